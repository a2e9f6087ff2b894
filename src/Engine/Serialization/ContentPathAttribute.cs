namespace Hoist.Engine.Serialization;

/// <summary>Marks a string setting that names a file under the content folder; the loader refuses one that leaves it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentPathAttribute : Attribute
{
}
