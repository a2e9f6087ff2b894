namespace Hoist.Engine.Core;

/// <summary>
/// One host's single instances, one slot per type: the game's managers and the state its types share across a run
/// (flags, event lists, service stand-ins). A new host starts with every slot empty.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> slots = new();

    /// <summary>The value in <typeparamref name="T"/>'s slot, or null; a destroyed component counts as absent.</summary>
    public T? Get<T>() where T : class
    {
        if (!slots.TryGetValue(typeof(T), out var value)) return null;
        return value is Component c && c.IsDestroyed ? null : (T)value;
    }

    /// <summary>Fills (or with null empties) <typeparamref name="T"/>'s slot.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value == null) slots.Remove(typeof(T));
        else slots[typeof(T)] = value;
    }

    /// <summary>Empties <typeparamref name="T"/>'s slot only while it still holds <paramref name="value"/>.</summary>
    public void Release<T>(T value) where T : class
    {
        if (slots.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, value)) slots.Remove(typeof(T));
    }

    /// <summary>
    /// Makes <paramref name="component"/> its type's instance under <paramref name="rule"/>, called from its Awake;
    /// false when another instance stays (the caller's Awake then does nothing more).
    /// </summary>
    public bool Claim<T>(T component, SingleInstanceRule rule) where T : Component
    {
        var held = Get<T>();
        if (held != null && !ReferenceEquals(held, component))
        {
            var host = component.SceneObject.Host;
            switch (rule.Second)
            {
                case SecondInstance.Ignored:
                    return false;
                case SecondInstance.DestroysItsObject:
                    host.Destroy(component.SceneObject);
                    return false;
                case SecondInstance.DestroysItsObjectNow:
                    host.DestroyImmediate(component.SceneObject);
                    return false;
            }
        }
        Set(component);
        if (rule.KeepAcrossLoads) component.SceneObject.Host.DontDestroyOnLoad(component.SceneObject);
        return true;
    }

    /// <summary>The instance, or the one <paramref name="findOrCreate"/> finds or makes when the slot is empty.</summary>
    public T GetOrAdopt<T>(Func<T> findOrCreate) where T : class
    {
        var value = Get<T>();
        if (value != null) return value;
        value = findOrCreate();
        // Creating may already have claimed the slot (a component's Awake).
        var claimed = Get<T>();
        if (claimed != null) return claimed;
        Set(value);
        return value;
    }

    /// <summary>The value in <typeparamref name="T"/>'s slot, made with its parameterless constructor on first use.</summary>
    public T Shared<T>() where T : class, new()
    {
        if (slots.TryGetValue(typeof(T), out var value)) return (T)value;
        var made = new T();
        slots[typeof(T)] = made;
        return made;
    }
}
