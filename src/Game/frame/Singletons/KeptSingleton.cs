
namespace Hoist.Game.Frame;

/// <summary>
/// A run-long single instance that lives in the first scene: the first component becomes the instance and survives
/// scene loads; a later one destroys its own object. Reading <see cref="Instance"/> never creates one.
/// </summary>
public abstract class KeptSingleton<T> : Component where T : Component
{
    private static T? instance;

    /// <summary>The live instance, or null (one left behind by an earlier engine host does not count).</summary>
    public static T? Instance => Alive(instance) ? instance : null;

    protected override void Awake()
    {
        if (Instance != null && instance != this)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        instance = (T)(object)this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
