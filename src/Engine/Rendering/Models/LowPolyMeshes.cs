using System.Numerics;

namespace Hoist.Engine.Rendering.Models;

/// <summary>
/// The shapes primitives cannot make: dirt heaps with blend shapes, a divided water surface, a hull, a shark's
/// body and fin, a banana, a roof, a dirt blob. Few vertices each: software GL pays per vertex.
/// </summary>
public static class LowPolyMeshes
{
    public const string DirtHeap = "DirtHeap";
    public const string DirtPileBig = "DirtPileBig";
    public const string WaterGrid = "WaterGrid";
    public const string Hull = "Hull";
    public const string SharkBody = "SharkBody";
    public const string Fin = "Fin";
    public const string Banana = "Banana";
    public const string Roof = "Roof";
    public const string Blob = "Blob";

    /// <summary>Name of the dirt heap's one blend shape: at 100 the heap lies flat.</summary>
    public const string HeapFlat = "Flat";

    /// <summary>The big pile's blend shapes, one per scoop, in digging order.</summary>
    public static readonly string[] PileScoops = { "Scoop0", "Scoop1", "Scoop2" };

    internal static readonly IReadOnlyDictionary<string, Func<MeshData>> Builders = new Dictionary<string, Func<MeshData>>(StringComparer.Ordinal)
    {
        [DirtHeap] = BuildDirtHeap,
        [DirtPileBig] = BuildDirtPileBig,
        [WaterGrid] = () => Grid(32),
        [Hull] = BuildHull,
        [SharkBody] = BuildSharkBody,
        [Fin] = BuildFin,
        [Banana] = BuildBanana,
        [Roof] = BuildRoof,
        [Blob] = BuildBlob,
    };

    /// <summary>A lumpy mound one unit across and 0.5 high on y = 0, blend shape "Flat" pressing it to the ground.</summary>
    private static MeshData BuildDirtHeap()
    {
        var mesh = Mound(rings: 5, slices: 12, height: 0.5f, seed: 3);
        var flat = new Vector3[mesh.Positions.Length];
        for (var i = 0; i < flat.Length; i++) flat[i] = mesh.Positions[i] with { Y = mesh.Positions[i].Y * 0.04f };
        mesh.AddBlendShape(HeapFlat, flat);
        return mesh;
    }

    /// <summary>
    /// A big mound two units across and one high, with three blend shapes that each dig one bowl out of it: the
    /// front left, the front right, then the back, so the three together leave it nearly flat.
    /// </summary>
    private static MeshData BuildDirtPileBig()
    {
        var mesh = Mound(rings: 7, slices: 18, height: 1f, seed: 7, radius: 1f);
        var centres = new[] { new Vector2(-0.45f, -0.35f), new Vector2(0.45f, -0.35f), new Vector2(0f, 0.45f) };
        foreach (var (name, centre) in PileScoops.Zip(centres))
        {
            var target = new Vector3[mesh.Positions.Length];
            for (var i = 0; i < target.Length; i++)
            {
                var p = mesh.Positions[i];
                var d = Vector2.Distance(new Vector2(p.X, p.Z), centre);
                var dig = Math.Clamp(1.15f - d * 1.5f, 0f, 1f);
                target[i] = p with { Y = p.Y * (1f - dig * 0.92f) };
            }
            mesh.AddBlendShape(name, target);
        }
        return mesh;
    }

    private static MeshData Mound(int rings, int slices, float height, int seed, float radius = 0.5f)
    {
        var b = new MeshBuilder();
        var grid = new int[rings + 1, slices + 1];
        for (var j = 0; j <= rings; j++)
        {
            var t = (float)j / rings; // 0 at the top, 1 at the rim
            for (var i = 0; i <= slices; i++)
            {
                var angle = MathF.Tau * (i % slices) / slices;
                var lump = j == 0 || j == rings ? 1f : 1f + 0.12f * Hash(seed, i % slices, j);
                var r = radius * t * lump;
                // The peak stays one point and the rim on the ground; only the rings between get lumps.
                var y = j == rings ? 0f : height * (1f - t * t) * (j == 0 ? 1f : 1f + 0.08f * Hash(seed + 1, i % slices, j));
                var (sin, cos) = MathF.SinCos(angle);
                var p = new Vector3(r * cos, y, r * sin);
                // Normal of the smooth dome; the deformer rebuilds it once a blend shape is weighted.
                var n = Vector3.Normalize(new Vector3(cos * 2f * height * t / radius, 1f, sin * 2f * height * t / radius));
                grid[j, i] = b.AddVertex(p, n, new Vector2((float)i / slices, t));
            }
        }
        for (var j = 0; j < rings; j++)
        {
            for (var i = 0; i < slices; i++) b.AddQuad(grid[j, i], grid[j, i + 1], grid[j + 1, i + 1], grid[j + 1, i]);
        }
        return b.Build();
    }

