using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Hoist.Content.Json;

/// <summary>
/// Writes a JSON tree the way the content files are laid out: two-space indentation, one value per line, empty
/// containers as <c>[]</c> and <c>{}</c>, non-ASCII text kept literal, whole floats with ".0" (so a float field
/// reads as a float to a human), and a final newline.
/// </summary>
public static class ContentJsonWriter
{
    public static string Write(JsonNode root)
    {
        var sb = new StringBuilder();
        WriteNode(sb, root, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void WriteNode(StringBuilder sb, JsonNode? node, int depth)
    {
        switch (node)
        {
            case null:
                sb.Append("null");
                break;
            case JsonObject o:
                if (o.Count == 0) { sb.Append("{}"); break; }
                sb.Append('{');
                var firstKey = true;
                foreach (var (key, value) in o)
                {
                    if (!firstKey) sb.Append(',');
                    firstKey = false;
                    NewLine(sb, depth + 1);
                    WriteString(sb, key);
                    sb.Append(": ");
                    WriteNode(sb, value, depth + 1);
                }
                NewLine(sb, depth);
                sb.Append('}');
                break;
            case JsonArray a:
                if (a.Count == 0) { sb.Append("[]"); break; }
                sb.Append('[');
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    NewLine(sb, depth + 1);
                    WriteNode(sb, a[i], depth + 1);
                }
                NewLine(sb, depth);
                sb.Append(']');
                break;
            case JsonValue v:
                WriteScalar(sb, v);
                break;
        }
    }

    /// <summary>A scalar on its own: strings quoted, integers plain, floats in their shortest round-trip form.</summary>
    public static void WriteScalar(StringBuilder sb, JsonValue v)
    {
        if (v.TryGetValue<string>(out var s)) WriteString(sb, s);
        else if (v.TryGetValue<bool>(out var b)) sb.Append(b ? "true" : "false");
        else if (v.TryGetValue<int>(out var i)) sb.Append(i.ToString(CultureInfo.InvariantCulture));
        else if (v.TryGetValue<long>(out var l)) sb.Append(l.ToString(CultureInfo.InvariantCulture));
        else if (v.TryGetValue<double>(out var d)) sb.Append(FormatFloat(d));
        else throw new InvalidOperationException($"cannot write JSON value {v.ToJsonString()}");
    }

    private static void NewLine(StringBuilder sb, int depth) => sb.Append('\n').Append(' ', depth * 2);

    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// The shortest digits that read back as <paramref name="d"/>, written plainly while the decimal point lies
    /// within 16 digits either side (with ".0" for a whole number), otherwise as d.ddde±XX.
    /// </summary>
    public static string FormatFloat(double d)
    {
        if (!double.IsFinite(d)) throw new ArgumentException($"content cannot hold {d}");
        var shortest = d.ToString("R", CultureInfo.InvariantCulture);
        var negative = shortest.StartsWith('-');
        // Digits and exponent of the shortest form: "1.25E-05" or "0.000125" or "125".
        var body = negative ? shortest[1..] : shortest;
        var exponent = 0;
        var e = body.IndexOfAny(['E', 'e']);
        if (e >= 0)
        {
            exponent = int.Parse(body[(e + 1)..], CultureInfo.InvariantCulture);
            body = body[..e];
        }
        var dot = body.IndexOf('.');
        var intPart = dot >= 0 ? body[..dot] : body;
        var fracPart = dot >= 0 ? body[(dot + 1)..] : "";
        var digits = (intPart + fracPart).TrimStart('0');
        // Position of the decimal point relative to the first significant digit: value = 0.digits × 10^point.
        var leadingZeros = (intPart + fracPart).Length - digits.Length;
        var point = intPart.Length - leadingZeros + exponent;
        digits = digits.TrimEnd('0');
        var sb = new StringBuilder();
        if (negative) sb.Append('-');
        if (digits.Length == 0)
        {
            sb.Append("0.0");
            return sb.ToString();
        }
        if (point <= -4 || point > 16)
        {
            sb.Append(digits[0]);
            if (digits.Length > 1) sb.Append('.').Append(digits, 1, digits.Length - 1);
            var exp = point - 1;
            sb.Append('e').Append(exp < 0 ? '-' : '+').Append(Math.Abs(exp).ToString("00", CultureInfo.InvariantCulture));
        }
        else if (point <= 0)
        {
            sb.Append("0.").Append('0', -point).Append(digits);
        }
        else if (point >= digits.Length)
        {
            sb.Append(digits).Append('0', point - digits.Length).Append(".0");
        }
        else
        {
            sb.Append(digits, 0, point).Append('.').Append(digits, point, digits.Length - point);
        }
        return sb.ToString();
    }
}
