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
    }

    public SerializedMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
