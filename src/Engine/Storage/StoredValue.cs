namespace Hoist.Engine.Storage;

/// <summary>The kind of value a key holds. The numbers are what the database file records.</summary>
public enum StoredType
{
    Int = 1,
    Float = 2,
    Text = 3,
}

/// <summary>One stored value together with its type, so a key keeps the type it was written with.</summary>
internal readonly struct StoredValue
{
    private StoredValue(StoredType type, long number, double real, string? text)
    {
        Type = type;
        Number = number;
        Real = real;
        Text = text;
    }

    public StoredType Type { get; }
    public long Number { get; }
    public double Real { get; }
    public string? Text { get; }

    public static StoredValue FromInt(int value) => new(StoredType.Int, value, 0, null);
    public static StoredValue FromFloat(float value) => new(StoredType.Float, 0, value, null);
    public static StoredValue FromText(string value) => new(StoredType.Text, 0, 0, value);

    /// <summary>The value as the database column holds it (SQLite keeps the storage class per row).</summary>
    public object DatabaseValue => Type switch
    {
        StoredType.Int => Number,
        StoredType.Float => double.IsNaN(Real) ? DBNull.Value : Real,
        _ => Text ?? "",
    };
}
