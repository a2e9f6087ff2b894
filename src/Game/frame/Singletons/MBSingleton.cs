using Hoist.Engine;

namespace Utils;

/// <summary>Component single instance with the same rules as the Orvane form: find or create on first read, a second one destroys itself.</summary>
public abstract class MBSingleton<T> : Component where T : Component, new()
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

    protected virtual void OnSingletonAwake() { }
}
