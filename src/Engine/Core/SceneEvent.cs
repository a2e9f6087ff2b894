using System.Reflection;

namespace Hoist.Engine.Core;

/// <summary>
/// An event whose calls are set up in a scene file: (target, method) pairs invoked in order, followed by listeners
/// added from code. Raising works on the lists as they stood when the raise began.
/// </summary>
public class SceneEvent : ICopyable
{
    private readonly List<PersistentCall> calls = new();
    private readonly List<Action> listeners = new();

    public IReadOnlyList<PersistentCall> Calls => calls;
    public int ListenerCount => listeners.Count;

    public void AddCall(PersistentCall call) => calls.Add(call);
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last equal listener; nothing when absent.</summary>
    public void RemoveListener(Action listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var persistent = calls.Count == 0 ? Array.Empty<PersistentCall>() : calls.ToArray();
        var runtime = listeners.Count == 0 ? Array.Empty<Action>() : listeners.ToArray();
        foreach (var c in persistent) c.Invoke();
        foreach (var l in runtime)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public object CopyWith(Func<object, object> remap)
    {
        var copy = (SceneEvent)Activator.CreateInstance(GetType())!;
        foreach (var c in calls) copy.calls.Add(new PersistentCall(remap(c.Target), c.Method, c.Argument));
        return copy;
    }
}

/// <summary>One call set up in a scene: a public method of a component (or of a scene object) with an optional fixed argument.</summary>
public sealed class PersistentCall
{
    public PersistentCall(object target, MethodInfo method, object? argument)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    public object Target { get; }
    public MethodInfo Method { get; }
    public object? Argument { get; }

    public void Invoke()
    {
        if (Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true }) return;
        try
        {
            Method.Invoke(Target, Method.GetParameters().Length == 0 ? null : new[] { Argument });
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, Target);
        }
    }
}
