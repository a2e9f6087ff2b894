
namespace Hoist.Game.Frame;

/// <summary>
/// Component single instance that, read with none set, finds an active component of the type in the loaded scenes
/// or creates an object named after the type's full name with the component. A second component destroys its own
/// object when created. The Orvane and Utils forms are this rule under their own names.
/// </summary>
public abstract class SearchingSingleton<T> : Component where T : Component, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (Component.Alive(instance)) return instance!;
            instance = Objects.FindFirstOfType<T>() ?? new SceneObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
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
        OnSingletonAwake();
    }

    /// <summary>Runs in the instance's Awake, only for the component that became the instance.</summary>
    protected virtual void OnSingletonAwake() { }
}
