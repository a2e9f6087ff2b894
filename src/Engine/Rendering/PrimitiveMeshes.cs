/*
 * Builds each primitive through a MeshBuilder and shares one finished mesh per kind. Get looks in
 * the cache and calls Create on a miss; calling Create directly gives a fresh, uncached mesh. The
 * cube and the flat shapes are made of quads, while the round ones describe a profile of (radius,
 * height, normal) points and hand it to AddRevolution with a slice count. Whatever Get returns is
 * shared, so a change to it shows up for every user of that kind.
 */
using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>Generates the built-in meshes at low segment counts (software GL is vertex-bound), cached per kind.</summary>
public static class PrimitiveMeshes
{
    public const int Slices = 10;
    public const int Rings = 8;

    /// <summary>
    /// Indexed by the enum's value, so the PrimitiveMesh values must run from 0 without gaps.
    /// </summary>
    private static readonly MeshData?[] Cache = new MeshData?[Enum.GetValues<PrimitiveMesh>().Length];

    /// <summary>The shared mesh of a kind; hosts on several threads get the same instance.</summary>
    public static MeshData Get(PrimitiveMesh kind)
    {
        var slot = (int)kind;
        // Works without a lock. Threads that miss together may each build a mesh, but only the
        // first is stored: CompareExchange returns null to that thread, which then reads the slot,
        // and the stored mesh to the others, whose own copies are dropped.
        return Volatile.Read(ref Cache[slot]) ?? Interlocked.CompareExchange(ref Cache[slot], Create(kind), null) ?? Cache[slot]!;
    }

    public static MeshData Create(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Cone => Cone(),
        PrimitiveMesh.Capsule => Capsule(),
        PrimitiveMesh.Plane => Flat(10f, Vector3.UnitY),
        PrimitiveMesh.Torus => Torus(),
        PrimitiveMesh.Quad => Flat(1f, -Vector3.UnitZ),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive mesh."),
    };

    private static MeshData Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // u has to be perpendicular to the normal, so the top and bottom faces take X where
            // the others take Y. Corners are added per face, 24 vertices in all, because each face
            // needs its own normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var p0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var p1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var p2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var p3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.AddQuad(p0, p1, p2, p3);
        }
        return b.Build();
    }

    private static MeshData Flat(float size, Vector3 normal)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        var u = Vector3.UnitX;
        // Fits normals along Y or Z, the two that Create passes. With u fixed to X, a normal along
        // X would lie in the face itself.
        var v = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var p0 = b.AddVertex(-u * h - v * h, normal, new Vector2(0, 0));
        var p1 = b.AddVertex(u * h - v * h, normal, new Vector2(1, 0));
        var p2 = b.AddVertex(u * h + v * h, normal, new Vector2(1, 1));
        var p3 = b.AddVertex(-u * h + v * h, normal, new Vector2(0, 1));
        b.AddQuad(p0, p1, p2, p3);
        return b.Build();
    }

    private static MeshData Sphere()
    {
        var profile = new (float, float, Vector2)[Rings + 1];
        for (var j = 0; j <= Rings; j++)
        {
            var t = MathF.PI * j / Rings; // from the bottom pole to the top one
            // On a sphere the unit normal is also the direction from the centre, so half of it is
            // the position. With 8 rings, j = 4 gives radius 0.5 at height 0.
            var n = new Vector2(MathF.Sin(t), -MathF.Cos(t));
            profile[j] = (n.X * 0.5f, n.Y * 0.5f, n);
        }
        var b = new MeshBuilder();
        b.AddRevolution(profile, Slices);
        return b.Build();
    }

    private static MeshData Cylinder()
    {
        var b = new MeshBuilder();
        // The rim points appear twice, once with the cap's normal and once with the side's, which
        // keeps the edge hard instead of shading it round.
        b.AddRevolution(new (float, float, Vector2)[]
        {
            (0f, -1f, -Vector2.UnitY), (0.5f, -1f, -Vector2.UnitY),
            (0.5f, -1f, Vector2.UnitX), (0.5f, 1f, Vector2.UnitX),
            (0.5f, 1f, Vector2.UnitY), (0f, 1f, Vector2.UnitY),
        }, Slices);
        return b.Build();
    }

    private static MeshData Cone()
    {
        // The side normal leans up by the slope: radius 0.5 over height 1.
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        var b = new MeshBuilder();
        b.AddRevolution(new (float, float, Vector2)[]
        {
            (0f, -0.5f, -Vector2.UnitY), (0.5f, -0.5f, -Vector2.UnitY),
            (0.5f, -0.5f, side), (0f, 0.5f, side),
        }, Slices);
        return b.Build();
    }

    private static MeshData Capsule()
    {
        var half = Rings / 2;
        var profile = new List<(float, float, Vector2)>();
        for (var j = 0; j <= half; j++)
        {
            // A quarter arc from the bottom pole to the equator, centred at height -0.5. The
            // second loop continues from the equator to the top pole around +0.5, so both contain
            // a point of radius 0.5, and the gap between those two is the straight wall. The total
            // height is 2.
            var t = MathF.PI * 0.5f * j / half;
            var n = new Vector2(MathF.Sin(t), -MathF.Cos(t));
            profile.Add((n.X * 0.5f, -0.5f + n.Y * 0.5f, n));
        }
        for (var j = 0; j <= half; j++)
        {
            var t = MathF.PI * 0.5f + MathF.PI * 0.5f * j / half;
            var n = new Vector2(MathF.Sin(t), -MathF.Cos(t));
            profile.Add((n.X * 0.5f, 0.5f + n.Y * 0.5f, n));
        }
        var b = new MeshBuilder();
        b.AddRevolution(profile.ToArray(), Slices);
        return b.Build();
    }

    private static MeshData Torus()
    {
        // The outer radius is 0.375 + 0.125 = 0.5 and the hole's radius is 0.25.
        const float major = 0.375f;
        const float minor = 0.125f;
        const int tubeSegments = 8;
        // One point more than there are segments: the last repeats the first at a full turn, which
        // closes the tube.
        var profile = new (float, float, Vector2)[tubeSegments + 1];
        for (var j = 0; j <= tubeSegments; j++)
        {
            var t = MathF.Tau * j / tubeSegments;
            var n = new Vector2(MathF.Cos(t), MathF.Sin(t));
            profile[j] = (major + minor * n.X, minor * n.Y, n);
        }
        var b = new MeshBuilder();
        // Four extra slices, 14 in all, for the larger ring.
        b.AddRevolution(profile, Slices + 4);
        return b.Build();
    }
}