    /// <summary>A flat square one unit across facing up, divided <paramref name="cells"/> times each way.</summary>
    private static MeshData Grid(int cells)
    {
        var b = new MeshBuilder();
        var row = cells + 1;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                b.AddVertex(new Vector3((float)x / cells - 0.5f, 0f, (float)z / cells - 0.5f), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
            }
        }
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * row + x;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }
        return b.Build();
    }

    /// <summary>A boat's hull along z, 1 long, 0.45 wide and 0.3 deep from its deck at y = 0, pointed at +z.</summary>
    private static MeshData BuildHull()
    {
        // Deck outline and keel outline, bow first; the sides join them, the deck closes the top.
        Vector2[] deck = { new(0f, 0.5f), new(0.2f, 0.28f), new(0.225f, 0f), new(0.21f, -0.45f), new(-0.21f, -0.45f), new(-0.225f, 0f), new(-0.2f, 0.28f) };
        var b = new MeshBuilder();
        var centre = new Vector3(0f, -0.15f, 0f);
        for (var i = 0; i < deck.Length; i++)
        {
            var d0 = deck[i];
            var d1 = deck[(i + 1) % deck.Length];
            var top0 = new Vector3(d0.X, 0f, d0.Y);
            var top1 = new Vector3(d1.X, 0f, d1.Y);
            var bottom0 = new Vector3(d0.X * 0.55f, -0.3f, d0.Y * 0.85f);
            var bottom1 = new Vector3(d1.X * 0.55f, -0.3f, d1.Y * 0.85f);
            FlatQuad(b, top0, top1, bottom1, bottom0, centre);
            FlatTriangle(b, Vector3.Zero with { Y = -0.3f }, bottom0, bottom1, centre);
            FlatTriangle(b, Vector3.Zero, top0, top1, centre);
        }
        return b.Build();
    }

    /// <summary>A torpedo along z, 1 long and 0.28 thick, nose at +z and the tail's fork at -z.</summary>
    private static MeshData BuildSharkBody()
    {
        var profile = new (float, float, Vector2)[]
        {
            (0f, -0.5f, -Vector2.UnitY), (0.04f, -0.42f, new Vector2(1f, -0.6f)), (0.12f, -0.2f, new Vector2(1f, -0.3f)),
            (0.14f, 0.05f, Vector2.UnitX), (0.11f, 0.3f, new Vector2(1f, 0.4f)), (0.05f, 0.45f, new Vector2(1f, 1f)), (0f, 0.5f, Vector2.UnitY),
        };
        var b = new MeshBuilder();
        b.AddRevolution(profile, 8);
        var body = b.Build();
        // Lie the body along z and flatten it a little sideways.
        var turn = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(0.85f, 1f, 1f);
        var tail = new MeshBuilder();
        AppendTransformed(tail, body, turn);
        var inside = new Vector3(0f, 0f, -0.45f);
        FlatTriangle(tail, new Vector3(0f, 0f, -0.4f), new Vector3(0f, 0.26f, -0.62f), new Vector3(0.02f, 0f, -0.5f), inside with { X = -1f });
        FlatTriangle(tail, new Vector3(0f, 0f, -0.4f), new Vector3(0f, 0.26f, -0.62f), new Vector3(-0.02f, 0f, -0.5f), inside with { X = 1f });
        FlatTriangle(tail, new Vector3(0f, 0f, -0.4f), new Vector3(0f, -0.2f, -0.6f), new Vector3(0.02f, 0f, -0.5f), inside with { X = -1f });
        FlatTriangle(tail, new Vector3(0f, 0f, -0.4f), new Vector3(0f, -0.2f, -0.6f), new Vector3(-0.02f, 0f, -0.5f), inside with { X = 1f });
        return tail.Build();
    }

    /// <summary>A swept-back fin on y = 0 along z, 0.5 high, thin in x.</summary>
    private static MeshData BuildFin()
    {
        var b = new MeshBuilder();
        var front = new Vector3(0f, 0f, 0.25f);
        var back = new Vector3(0f, 0f, -0.25f);
        var tip = new Vector3(0f, 0.5f, -0.3f);
        var left = new Vector3(-0.05f, 0f, 0f);
        var right = new Vector3(0.05f, 0f, 0f);
        FlatTriangle(b, front, tip, right, left);
        FlatTriangle(b, right, tip, back, left);
        FlatTriangle(b, front, tip, left, right);
        FlatTriangle(b, left, tip, back, right);
        return b.Build();
    }

    /// <summary>A curved banana about 1 long along x, tapering to both tips.</summary>
    private static MeshData BuildBanana()
    {
        const int steps = 8;
        const int sides = 6;
        var b = new MeshBuilder();
        var start = b.VertexCount;
        for (var s = 0; s <= steps; s++)
        {
            var t = (float)s / steps;
            var angle = (t - 0.5f) * 1.6f;
            var centre = new Vector3(MathF.Sin(angle) * 0.62f, (1f - MathF.Cos(angle)) * 0.62f, 0f);
            var tangent = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var normal = new Vector3(-tangent.Y, tangent.X, 0f);
            var radius = 0.02f + 0.11f * MathF.Sin(MathF.PI * t);
            for (var i = 0; i <= sides; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / sides);
                var n = normal * cos + Vector3.UnitZ * sin;
                b.AddVertex(centre + n * radius, n, new Vector2(t, (float)i / sides));
            }
        }
        for (var s = 0; s < steps; s++)
        {
            for (var i = 0; i < sides; i++)
            {
                var a = start + s * (sides + 1) + i;
                b.AddQuad(a, a + 1, a + sides + 2, a + sides + 1);
            }
        }
        return b.Build();
    }

    /// <summary>A gable roof one unit square and 0.5 high on y = 0, ridge along x.</summary>
    private static MeshData BuildRoof()
    {
        var b = new MeshBuilder();
        var inside = new Vector3(0f, 0.15f, 0f);
        Vector3 a = new(-0.5f, 0f, -0.5f), c = new(0.5f, 0f, -0.5f), d = new(0.5f, 0f, 0.5f), e = new(-0.5f, 0f, 0.5f);
        Vector3 r0 = new(-0.5f, 0.5f, 0f), r1 = new(0.5f, 0.5f, 0f);
        FlatQuad(b, a, c, r1, r0, inside);
        FlatQuad(b, e, d, r1, r0, inside);
        FlatTriangle(b, a, e, r0, inside);
        FlatTriangle(b, c, d, r1, inside);
        FlatQuad(b, a, c, d, e, inside);
        return b.Build();
    }

    /// <summary>A coarse ball one unit across for dirt particles (3 rings, 6 slices, 24 triangles): hundreds are drawn at once.</summary>
    private static MeshData BuildBlob()
    {
        const int rings = 3;
        var profile = new (float, float, Vector2)[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var t = MathF.PI * j / rings;
            var n = new Vector2(MathF.Sin(t), -MathF.Cos(t));
            profile[j] = (n.X * 0.5f, n.Y * 0.5f, n);
        }
        var b = new MeshBuilder();
        b.AddRevolution(profile, 6);
        return b.Build();
    }

    private static void FlatTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - inside) < 0) n = -n;
        b.AddTriangle(b.AddVertex(p0, n, Vector2.Zero), b.AddVertex(p1, n, Vector2.UnitX), b.AddVertex(p2, n, Vector2.One));
    }

    private static void FlatQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside)
    {
        FlatTriangle(b, p0, p1, p2, inside);
        FlatTriangle(b, p0, p2, p3, inside);
    }

    private static void AppendTransformed(MeshBuilder b, MeshData mesh, Matrix4x4 m)
    {
        var start = b.VertexCount;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            b.AddVertex(Vector3.Transform(mesh.Positions[i], m), Vector3.TransformNormal(mesh.Normals[i], m), mesh.Uvs[i]);
        }
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            b.AddTriangle(start + mesh.Indices[t], start + mesh.Indices[t + 1], start + mesh.Indices[t + 2]);
        }
    }

    /// <summary>A repeatable number in -1..1 for lumps, so every run draws the same heap.</summary>
    private static float Hash(int seed, int i, int j)
    {
        var h = (uint)(seed * 73856093 ^ i * 19349663 ^ j * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
