/*
 * Converts JSON nodes into typed objects by dispatching on the wanted type. Read is the entry
 * point and calls itself for array and list items, dictionary values, record members and event
 * arguments, while helpers handle the other kinds. Ids are looked up in the BuildContext, so an
 * object must be registered there before a reference to it is read. A value that does not fit ends
 * in a ContentException whose field name grows with the nesting, such as stops[2].speed.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hoist.Engine.Serialization;

/// <summary>Turns one JSON value into a value of a setting's type, resolving ids and asset paths.</summary>
internal static class ValueReader
{
    public static object? Read(JsonNode? node, Type type, BuildContext ctx, string path, string field)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // JSON null gives the type's default: 0 for int, but null for int? and for reference
        // types, so a null list item is kept rather than reported.
        if (node == null) return type.IsValueType && underlying == null ? Activator.CreateInstance(type) : null;
        if (underlying != null) type = underlying;

        if (type == typeof(string)) return Value<string>(node, ctx, path, field, "a string");
        if (type == typeof(bool)) return Value<bool>(node, ctx, path, field, "true or false");
        if (type == typeof(float)) return ReadFloat(node, ctx, path, field);
        if (type == typeof(double)) return (double)ReadNumber(node, ctx, path, field);
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            var d = ReadNumber(node, ctx, path, field);
            // The number arrives as a double, so 3.0 passes as 3 while 2.5 is rejected.
            if (d != Math.Floor(d)) throw Error(ctx, path, field, $"expected a whole number, got {d}");
            try
            {
                // ChangeType throws when the number does not fit, so 300 for a byte becomes an
                // out-of-range error instead of wrapping to 44.
                return Convert.ChangeType(d, type, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Error(ctx, path, field, $"{d} is out of range for {type.Name}");
            }
        }
        if (type.IsEnum) return ReadEnum(node, type, ctx, path, field);
        if (type == typeof(Vector2)) { var f = Floats(node, 2, 2, ctx, path, field); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(node, 3, 3, ctx, path, field); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(node, 4, 4, ctx, path, field); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion))
        {
            // Three numbers are Euler angles; four are the x, y, z and w of a quaternion, which
            // need not have unit length: [0, 0, 0, 2] has length 2 and becomes (0, 0, 0, 1).
            var f = Floats(node, 3, 4, ctx, path, field);
            if (f.Length == 3) return MathUtil.FromEuler(f[0], f[1], f[2]);
            var q = new Quaternion(f[0], f[1], f[2], f[3]);
            var length = q.Length();
            // Too short to normalise into a rotation (all zeros, or so small the square underflows).
            if (!(length > 1e-6f) || !float.IsFinite(length)) throw Error(ctx, path, field, "a quaternion of length 0 is no rotation");
            return Quaternion.Normalize(q);
        }
        if (type == typeof(Color)) return ReadColor(node, ctx, path, field);
        // References and assets are tested before the record branch below, which would otherwise
        // take {"ref": "door"} for the fields of a new object.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return ReadReference(node, type, ctx, path, field);
        if (type == typeof(Prefab) || typeof(DataAsset).IsAssignableFrom(type)) return ReadAsset(node, type, ctx, path, field);
        if (typeof(SceneEvent).IsAssignableFrom(type)) return ReadEvent(node, type, ctx, path, field);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = Array(node, ctx, path, field);
            var array = System.Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(Read(items[i], element, ctx, path, $"{field}[{i}]"), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var items = Array(node, ctx, path, field);
            var list = (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < items.Count; i++) list.Add(Read(items[i], element, ctx, path, $"{field}[{i}]"));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var element = type.GetGenericArguments()[1];
            if (node is not JsonObject entries) throw Error(ctx, path, field, $"expected an object, got {Describe(node)}");
            // JsonText.Open comes before the first look at the entries, here and wherever this
            // class reads an object; keep that order in new branches.
            JsonText.Open(entries, ctx.File, path, field);
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var (key, value) in entries) dictionary[key] = Read(value, element, ctx, path, $"{field}.{key}");
            return dictionary;
        }
        // Other structs, and concrete classes with a public parameterless constructor, are read
        // member by member. Members the JSON leaves out keep what the constructor gave them.
        if (node is JsonObject obj && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null) && !type.IsAbstract)
        {
            JsonText.Open(obj, ctx.File, path, field);
            // Held as object, so a struct stays boxed and Set changes this one box; a variable of
            // the struct type would be copied at each Set and lose the values.
            var record = Activator.CreateInstance(type)!;
            var model = TypeModel.Of(type);
            foreach (var (name, value) in obj)
            {
                var member = model.Find(name) ?? throw Error(ctx, path, $"{field}.{name}", $"unknown field '{name}' on {type.Name}");
                member.Set(record, Read(value, member.Type, ctx, path, $"{field}.{name}"));
            }
            return record;
        }
        throw Error(ctx, path, field, $"cannot read a {type.Name} from {Describe(node)}");
    }

    /// <summary>
    /// Goes through double so that a number too big for a float is reported: 1e39 is a valid double
    /// but turns into infinity as a float.
    /// </summary>
    public static float ReadFloat(JsonNode node, BuildContext ctx, string path, string field)
    {
        var d = ReadNumber(node, ctx, path, field);
        var f = (float)d;
        return float.IsFinite(f) ? f : throw Error(ctx, path, field, $"{d.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range for a float");
    }

    /// <summary>
    /// Accepts JSON numbers only: the text "5" is refused, and so is null, which Describe calls
    /// nothing. The finite test catches a literal beyond the range of a double, such as 1e999.
    /// </summary>
    private static double ReadNumber(JsonNode node, BuildContext ctx, string path, string field)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) throw Error(ctx, path, field, $"expected a number, got {Describe(node)}");
        var d = v.GetValue<double>();
        return double.IsFinite(d) ? d : throw Error(ctx, path, field, $"{v.ToJsonString()} is out of range");
    }

    private static T Value<T>(JsonNode node, BuildContext ctx, string path, string field, string expected)
    {
        if (typeof(T) == typeof(string))
        {
            if (JsonText.TryGetString(node, out var text, out var broken)) return (T)(object)text;
            if (broken) throw Error(ctx, path, field, "the text " + JsonText.LoneSurrogate);
        }
        else if (node is JsonValue v && v.TryGetValue<T>(out var value)) return value;
        throw Error(ctx, path, field, $"expected {expected}, got {Describe(node)}");
    }

    /// <summary>
    /// Takes a number, one text with names separated by commas, or an array of names. On a flags
    /// enum with A = 1 and B = 2, the inputs 3, "A, B" and ["A", "B"] all give 3. Names must match
    /// in case; spaces around them are ignored.
    /// </summary>
    private static object ReadEnum(JsonNode node, Type type, BuildContext ctx, string path, string field)
    {
        var model = EnumModels.GetOrAdd(type, static t => new EnumModel(t));
        var flags = model.IsFlags;
        var choices = model.Choices;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            var d = ReadNumber(node, ctx, path, field);
            // The size limit keeps the cast to long in range. For flags, each set bit must belong
            // to a member: with members 1 and 2, AllBits is 3, so 3 passes and 4 fails, while 0
            // passes even without a member for it.
            var named = d == Math.Floor(d) && Math.Abs(d) < 1e18
                && (flags ? ((long)d & ~model.AllBits) == 0 : System.Array.IndexOf(model.Values, (long)d) >= 0);
            if (!named) throw Error(ctx, path, field, $"{v.ToJsonString()} names no {type.Name}{(flags ? " flags" : "")} ({choices})");
            return Enum.ToObject(type, (long)d);
        }
        var names = new List<string>();
        if (node is JsonArray parts)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                names.Add(parts[i] is JsonNode part
                    ? Value<string>(part, ctx, path, $"{field}[{i}]", $"a {type.Name} name")
                    : throw Error(ctx, path, $"{field}[{i}]", $"expected a {type.Name} name, got null"));
            }
        }
        else
        {
            names.AddRange(Value<string>(node, ctx, path, field, $"a {type.Name} name").Split(','));
        }
        var given = string.Join(", ", names);
        long combined = 0;
        foreach (var name in names)
        {
            var index = System.Array.IndexOf(model.Names, name.Trim());
            if (index < 0) throw Error(ctx, path, field, $"'{given}' is not a {type.Name} ({choices})");
            combined |= model.Values[index];
        }
        // Only an empty array gets here with no names; without this test it would give the value
        // 0.
        if (names.Count == 0) throw Error(ctx, path, field, $"'{given}' is not a {type.Name} ({choices})");
        // Without this test a plain enum's 1 and 2 would combine to 3. Repeating the same name is
        // refused too.
        if (names.Count > 1 && !flags) throw Error(ctx, path, field, $"'{given}' names several values, but a {type.Name} holds one ({choices})");
        return Enum.ToObject(type, combined);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, EnumModel> EnumModels = new();

    /// <summary>An enum's member names with their values (same order), and whether it is a set of flags.</summary>
    private sealed class EnumModel
    {
        public EnumModel(Type type)
        {
            Names = Enum.GetNames(type);
            Values = Names.Select(n => Convert.ToInt64(Enum.Parse(type, n), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            AllBits = Values.Aggregate(0L, (all, e) => all | e);
            IsFlags = type.IsDefined(typeof(FlagsAttribute), false);
            Choices = $"one of: {string.Join(", ", Names)}";
        }

        /// <summary>The names for an error message: "one of: A, B".</summary>
        public string Choices { get; }

        public string[] Names { get; }
        public long[] Values { get; }
        public long AllBits { get; }
        public bool IsFlags { get; }
    }

    private static float[] Floats(JsonNode node, int min, int max, BuildContext ctx, string path, string field)
    {
        var items = Array(node, ctx, path, field);
        if (items.Count < min || items.Count > max) throw Error(ctx, path, field, min == max ? $"expected {min} numbers" : $"expected {min} to {max} numbers");
        var result = new float[items.Count];
        // A null item does not become 0, as it would in Read: ReadNumber refuses it.
        for (var i = 0; i < items.Count; i++) result[i] = ReadFloat(items[i]!, ctx, path, field);
        return result;
    }

    /// <summary>
    /// A colour is hex text or an array of three or four numbers, with alpha 1 when the fourth is
    /// absent. The numbers are not limited to a range here.
    /// </summary>
    private static Color ReadColor(JsonNode node, BuildContext ctx, string path, string field)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            var hex = Value<string>(node, ctx, path, field, "a colour");
            return Color.TryParseHex(hex, out var c) ? c : throw Error(ctx, path, field, $"'{hex}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        var f = Floats(node, 3, 4, ctx, path, field);
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <summary>
    /// Looks up the id, given as text or as {"ref": id}, then follows an optional tail: "lift/door"
    /// starts at id lift and finds door from its transform. The result is then fitted to the wanted
    /// type: the target itself, its object, its transform or a component on the object.
    /// </summary>
    private static object? ReadReference(JsonNode node, Type type, BuildContext ctx, string path, string field)
    {
        if (node is JsonObject wrapper) JsonText.Open(wrapper, ctx.File, path, field);
        var id = Value<string>(node is JsonObject o && o["ref"] is JsonNode r ? r : node, ctx, path, field, "an id");
        var (head, rest) = SplitId(id);
        if (!ctx.Ids.TryGetValue(head, out var target)) throw Error(ctx, path, field, $"no object or component with id '{head}' in this file");
        if (rest != null)
        {
            var owner = target is Component tc ? tc.SceneObject : (SceneObject)target;
            target = owner.Transform.Find(rest)?.SceneObject ?? throw Error(ctx, path, field, $"'{head}' has no child '{rest}'");
        }
        // An id that names a component of the wanted type gives that very component, which matters
        // when the object holds several; GetComponent below serves ids that name something else.
        if (type.IsInstanceOfType(target)) return target;
        var sceneObject = target is Component c ? c.SceneObject : (SceneObject)target;
        if (type == typeof(SceneObject)) return sceneObject;
        if (type == typeof(Transform)) return sceneObject.Transform;
        return sceneObject.GetComponent(type) ?? throw Error(ctx, path, field, $"'{id}' has no {type.Name}");
    }

    /// <summary>
    /// Splits at the first slash only: lift/door/handle gives lift and door/handle. A null tail
    /// means there was no slash.
    /// </summary>
    private static (string Head, string? Tail) SplitId(string id)
    {
        var slash = id.IndexOf('/');
        return slash < 0 ? (id, null) : (id[..slash], id[(slash + 1)..]);
    }

    private static object ReadAsset(JsonNode node, Type type, BuildContext ctx, string path, string field)
    {
        if (node is JsonObject wrapper) JsonText.Open(wrapper, ctx.File, path, field);
        var assetPath = Value<string>(node is JsonObject o && o["asset"] is JsonNode a ? a : node, ctx, path, field, "an asset path");
        if (ContentPath.Leaves(assetPath)) throw Error(ctx, path, field, $"'{assetPath}' {ContentPath.LeavesProblem}");
        if (ctx.Resources == null) throw Error(ctx, path, field, "no resource folder to load assets from");
        object? asset;
        try
        {
            asset = ctx.Resources.Load(assetPath, type);
        }
        catch (ContentException e)
        {
            // Reported again under the field that refers to the asset, so the message shows both
            // where it is used and what is wrong with it.
            throw Error(ctx, path, field, $"asset '{assetPath}' is broken: {e.Message}");
        }
        return asset ?? throw Error(ctx, path, field, $"no {type.Name} asset at '{assetPath}'");
    }

    private static object ReadEvent(JsonNode node, Type type, BuildContext ctx, string path, string field)
    {
        var ev = (SceneEvent)Activator.CreateInstance(type)!;
        var items = Array(node, ctx, path, field);
        for (var i = 0; i < items.Count; i++)
        {
            var here = $"{field}[{i}]";
            if (items[i] is not JsonObject call) throw Error(ctx, path, here, "expected {\"target\", \"method\"}");
            JsonText.Open(call, ctx.File, path, here);
            var targetNode = call["target"] ?? throw Error(ctx, path, here, "a call needs a \"target\"");
            var methodName = Value<string>(call["method"] ?? throw Error(ctx, path, here, "a call needs a \"method\""), ctx, path, here, "a method name");
            var componentName = call["component"] is JsonNode cn ? Value<string>(cn, ctx, path, here, "a component type") : null;
            // Asked for as a SceneObject, so the id of a component stands for the object that owns
            // it and does not narrow the method search.
            var targetObject = (SceneObject)ReadReference(targetNode, typeof(SceneObject), ctx, path, here)!;
            // A missing arg and an arg of null look the same, and both select a method without
            // parameters.
            var hasArgument = call["arg"] != null;
            object? target = null;
            MethodInfo? method = null;
            // Without a component name, the object's components are tried in order and the object
            // itself last; the first with a fitting method wins. A given name must be that of the
            // component's own class, not of a base class.
            IEnumerable<object> candidates = componentName == null
                ? targetObject.Components.Cast<object>().Append(targetObject)
                : targetObject.Components.Where(c => c.GetType().Name == componentName || c.GetType().FullName == componentName);
            foreach (var candidate in candidates)
            {
                method = FindMethod(candidate.GetType(), methodName, hasArgument);
                if (method != null) { target = candidate; break; }
            }
            if (method == null || target == null) throw Error(ctx, path, here, $"no public method '{methodName}' with {(hasArgument ? "one parameter" : "no parameters")} on '{targetObject.Name}'{(componentName != null ? " " + componentName : "")}");
            // Read only after the method is found, because its parameter type decides the
            // conversion: 3 becomes an int for one method and a float for another.
            var argument = hasArgument ? Read(call["arg"], method.GetParameters()[0].ParameterType, ctx, path, here + ".arg") : null;
            ev.AddCall(new PersistentCall(target, method, argument));
        }
        return ev;
    }

    /// <summary>
    /// Matches by name and number of parameters, not by their types, and includes inherited
    /// methods. Among several one-parameter overloads, the first that reflection lists is used.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, bool withArgument) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public).FirstOrDefault(m => m.Name == name && m.GetParameters().Length == (withArgument ? 1 : 0));

    /// <summary>
    /// Hides System.Array inside this class, which is why that type is written with its namespace
    /// here.
    /// </summary>
    private static JsonArray Array(JsonNode node, BuildContext ctx, string path, string field) =>
        node as JsonArray ?? throw Error(ctx, path, field, $"expected an array, got {Describe(node)}");

    private static string Describe(JsonNode node) => node switch
    {
        JsonArray => "an array",
        JsonObject => "an object",
        JsonValue v => v.GetValueKind() switch
        {
            JsonValueKind.String => JsonText.TryGetString(v, out var text, out _) ? $"the text \"{text}\"" : "broken text",
            JsonValueKind.Number => $"the number {v}",
            _ => v.ToJsonString(),
        },
        _ => "nothing",
    };

    private static ContentException Error(BuildContext ctx, string path, string field, string problem) => new(ctx.File, path, field, problem);
}
