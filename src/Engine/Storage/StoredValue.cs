using System.Buffers.Binary;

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

    /// <summary>
    /// The value as the database column holds it (SQLite keeps the storage class per row). Text that UTF-8 cannot
    /// carry exactly (a U+0000, which SQLite's text reads stop at, or a lone surrogate, which UTF-8 has no form
    /// for) is kept as UTF-16 bytes instead, so it reads back exactly; all other text stays readable as text.
    /// </summary>
    public object DatabaseValue => Type switch
    {
        StoredType.Int => Number,
        StoredType.Float => double.IsNaN(Real) ? DBNull.Value : Real,
        _ => IsPlainText(Text ?? "") ? Text ?? "" : ToCodeUnits(Text!),
    };

    /// <summary>
    /// Reads a row's type and value columns back into a value; false (with the reason) for a row this store never
    /// writes: an unknown type, a number out of the int range, text in a number row and the like.
    /// </summary>
    public static bool TryDecode(object type, object value, out StoredValue decoded, out string problem)
    {
        decoded = default;
        problem = "";
        var kind = type is long t ? (StoredType)t : (StoredType)0;
        switch (kind, value)
        {
            case (StoredType.Int, long n) when n is >= int.MinValue and <= int.MaxValue:
                decoded = FromInt((int)n);
                return true;
            case (StoredType.Int, _):
                problem = $"int row holding {Describe(value)}";
                return false;
            case (StoredType.Float, double d):
                decoded = new StoredValue(StoredType.Float, 0, d, null);
                return true;
            case (StoredType.Float, long n):
                decoded = new StoredValue(StoredType.Float, 0, n, null);
                return true;
            case (StoredType.Float, DBNull):
                decoded = FromFloat(float.NaN); // SQLite keeps NaN as NULL
                return true;
            case (StoredType.Float, _):
                problem = $"float row holding {Describe(value)}";
                return false;
            case (StoredType.Text, string s):
                decoded = FromText(s);
                return true;
            case (StoredType.Text, byte[] bytes) when bytes.Length % 2 == 0:
                decoded = FromText(FromCodeUnits(bytes));
                return true;
            case (StoredType.Text, _):
                problem = $"text row holding {Describe(value)}";
                return false;
            default:
                problem = $"unknown type {Describe(type)}";
                return false;
        }
    }

    /// <summary>True when the text is well-formed UTF-16 without U+0000, so SQLite's UTF-8 text keeps it exactly.</summary>
    public static bool IsPlainText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\0') return false;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    // UTF-16 code units as they are, little-endian: any .NET string, lone surrogates included, survives the trip.
    private static byte[] ToCodeUnits(string text)
    {
        var bytes = new byte[text.Length * 2];
        for (var i = 0; i < text.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), text[i]);
        return bytes;
    }

    private static string FromCodeUnits(byte[] bytes) =>
        string.Create(bytes.Length / 2, bytes, static (chars, b) =>
        {
            for (var i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(i * 2));
        });

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        string s => $"text '{(s.Length > 40 ? s[..40] + "…" : s)}'",
        byte[] b => $"{b.Length} bytes",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "?",
    };
}
