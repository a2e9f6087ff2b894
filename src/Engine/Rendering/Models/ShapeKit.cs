using System.Numerics;

namespace Hoist.Engine.Rendering.Models;

/// <summary>Flat-shaded building blocks for the code-made meshes: boxes, bevelled boxes, extruded outlines and decals.</summary>
internal static class ShapeKit
{
    /// <summary>How far a decal floats in front of its face: enough for the depth test, too little to see.</summary>
    public const float DecalLift = 0.008f;

    /// <summary>A convex polygon as a fan, all vertices with one normal.</summary>
    public static void Polygon(MeshBuilder b, ReadOnlySpan<Vector3> points, Vector3 normal)
    {
        var start = b.VertexCount;
        foreach (var p in points) b.AddVertex(p, normal, new Vector2(p.X + 0.5f, p.Y + 0.5f));
        for (var i = 1; i + 1 < points.Length; i++) b.AddTriangle(start, start + i, start + i + 1);
    }

    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal) =>
        Polygon(b, [p0, p1, p2, p3], normal);

    public static void Box(MeshBuilder b, Vector3 min, Vector3 max)
    {
        Vector3 c(float x, float y, float z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        Quad(b, c(0, 0, 0), c(1, 0, 0), c(1, 1, 0), c(0, 1, 0), -Vector3.UnitZ);
        Quad(b, c(0, 0, 1), c(1, 0, 1), c(1, 1, 1), c(0, 1, 1), Vector3.UnitZ);
        Quad(b, c(0, 0, 0), c(0, 0, 1), c(0, 1, 1), c(0, 1, 0), -Vector3.UnitX);
        Quad(b, c(1, 0, 0), c(1, 0, 1), c(1, 1, 1), c(1, 1, 0), Vector3.UnitX);
        Quad(b, c(0, 0, 0), c(1, 0, 0), c(1, 0, 1), c(0, 0, 1), -Vector3.UnitY);
        Quad(b, c(0, 1, 0), c(1, 1, 0), c(1, 1, 1), c(0, 1, 1), Vector3.UnitY);
    }

    /// <summary>A box with every edge cut at 45° by <paramref name="bevel"/>: the faces, twelve edge strips and eight corners.</summary>
    public static void BevelBox(MeshBuilder b, Vector3 min, Vector3 max, float bevel)
    {
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        var inner = half - new Vector3(bevel);
        Vector3 At(Vector3 sign, Vector3 reach) => centre + sign * reach;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var n = Axis(axis) * s;
                var (u, v) = (Axis((axis + 1) % 3), Axis((axis + 2) % 3));
                var face = n * half;
                Quad(b, centre + face - u * inner - v * inner, centre + face + u * inner - v * inner,
                    centre + face + u * inner + v * inner, centre + face - u * inner + v * inner, n);
            }
        }
        // Edge strips along each axis, between the two faces that meet there.
        for (var axis = 0; axis < 3; axis++)
        {
            var along = Axis(axis);
            var (u, v) = (Axis((axis + 1) % 3), Axis((axis + 2) % 3));
            for (var su = -1; su <= 1; su += 2)
            {
                for (var sv = -1; sv <= 1; sv += 2)
                {
                    var onU = u * su * half + v * sv * inner;
                    var onV = u * su * inner + v * sv * half;
                    var l = along * inner;
                    var n = Vector3.Normalize(u * su + v * sv);
                    Quad(b, centre + onU - l, centre + onU + l, centre + onV + l, centre + onV - l, n);
                }
            }
        }
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            Polygon(b, [At(sign, inner with { X = half.X }), At(sign, inner with { Y = half.Y }), At(sign, inner with { Z = half.Z })], Vector3.Normalize(sign));
        }
    }

    /// <summary>A convex outline in the xy plane pushed out from z0 to z1, flat-shaded.</summary>
    public static void Extrude(MeshBuilder b, ReadOnlySpan<Vector2> outline, float z0, float z1)
    {
        Span<Vector3> front = stackalloc Vector3[outline.Length];
        Span<Vector3> back = stackalloc Vector3[outline.Length];
        var centre = Vector2.Zero;
        for (var i = 0; i < outline.Length; i++)
        {
            front[i] = new Vector3(outline[i], z0);
            back[i] = new Vector3(outline[i], z1);
            centre += outline[i] / outline.Length;
        }
        Polygon(b, front, -Vector3.UnitZ);
        Polygon(b, back, Vector3.UnitZ);
        for (var i = 0; i < outline.Length; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Length]);
            var edge = q - p;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n, (p + q) / 2 - centre) < 0) n = -n;
            Quad(b, new Vector3(p, z0), new Vector3(q, z0), new Vector3(q, z1), new Vector3(p, z1), new Vector3(n, 0));
        }
    }

    /// <summary>A flat shape on the front face (z = <paramref name="z"/>, seen from −z), lifted a hair towards the eye.</summary>
    public static void FrontDecal(MeshBuilder b, ReadOnlySpan<Vector2> outline, float z, Vector3 tint, int layer = 1)
    {
        var was = b.Tint;
        b.Tint = tint;
        Span<Vector3> points = stackalloc Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++) points[i] = new Vector3(outline[i], z - DecalLift * layer);
        Polygon(b, points, -Vector3.UnitZ);
        b.Tint = was;
    }

    public static Vector2[] Rect(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    /// <summary>An opening with a round top: a rectangle from <paramref name="bottom"/> to the arch's spring, then a half circle.</summary>
    public static Vector2[] Arch(float x, float bottom, float width, float height, int segments = 8)
    {
        var r = width / 2;
        var spring = bottom + height - r;
        var points = new List<Vector2> { new(x - r, bottom), new(x + r, bottom) };
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * i / segments;
            points.Add(new Vector2(x + r * MathF.Cos(a), spring + r * MathF.Sin(a)));
        }
        return points.ToArray();
    }

    public static Vector2[] Disc(float x, float y, float radius, int segments = 16)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points[i] = new Vector2(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
        }
        return points;
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
