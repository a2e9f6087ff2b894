using System.Numerics;

namespace Hoist.Game.Levels.Flood;

/// <summary>The nodding both the boats and the shark do: the forward vector's height follows a wave.</summary>
public static class SceneryMotion
{
    /// <summary>Sets the y component of <paramref name="t"/>'s forward vector, keeping its x and z.</summary>
    public static void PitchForward(Transform t, float y)
    {
        var f = t.Forward;
        var turned = new Vector3(f.X, y, f.Z);
        if (turned.LengthSquared() < 1e-8f) return;
        t.Rotation = MathUtil.LookRotation(Vector3.Normalize(turned));
    }

    /// <summary>Turns <paramref name="t"/> about the world up axis through <paramref name="pivot"/> by <paramref name="degrees"/>.</summary>
    public static void RotateAroundUp(Transform t, Vector3 pivot, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        t.Position = pivot + Vector3.Transform(t.Position - pivot, q);
        t.Rotation = q * t.Rotation;
    }
}
