/*
 * Builds a map from each outermost type of an assembly to the other outermost types of it that it
 * uses. Of walks the types, UsedBy gathers what a type's declarations name, and BodyOf decodes
 * method IL and resolves its tokens, which TypesOf turns into types. These raw types may be null,
 * constructed or from other assemblies; Expand takes them apart, and only then does Of filter by
 * assembly and fold nested types into their owner.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Hoist.Game.Tests.Structure;

/// <summary>
/// Which types of an assembly each of its types uses: base type, interfaces, fields, signatures, attributes and
/// every type, method and field a method body names (read from the IL, generic arguments included). Compiler-made
/// nested types (closures, iterators) count as their declaring type.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: ceq, bytes
    /// FE 01, is -511. BodyOf must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>For every outermost type of <paramref name="assembly"/>, the other outermost types of it that it uses.</summary>
    public static Dictionary<Type, HashSet<Type>> Of(Assembly assembly)
    {
        var uses = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = Outermost(type);
            // A nested type adds to its owner's set, and a type that uses nothing still gets an
            // entry with an empty set.
            if (!uses.TryGetValue(owner, out var set)) uses[owner] = set = new HashSet<Type>();
            foreach (var used in UsedBy(type))
            {
                foreach (var t in Expand(used))
                {
                    // Filtering comes after Expand, so a List of a game type drops List but keeps
                    // the game type.
                    if (t.Assembly != assembly) continue;
                    var outer = Outermost(t);
                    if (outer != owner) set.Add(outer);
                }
            }
        }
        return uses;
    }

    public static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    // A type with its generic arguments, element types and the like, all the way down.
    private static IEnumerable<Type> Expand(Type? type)
    {
        if (type == null || type.IsGenericParameter) yield break;
        // Arrays, by-ref types and pointers are replaced by what they hold: Dictionary<string,
        // Foo[]> gives Dictionary<,>, string and Foo.
        if (type.HasElementType)
        {
            foreach (var t in Expand(type.GetElementType())) yield return t;
            yield break;
        }
        // The open definition is what GetTypes returns, so Foo<int> and Foo<string> both count as
        // the one type Foo<>.
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (!type.IsGenericType) yield break;
        foreach (var arg in type.GetGenericArguments())
        {
            foreach (var t in Expand(arg)) yield return t;
        }
    }

    private static IEnumerable<Type?> UsedBy(Type type)
    {
        yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var a in type.GetCustomAttributesData()) yield return a.AttributeType;
        foreach (var f in type.GetFields(Declared)) yield return f.FieldType;
        foreach (var p in type.GetProperties(Declared)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(Declared)) yield return e.EventHandlerType;
        // GetMethods leaves constructors out, so they are added here; their bodies, static ones
        // included, also hold the field initializers.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo info) yield return info.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var t in BodyOf(m)) yield return t;
        }
    }

    // Types named by the method's locals and by the operands of its instructions.
    private static IEnumerable<Type?> BodyOf(MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL body.
        if (body == null) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        var il = body.GetILAsByteArray() ?? [];
        // A token inside generic code can refer to the type's or method's own parameters, and
        // ResolveMember needs these arguments to resolve it.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            short value = il[i++];
            // FE is the prefix of the two-byte opcodes; the second byte becomes the low half of
            // the key.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            // Each case must advance i by the exact operand size, or the next operand byte would
            // be read as an opcode.
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    foreach (var t in TypesOf(member)) yield return t;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte offsets: 3 targets take 4 +
                    // 12 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                default:
                    // The remaining operand kinds, such as long branches, 32-bit integers, floats
                    // and string tokens, take 4 bytes.
                    i += 4;
                    break;
            }
        }
    }

    private static IEnumerable<Type?> TypesOf(MemberInfo? member)
    {
        switch (member)
        {
            case Type t:
                yield return t;
                break;
            case FieldInfo f:
                yield return f.DeclaringType;
                yield return f.FieldType;
                break;
            case MethodBase m:
                yield return m.DeclaringType;
                if (m is MethodInfo info)
                {
                    yield return info.ReturnType;
                    if (info.IsGenericMethod)
                    {
                        // A call like AddComponent<Foo>() may name Foo only as a generic argument.
                        foreach (var a in info.GetGenericArguments()) yield return a;
                    }
                }
                break;
        }
    }
}
