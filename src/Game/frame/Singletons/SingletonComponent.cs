
namespace Hoist.Game.Frame;

/// <summary>
/// Component single instance that never searches: reading <see cref="Instance"/> with none set creates an object
/// named "&lt;Type&gt; Instance". When created while another instance exists it destroys its own object.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    private static T? instance;

    /// <summary>Keep the instance's object across scene loads.</summary>
    public bool PersistOnSceneLoad;

    public static T Instance
    {
        get
        {
            if (Component.Alive(instance)) return instance!;
            instance = new SceneObject(typeof(T).Name + " Instance").AddComponent<T>();
            return instance;
        }
    }

    public static bool HasInstance => Component.Alive(instance);

    protected override void Awake()
    {
        if (Component.Alive(instance) && instance != this)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        instance = (T)(object)this;
        if (PersistOnSceneLoad) Objects.DontDestroyOnLoad(SceneObject);
        OnSingletonAwake();
    }

    protected virtual void OnSingletonAwake() { }
}
