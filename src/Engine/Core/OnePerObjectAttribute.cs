namespace Hoist.Engine;

/// <summary>A component type an object holds at most once; a content file giving an object a second one fails to load.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class OnePerObjectAttribute : Attribute
{
}
