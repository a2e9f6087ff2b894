namespace Hoist.Engine.Storage;

/// <summary>
/// A 64-bit FNV-1a sum over a row's key, type and value, kept beside the row. The file's own integrity check
/// covers its structure only; this catches a flipped bit inside a key or a value. Any change confined to one
/// byte always changes the sum. Not a defence against deliberate edits.
/// </summary>
internal static class RowChecksum
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    public static long Of(string key, StoredValue value)
    {
        var h = Offset;
        h = Add64(h, (ulong)key.Length); // so the key and the value cannot blur into each other
        foreach (var c in key) h = Add16(h, c);
        h = Add(h, (byte)value.Type);
        switch (value.Type)
        {
            case StoredType.Int:
                h = Add64(h, (ulong)value.Number);
                break;
            case StoredType.Float:
                h = Add64(h, double.IsNaN(value.Real) ? 0xFFF8_0000_0000_0001 : (ulong)BitConverter.DoubleToInt64Bits(value.Real));
                break;
            default:
                foreach (var c in value.Text ?? "") h = Add16(h, c);
                break;
        }
        return (long)h;
    }

    private static ulong Add(ulong h, byte b) => (h ^ b) * Prime;
    private static ulong Add16(ulong h, char c) => Add(Add(h, (byte)c), (byte)(c >> 8));

    private static ulong Add64(ulong h, ulong v)
    {
        for (var i = 0; i < 8; i++) h = Add(h, (byte)(v >> (i * 8)));
        return h;
    }
}
