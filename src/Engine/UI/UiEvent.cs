using System.Reflection;

namespace Hoist.Engine.UI;

/// <summary>
/// A button's click and similar UI notices: stored bindings (component + method name, from scene files) followed by
/// listeners added in code. Listeners run in the order added, over the list as it was when the raise began;
/// removing takes out the last equal listener.
/// </summary>
public sealed class UiEvent
{
    public List<UiEventBinding> bindings = new();

    private Action? listeners;
    private Action?[]? resolved;

    public void AddListener(Action listener) => listeners += listener;
    public void RemoveListener(Action listener) => listeners -= listener;
    public void RemoveAllListeners() => listeners = null;

    public int ListenerCount => (listeners?.GetInvocationList().Length ?? 0) + bindings.Count;

    public void Invoke()
    {
        var snapshot = listeners;
        if (bindings.Count > 0)
        {
            if (resolved == null || resolved.Length != bindings.Count) resolved = UiEventResolver.Resolve<Action>(bindings);
            foreach (var call in resolved) Safe(call);
        }
        if (snapshot != null) Safe(snapshot);
    }

    private static void Safe(Action? call)
    {
        if (call == null) return;
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, "UI event");
        }
    }
}

/// <summary>A UI notice with a value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    public List<UiEventBinding> bindings = new();

    private Action<T>? listeners;
    private Action<T>?[]? resolved;

    public void AddListener(Action<T> listener) => listeners += listener;
    public void RemoveListener(Action<T> listener) => listeners -= listener;
    public void RemoveAllListeners() => listeners = null;

    public void Invoke(T value)
    {
        var snapshot = listeners;
        if (bindings.Count > 0)
        {
            if (resolved == null || resolved.Length != bindings.Count) resolved = UiEventResolver.Resolve<Action<T>>(bindings);
            foreach (var call in resolved) Safe(call, value);
        }
        if (snapshot != null) Safe(snapshot, value);
    }

    private static void Safe(Action<T>? call, T value)
    {
        if (call == null) return;
        try
        {
            call(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "UI event");
        }
    }
}

internal static class UiEventResolver
{
    /// <summary>Turns stored bindings into delegates once; a binding whose method is missing logs and does nothing.</summary>
    public static TDelegate?[] Resolve<TDelegate>(List<UiEventBinding> bindings) where TDelegate : Delegate
    {
        var result = new TDelegate?[bindings.Count];
        var parameters = typeof(TDelegate).GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType).ToArray();
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.target == null || string.IsNullOrEmpty(b.method)) continue;
            var type = b.target.GetType();
            var method = type.GetMethod(b.method, BindingFlags.Instance | BindingFlags.Public, parameters);
            if (method != null && method.ReturnType == typeof(void))
            {
                result[i] = (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), b.target, method);
                continue;
            }
            // A parameterless method may be bound to a notice that carries a value; the value is dropped.
            var plain = type.GetMethod(b.method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (plain != null && parameters.Length == 1)
            {
                var target = b.target;
                var action = (Action)Delegate.CreateDelegate(typeof(Action), target, plain);
                result[i] = (TDelegate)(Delegate)WrapDropValue(action, parameters[0]);
                continue;
            }
            Log.Warning($"UI event: '{type.Name}' has no public method '{b.method}'.");
        }
        return result;
    }

    private static Delegate WrapDropValue(Action action, Type valueType)
    {
        var wrapper = typeof(UiEventResolver).GetMethod(nameof(DropValue), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(valueType);
        return (Delegate)wrapper.Invoke(null, new object[] { action })!;
    }

    private static Action<T> DropValue<T>(Action action) => _ => action();
}
