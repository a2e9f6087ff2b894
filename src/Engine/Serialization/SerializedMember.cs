using System.Reflection;

namespace Hoist.Engine.Serialization;

/// <summary>One stored setting of a component, asset or plain record: a field or a [Serialized] property.</summary>
public sealed class SerializedMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public SerializedMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
        IsContentPath = field.IsDefined(typeof(ContentPathAttribute));
    }

    public SerializedMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        IsContentPath = property.IsDefined(typeof(ContentPathAttribute));
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>A string naming a file under the content folder (<see cref="ContentPathAttribute"/>).</summary>
    public bool IsContentPath { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
