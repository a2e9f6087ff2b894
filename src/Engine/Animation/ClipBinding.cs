/*
 * Turns a curve's property string into writes on a live object. Bind finds the child by path, has
 * Parse sort the string into a kind and channel, and fetches the component that kind needs; Apply
 * then evaluates the curve at a time and writes the value. Properties of the form "Type.member" go
 * through compiled setters held in a static cache. A curve that cannot be resolved still yields a
 * binding, of Kind.None, on which Apply does nothing. IsKnownProperty uses the same parser, so
 * controller checks and binding agree on spelling.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Hoist.Engine.UI;

namespace Hoist.Engine.Animation;

/// <summary>One clip curve tied to the object and component it animates for one animator.</summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Keyed by the component's exact runtime type and the member name. A null result is cached
    /// too, so a member that cannot be animated costs the reflection lookup once, not at each Bind.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, float>?> Setters = new();

    private readonly Kind kind;
    /// <summary>
    /// 0 to 3 picks x/y/z or r/g/b/a, and -1 means every axis. Kinds that have no channels carry 0.
    /// </summary>
    private readonly int channel;
    private readonly Transform? transform;
    private readonly Component? component;
    private readonly Action<Component, float>? setter;
    private readonly AnimationCurve curve;

    private ClipBinding(Kind kind, int channel, Transform? transform, Component? component, Action<Component, float>? setter, AnimationCurve curve)
    {
        this.kind = kind;
        this.channel = channel;
        this.transform = transform;
        this.component = component;
        this.setter = setter;
        this.curve = curve;
    }

    private enum Kind
    {
        /// <summary>
        /// Makes Apply return at once. Parse also returns it for "Type.member", and Bind then
        /// raises it to Member if a setter can be made.
        /// </summary>
        None,
        LocalPosition,
        LocalEuler,
        LocalScale,
        AnchoredPosition,
        SizeDelta,
        Color,
        GroupAlpha,
        Active,
        Member,
    }

    /// <summary>
    /// Judges spelling alone, since no object is at hand: "Foo.bar" passes whether or not such a
    /// component exists, while "color" without a channel and "A.B.c" fail.
    /// </summary>
    public static bool IsKnownProperty(string property)
    {
        var (kind, _, type, _) = Parse(property);
        return kind != Kind.None || type != null;
    }

    /// <summary>Ties <paramref name="curve"/> to its target under <paramref name="root"/>; a missing target is logged and skipped.</summary>
    public static ClipBinding Bind(Transform root, ClipCurve curve)
    {
        var target = curve.path.Length == 0 ? root : root.Find(curve.path);
        var (kind, channel, typeName, member) = Parse(curve.property);
        // An inert binding is returned instead of null or an exception, so one missing child does
        // not stop the clip's other curves from being bound.
        if (target == null)
        {
            Log.Warning($"Animation on '{root.SceneObject.Path}': no child '{curve.path}' for '{curve.property}'");
            return new ClipBinding(Kind.None, 0, null, null, null, curve.Curve);
        }
        Component? component = null;
        Action<Component, float>? setter = null;
        switch (kind)
        {
            case Kind.AnchoredPosition:
            case Kind.SizeDelta:
                component = target.SceneObject.GetComponent<RectTransform>();
                break;
            case Kind.Color:
                component = target.SceneObject.GetComponent<Graphic>();
                break;
            case Kind.GroupAlpha:
                // The canvas group wins when both are present; the graphic's own alpha is the
                // fallback.
                component = (Component?)target.SceneObject.GetComponent<CanvasGroup>() ?? target.SceneObject.GetComponent<Graphic>();
                break;
            // Components are matched by the simple name of their runtime type, so a base class
            // name does not find a derived component. The search ends at the first match, even if
            // that type gives no setter.
            case Kind.None when typeName != null:
                foreach (var c in target.SceneObject.Components)
                {
                    if (c.GetType().Name != typeName) continue;
                    setter = Setters.GetOrAdd((c.GetType(), member!), static key => CompileSetter(key.Item1, key.Item2));
                    if (setter != null) component = c;
                    break;
                }
                kind = setter != null ? Kind.Member : Kind.None;
                break;
        }
        // Apply dereferences the component for these kinds without a null check, so a binding that
        // lacks one must drop to Kind.None here.
        var needsComponent = kind is Kind.AnchoredPosition or Kind.SizeDelta or Kind.Color or Kind.GroupAlpha or Kind.Member;
        if (needsComponent && component == null)
        {
            Log.Warning($"Animation on '{root.SceneObject.Path}': '{target.SceneObject.Path}' has nothing to animate for '{curve.property}'");
            kind = Kind.None;
        }
        return new ClipBinding(kind, channel, target, component, setter, curve.Curve);
    }

    /// <summary>
    /// Vector and colour kinds read the current value, replace one channel and write it back, so
    /// separate curves for x and y work together. With position (1, 2, 3), channel 1 and value 5,
    /// the result is (1, 5, 3).
    /// </summary>
    public void Apply(float time)
    {
        // The object can be destroyed after Bind, so this is tested on each call. The transform is
        // null only in bindings of Kind.None, which the first test has already turned away.
        if (kind == Kind.None || transform!.SceneObject.IsDestroyed) return;
        var v = curve.Evaluate(time);
        switch (kind)
        {
            case Kind.LocalPosition:
                transform.LocalPosition = With(transform.LocalPosition, v);
                return;
            case Kind.LocalEuler:
                transform.LocalEulerAngles = With(transform.LocalEulerAngles, v);
                return;
            case Kind.LocalScale:
                transform.LocalScale = With(transform.LocalScale, v);
                return;
            case Kind.AnchoredPosition:
                {
                    var r = (RectTransform)component!;
                    r.AnchoredPosition = With2(r.AnchoredPosition, v);
                    return;
                }
            case Kind.SizeDelta:
                {
                    var r = (RectTransform)component!;
                    r.SizeDelta = With2(r.SizeDelta, v);
                    return;
                }
            case Kind.Color:
                {
                    var g = (Graphic)component!;
                    var c = g.color;
                    if (channel == 0) c.R = v;
                    else if (channel == 1) c.G = v;
                    else if (channel == 2) c.B = v;
                    else c.A = v;
                    g.color = c;
                    return;
                }
            case Kind.GroupAlpha:
                if (component is CanvasGroup group) group.alpha = v;
                else if (component is Graphic graphic)
                {
                    var c = graphic.color;
                    c.A = v;
                    graphic.color = c;
                }
                return;
            case Kind.Active:
                var show = v >= 0.5f;
                // SetActive is called only when the state changes, not on each sample that lands
                // on the same side of 0.5.
                if (transform.SceneObject.ActiveSelf != show) transform.SceneObject.SetActive(show);
                return;
            case Kind.Member:
                // A component can be destroyed while its object lives on, which the check at the
                // top does not cover.
                if (!component!.IsDestroyed) setter!(component, v);
                return;
        }
    }

    /// <summary>
    /// The last arm serves channel -1: a "localScale" curve at 2 gives (2, 2, 2).
    /// </summary>
    private Vector3 With(Vector3 current, float v) => channel switch
    {
        0 => current with { X = v },
        1 => current with { Y = v },
        2 => current with { Z = v },
        _ => new Vector3(v),
    };

    private Vector2 With2(Vector2 current, float v) => channel switch
    {
        0 => current with { X = v },
        1 => current with { Y = v },
        _ => new Vector2(v),
    };

    /// <summary>The property's kind and channel (-1: every axis), or for "Type.member" the type and member names.</summary>
    private static (Kind Kind, int Channel, string? TypeName, string? Member) Parse(string property)
    {
        // "localPosition.x" splits into head "localPosition" and tail "x", channel 0. Without a
        // dot the tail is empty and the channel -1; an unrecognised tail gives -2.
        var dot = property.LastIndexOf('.');
        var head = dot < 0 ? property : property[..dot];
        var tail = dot < 0 ? "" : property[(dot + 1)..];
        var channel = tail switch
        {
            "x" or "r" => 0,
            "y" or "g" => 1,
            "z" or "b" => 2,
            "a" => 3,
            "" => -1,
            _ => -2,
        };
        switch (property)
        {
            case "alpha": return (Kind.GroupAlpha, 0, null, null);
            case "active": return (Kind.Active, 0, null, null);
        }
        // Shuts out "a" (3) and unrecognised tails (-2), which no vector has. The two-axis
        // properties below also refuse channel 2.
        if (channel >= -1 && channel <= 2)
        {
            switch (head)
            {
                case "localPosition": return (Kind.LocalPosition, channel, null, null);
                case "localEulerAngles": return (Kind.LocalEuler, channel, null, null);
                case "localScale": return (Kind.LocalScale, channel, null, null);
                case "anchoredPosition" when channel != 2: return (Kind.AnchoredPosition, channel, null, null);
                case "sizeDelta" when channel != 2: return (Kind.SizeDelta, channel, null, null);
            }
        }
        // Colour needs an explicit channel. It is tested before the general form, so "color.r" is
        // not read as member "r" of a component type "color".
        if (head == "color" && channel >= 0) return (Kind.Color, channel, null, null);
        // Exactly one dot, neither first nor last, so both names are non-empty. Whether the type
        // and member exist is settled in Bind.
        if (dot > 0 && dot < property.Length - 1 && head.IndexOf('.') < 0) return (Kind.None, 0, head, tail);
        return (Kind.None, 0, null, null);
    }

    /// <summary>A setter for a float, int or bool field or property, compiled once per type so setting it does not box.</summary>
    private static Action<Component, float>? CompileSetter(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // A field is preferred and a writable property tried only when no field has the name;
        // non-public members count as well. Null is returned when neither is found or the type is
        // not float, int or bool.
        MemberInfo? member = type.GetField(name, flags);
        Type? memberType = (member as FieldInfo)?.FieldType;
        if (member == null)
        {
            var p = type.GetProperty(name, flags);
            if (p is { CanWrite: true })
            {
                member = p;
                memberType = p.PropertyType;
            }
        }
        if (member == null || memberType == null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(float), "v");
        Expression value;
        // Floats are assigned as they are. Ints are rounded with midpoints going to the even
        // number, so 2.5 gives 2 and 3.5 gives 4. Bools become true from 0.5 up.
        if (memberType == typeof(float)) value = v;
        else if (memberType == typeof(int)) value = Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, v), typeof(int));
        else if (memberType == typeof(bool)) value = Expression.GreaterThanOrEqual(v, Expression.Constant(0.5f));
        else return null;
        // The delegate takes a plain Component, so the expression casts to the concrete type
        // first. The cast holds because Bind looks the setter up by the component's own runtime
        // type.
        var target = Expression.MakeMemberAccess(Expression.Convert(c, type), member);
        return Expression.Lambda<Action<Component, float>>(Expression.Assign(target, value), c, v).Compile();
    }
}
