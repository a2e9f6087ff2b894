namespace Hoist.Engine.Serialization;

/// <summary>
/// Marks a non-public field, or a property with a getter and setter, as a setting stored in scene and prefab files.
/// Public instance fields are stored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute
{
}

/// <summary>Keeps a public field out of scene files and copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute
{
}
