using System.Globalization;
using System.Numerics;

namespace Hoist.Engine.Physics;

/// <summary>
/// The sizes and masses the physics handles well. Far outside them a body's inertia cannot be inverted (a leg box
/// 10,000 long failed the scene load) or its steps leave invalid poses (2,000 long); shipped content stays under 50.
/// </summary>
public static class ColliderLimits
{
    /// <summary>The longest a collider may be along any axis, its object's scale included.</summary>
    public const float MaxExtent = 500f;

    public const float MinMass = 1e-3f;
    public const float MaxMass = 1e5f;

    /// <summary>Null when every extent is a finite number no longer than <see cref="MaxExtent"/>; otherwise the problem.</summary>
    public static string? CheckExtent(Vector3 extent, string what)
    {
        if (!float.IsFinite(extent.X) || !float.IsFinite(extent.Y) || !float.IsFinite(extent.Z)) return $"the {what} is not a finite number";
        var longest = MathF.Max(MathF.Abs(extent.X), MathF.Max(MathF.Abs(extent.Y), MathF.Abs(extent.Z)));
        return longest > MaxExtent
            ? string.Create(CultureInfo.InvariantCulture, $"the {what} comes to {longest:0.###} with the object's scale; a collider may be at most {MaxExtent:0} long")
            : null;
    }

    public static string? CheckFinite(Vector3 v, string what) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? null : $"the {what} is not a finite number";
}
