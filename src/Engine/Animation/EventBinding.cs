/*
 * Binds one clip event to callable receivers once, so firing it later needs no method lookup. Bind
 * asks Receiver for at most one call per component, in component order, and keeps the results in
 * an array. Fire then runs that array. Components added after Bind are not seen, and destroyed
 * ones stay in the array but are skipped when called.
 */
using System.Reflection;

namespace Hoist.Engine.Animation;

/// <summary>A clip event tied to the matching methods of the components on the animator's object.</summary>
internal sealed class EventBinding
{
    private readonly Action[] receivers;

    private EventBinding(float time, Action[] receivers)
    {
        Time = time;
        this.receivers = receivers;
    }

    public float Time { get; }

    public static EventBinding Bind(SceneObject owner, AnimationEvent e)
    {
        var found = new List<Action>();
        foreach (var component in owner.Components)
        {
            var receiver = Receiver(component, e);
            if (receiver != null) found.Add(receiver);
        }
        if (found.Count == 0) Log.Warning($"Animation event '{e.function}' on '{owner.Path}' has no receiver");
        return new EventBinding(e.time, found.ToArray());
    }

    public void Fire()
    {
        // Each call has its own try, so one receiver that throws is logged and the rest still run.
        // Reflection wraps a receiver's exception in TargetInvocationException, so the inner one
        // is logged; the delegate path throws it bare.
        foreach (var r in receivers)
        {
            try
            {
                r();
            }
            catch (Exception ex)
            {
                Log.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
        }
    }

    /// <summary>
    /// Returns the first usable method in reflection order, or null. Overloads with two or more
    /// parameters, or one of an unsupported type, are passed over.
    /// </summary>
    private static Action? Receiver(Component component, AnimationEvent e)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in component.GetType().GetMethods(flags))
        {
            if (method.Name != e.function || method.IsGenericMethodDefinition) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                var call = (Action)Delegate.CreateDelegate(typeof(Action), component, method);
                return () =>
                {
                    if (!component.IsDestroyed) call();
                };
            }
            if (parameters.Length != 1) continue;
            var type = parameters[0].ParameterType;
            // The parameter type picks which event field is sent; for bool, intParameter 0 gives
            // false and 3 gives true. A null here, from another type or a null string, rejects the
            // overload.
            object? argument = type == typeof(string) ? e.stringParameter
                : type == typeof(float) ? e.floatParameter
                : type == typeof(int) ? e.intParameter
                : type == typeof(bool) ? e.intParameter != 0
                : null;
            if (argument == null) continue;
            var args = new[] { argument };
            return () =>
            {
                if (!component.IsDestroyed) method.Invoke(component, args);
            };
        }
        return null;
    }
}
