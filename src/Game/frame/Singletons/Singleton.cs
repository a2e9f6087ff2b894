using System.Reflection;

namespace Hoist.Game.Frame;

/// <summary>
/// Plain-object single instance created lazily through the type's one non-public parameterless constructor.
/// Any other constructor shape fails the first access with a type-initialization error.
/// </summary>
public abstract class Singleton<T> where T : class
{
    public static T Instance => Holder.Value;

    private static class Holder
    {
        public static readonly T Value = Create();
    }

    private static T Create()
    {
        var constructors = typeof(T).GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (constructors.Length != 1 || constructors[0].IsPublic || constructors[0].GetParameters().Length != 0)
        {
            throw new InvalidOperationException("Type must contain a single (non-public) constructor if derived from Singleton<T>.");
        }
        var value = constructors[0].Invoke(null) as T;
        return value ?? throw new NullReferenceException();
    }
}
