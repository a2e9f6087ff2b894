using System.Numerics;
using static Hoist.Engine.Rendering.Models.ShapeKit;

namespace Hoist.Engine.Rendering.Models;

/// <summary>
/// The parts landmarks are built from: bevelled blocks, wedges, steps, columns, drums, gables and faces with their
/// windows, doors and dials. Each fills the unit box around its origin like the primitive cube, so a piece's box
/// collider of the same size still fits it; details on the front face (−z, towards the camera) are tinted decals.
/// </summary>
public static class ArchitectureMeshes
{
    public const string Block = "Block";
    public const string Wedge = "Wedge";
    public const string Pyramidion = "Pyramidion";
    public const string Taper = "Taper";
    public const string Drum = "Drum";
    public const string Column = "Column";
    public const string Steps = "Steps";
    public const string Gable = "Gable";
    public const string Keep = "Keep";
    public const string Belfry = "Belfry";
    public const string TowerDrum = "TowerDrum";
    public const string ClockFace = "ClockFace";
    public const string TotemFace = "TotemFace";
    public const string Spar = "Spar";
    public const string Girder = "Girder";
    public const string GirderArch = "GirderArch";
    public const string Crate = "Crate";

    private static readonly Vector3 Hole = new(0.2f, 0.19f, 0.22f);
    private static readonly Vector3 Glass = new(0.28f, 0.36f, 0.5f);

    internal static readonly IReadOnlyDictionary<string, Func<MeshData>> Builders = new Dictionary<string, Func<MeshData>>(StringComparer.Ordinal)
    {
        [Block] = () => Built(b => BevelBox(b, new Vector3(-0.5f), new Vector3(0.5f), 0.05f)),
        [Wedge] = () => Built(b => Extrude(b, [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0f, 0.5f)], -0.5f, 0.5f)),
        [Pyramidion] = BuildPyramidion,
        [Taper] = BuildTaper,
        [Drum] = () => Built(b => Frustum(b, 0.5f, 0.42f, 16)),
        [Column] = BuildColumn,
        [Steps] = BuildSteps,
        [Gable] = BuildGable,
        [Keep] = BuildKeep,
        [Belfry] = BuildBelfry,
        [TowerDrum] = BuildTowerDrum,
        [ClockFace] = BuildClockFace,
        [TotemFace] = BuildTotemFace,
        [Spar] = BuildSpar,
        [Girder] = () => BuildGirder(arch: false),
        [GirderArch] = () => BuildGirder(arch: true),
        [Crate] = BuildCrate,
    };

    private static MeshData Built(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build();
    }

    private static MeshData BuildPyramidion() => Built(b =>
    {
        var apex = new Vector3(0f, 0.5f, 0f);
        Vector3[] c = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f)];
        for (var i = 0; i < 4; i++)
        {
            var (p, q) = (c[i], c[(i + 1) % 4]);
            var n = Vector3.Normalize(Vector3.Cross(q - p, apex - p));
            if (Vector3.Dot(n, (p + q) / 2) < 0) n = -n;
            Polygon(b, [p, q, apex], n);
        }
        Polygon(b, c, -Vector3.UnitY);
    });

    /// <summary>A square shaft narrowing to 0.8 of its foot.</summary>
    private static MeshData BuildTaper() => Built(b =>
    {
        const float top = 0.4f;
        Vector3 Low(float x, float z) => new(x * 0.5f, -0.5f, z * 0.5f);
        Vector3 High(float x, float z) => new(x * top, 0.5f, z * top);
        (float X, float Z)[] ring = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (var i = 0; i < 4; i++)
        {
            var (a, c) = (ring[i], ring[(i + 1) % 4]);
            var mid = new Vector3(a.X + c.X, 0f, a.Z + c.Z) / 2;
            var n = Vector3.Normalize(mid + new Vector3(0f, 0.1f, 0f));
            Quad(b, Low(a.X, a.Z), Low(c.X, c.Z), High(c.X, c.Z), High(a.X, a.Z), n);
        }
        Quad(b, High(-1, -1), High(1, -1), High(1, 1), High(-1, 1), Vector3.UnitY);
        Quad(b, Low(-1, -1), Low(1, -1), Low(1, 1), Low(-1, 1), -Vector3.UnitY);
    });

    /// <summary>A round shaft from radius <paramref name="bottom"/> at the foot to <paramref name="top"/> at the head, capped.</summary>
    private static void Frustum(MeshBuilder b, float bottom, float top, int slices)
    {
        var side = Vector2.Normalize(new Vector2(1f, bottom - top));
        b.AddRevolution(
        [
            (0f, -0.5f, -Vector2.UnitY), (bottom, -0.5f, -Vector2.UnitY),
            (bottom, -0.5f, side), (top, 0.5f, side),
            (top, 0.5f, Vector2.UnitY), (0f, 0.5f, Vector2.UnitY),
        ], slices);
    }

    /// <summary>A column: a round base, a shaft that narrows a little, a flared capital and its slab.</summary>
    private static MeshData BuildColumn() => Built(b =>
    {
        var shaft = Vector2.Normalize(new Vector2(1f, 0.05f));
        var flare = Vector2.Normalize(new Vector2(0.6f, -0.8f));
        b.AddRevolution(
        [
            (0f, -0.5f, -Vector2.UnitY), (0.5f, -0.5f, -Vector2.UnitY),
            (0.5f, -0.5f, Vector2.UnitX), (0.5f, -0.42f, Vector2.UnitX),
            (0.5f, -0.42f, Vector2.UnitY), (0.37f, -0.42f, Vector2.UnitY),
            (0.37f, -0.42f, shaft), (0.32f, 0.34f, shaft),
            (0.32f, 0.34f, flare), (0.47f, 0.42f, flare),
            (0.5f, 0.42f, Vector2.UnitX), (0.5f, 0.5f, Vector2.UnitX),
            (0.5f, 0.5f, Vector2.UnitY), (0f, 0.5f, Vector2.UnitY),
        ], 14);
    });

    /// <summary>Three stacked tiers, each set back from the one below.</summary>
    private static MeshData BuildSteps() => Built(b =>
    {
        for (var i = 0; i < 3; i++)
        {
            var inset = 0.5f - i * 0.03f;
            var depth = 0.5f - i * 0.06f;
            Box(b, new Vector3(-inset, -0.5f + i / 3f, -depth), new Vector3(inset, -0.5f + (i + 1) / 3f, depth));
        }
    });

    /// <summary>A triangular gable, ridge along z, with a recessed field on its front.</summary>
    private static MeshData BuildGable() => Built(b =>
    {
        Extrude(b, [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)], -0.5f, 0.5f);
        FrontDecal(b, [new(-0.36f, -0.4f), new(0.36f, -0.4f), new(0f, 0.32f)], -0.5f, new Vector3(0.8f));
    });

    /// <summary>A keep: a bevelled block with an arched door and two arched windows.</summary>
    private static MeshData BuildKeep() => Built(b =>
    {
        BevelBox(b, new Vector3(-0.5f), new Vector3(0.5f), 0.04f);
        FrontDecal(b, Arch(0f, -0.5f, 0.26f, 0.44f), -0.5f, Hole);
        FrontDecal(b, Arch(-0.27f, 0.08f, 0.13f, 0.26f), -0.5f, Glass);
        FrontDecal(b, Arch(0.27f, 0.08f, 0.13f, 0.26f), -0.5f, Glass);
        FrontDecal(b, Rect(-0.5f, 0.36f, 0.5f, 0.4f), -0.5f, new Vector3(0.75f));
    });

    /// <summary>A bell chamber: a block with a tall arched opening and a dark bell inside it.</summary>
    private static MeshData BuildBelfry() => Built(b =>
    {
        BevelBox(b, new Vector3(-0.5f), new Vector3(0.5f), 0.04f);
        FrontDecal(b, Arch(0f, -0.36f, 0.5f, 0.7f), -0.5f, Hole);
        FrontDecal(b, [new(-0.13f, -0.22f), new(0.13f, -0.22f), new(0.08f, 0.02f), new(0f, 0.08f), new(-0.08f, 0.02f)], -0.5f, new Vector3(0.7f, 0.56f, 0.25f), 2);
    });

    /// <summary>A round tower: a drum with two arrow slits and a string course.</summary>
    private static MeshData BuildTowerDrum() => Built(b =>
    {
        Frustum(b, 0.5f, 0.5f, 16);
        FrontDecal(b, Rect(-0.04f, -0.3f, 0.04f, 0.0f), -0.5f, Hole, 2);
        FrontDecal(b, Rect(-0.04f, 0.12f, 0.04f, 0.36f), -0.5f, Hole, 2);
    });

    /// <summary>A clock: a block with a pale dial in a dark ring, hour marks and two hands.</summary>
    private static MeshData BuildClockFace() => Built(b =>
    {
        b.Tint = new Vector3(0.78f, 0.74f, 0.7f);
        BevelBox(b, new Vector3(-0.5f), new Vector3(0.5f), 0.04f);
        b.Tint = Vector3.One;
        FrontDecal(b, Disc(0f, 0f, 0.41f, 20), -0.5f, new Vector3(0.22f, 0.2f, 0.2f));
        FrontDecal(b, Disc(0f, 0f, 0.35f, 20), -0.5f, Vector3.One, 2);
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12;
            var (s, c) = MathF.SinCos(a);
            var r0 = i % 3 == 0 ? 0.25f : 0.29f;
            var side = new Vector2(c, -s) * 0.015f;
            Vector2 p = new(s * r0, c * r0), q = new(s * 0.33f, c * 0.33f);
            FrontDecal(b, [p - side, p + side, q + side, q - side], -0.5f, new Vector3(0.15f), 3);
        }
        FrontDecal(b, [new(-0.02f, 0f), new(0.02f, 0f), new(0.02f, 0.27f), new(-0.02f, 0.27f)], -0.5f, new Vector3(0.12f), 3);
        FrontDecal(b, [new(0f, -0.025f), new(0.19f, -0.005f), new(0.19f, 0.025f), new(0f, 0.025f)], -0.5f, new Vector3(0.12f), 3);
        FrontDecal(b, Disc(0f, 0f, 0.04f, 8), -0.5f, new Vector3(0.12f), 4);
    });

    /// <summary>A carved totem face: brows, round eyes and a mouth.</summary>
    private static MeshData BuildTotemFace() => Built(b =>
    {
        b.Tint = new Vector3(0.86f);
        BevelBox(b, new Vector3(-0.5f), new Vector3(0.5f), 0.06f);
        b.Tint = Vector3.One;
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            FrontDecal(b, Disc(x, 0.1f, 0.14f, 14), -0.5f, Vector3.One);
            FrontDecal(b, Disc(x, 0.08f, 0.07f, 10), -0.5f, new Vector3(0.1f), 2);
            FrontDecal(b, [new(x - 0.17f, 0.27f), new(x + 0.17f, 0.3f), new(x + 0.17f, 0.37f), new(x - 0.17f, 0.33f)], -0.5f, new Vector3(0.15f));
        }
        FrontDecal(b, [new(-0.26f, -0.2f), new(0.26f, -0.2f), new(0.18f, -0.34f), new(-0.18f, -0.34f)], -0.5f, new Vector3(0.15f));
        FrontDecal(b, Rect(-0.2f, -0.255f, 0.2f, -0.235f), -0.5f, Vector3.One, 2);
    });

    /// <summary>A windmill's sail spar: a bevelled beam with the lattice of its two blades and a hub.</summary>
    private static MeshData BuildSpar() => Built(b =>
    {
        BevelBox(b, new Vector3(-0.5f), new Vector3(0.5f), 0.04f);
        for (var i = 1; i < 12; i++)
        {
            var x = -0.5f + i / 12f;
            if (Math.Abs(x) < 0.07f) continue;
            FrontDecal(b, Rect(x - 0.006f, -0.5f, x + 0.006f, 0.5f), -0.5f, new Vector3(0.45f));
        }
        FrontDecal(b, Rect(-0.5f, -0.08f, 0.5f, 0.08f), -0.5f, new Vector3(0.6f));
        FrontDecal(b, Disc(0f, 0f, 0.06f, 10), -0.5f, new Vector3(0.3f), 2);
    });

    /// <summary>An iron lattice section: a dark core seen through its frame, two tiers of cross braces and, for the
    /// tower's foot, an arch under them.</summary>
    private static MeshData BuildGirder(bool arch) => Built(b =>
    {
        b.Tint = new Vector3(0.3f, 0.28f, 0.27f);
        Box(b, new Vector3(-0.44f, -0.5f, -0.44f), new Vector3(0.44f, 0.5f, 0.44f));
        b.Tint = Vector3.One;
        const float t = 0.055f;
        const float z = -0.44f;
        FrontDecal(b, Rect(-0.5f, -0.5f, -0.5f + t * 1.6f, 0.5f), z, Vector3.One);
        FrontDecal(b, Rect(0.5f - t * 1.6f, -0.5f, 0.5f, 0.5f), z, Vector3.One);
        FrontDecal(b, Rect(-0.5f, 0.5f - t, 0.5f, 0.5f), z, Vector3.One);
        FrontDecal(b, Rect(-0.5f, -0.5f, 0.5f, -0.5f + t), z, Vector3.One);
        var bottom = arch ? 0.05f : -0.5f;
        if (arch) FrontDecal(b, Rect(-0.5f, bottom - t / 2, 0.5f, bottom + t / 2), z, Vector3.One);
        var middle = (bottom + 0.5f) / 2;
        FrontDecal(b, Rect(-0.5f, middle - t / 3, 0.5f, middle + t / 3), z, Vector3.One);
        foreach (var (y0, y1) in new[] { (bottom, middle), (middle, 0.5f) })
        {
            for (var x = -0.45f; x < 0.4f; x += 0.3f)
            {
                FrontDecal(b, [new(x, y0), new(x + t * 0.8f, y0), new(x + 0.3f, y1), new(x + 0.3f - t * 0.8f, y1)], z, new Vector3(0.85f), 2);
                FrontDecal(b, [new(x + 0.3f, y0), new(x + 0.3f - t * 0.8f, y0), new(x, y1), new(x + t * 0.8f, y1)], z, new Vector3(0.85f), 2);
            }
        }
        if (!arch) return;
        // The arch between the feet: iron all round it, open sky-dark under it.
        var ring = Arch(0f, -0.5f, 0.62f, 0.52f, 10);
        FrontDecal(b, Arch(0f, -0.5f, 0.74f, 0.6f, 10), z, Vector3.One, 3);
        FrontDecal(b, ring, z, new Vector3(0.3f, 0.28f, 0.27f), 4);
    });

    /// <summary>A wooden crate: a plank box with a frame and a diagonal brace on its front.</summary>
    private static MeshData BuildCrate() => Built(b =>
    {
        b.Tint = new Vector3(0.86f);
        BevelBox(b, new Vector3(-0.5f), new Vector3(0.5f), 0.03f);
        b.Tint = Vector3.One;
        const float t = 0.1f;
        FrontDecal(b, Rect(-0.5f, -0.5f, -0.5f + t, 0.5f), -0.5f, Vector3.One);
        FrontDecal(b, Rect(0.5f - t, -0.5f, 0.5f, 0.5f), -0.5f, Vector3.One);
        FrontDecal(b, Rect(-0.5f, 0.5f - t, 0.5f, 0.5f), -0.5f, Vector3.One);
        FrontDecal(b, Rect(-0.5f, -0.5f, 0.5f, -0.5f + t), -0.5f, Vector3.One);
        FrontDecal(b, [new(-0.42f, -0.42f), new(-0.42f + t, -0.42f), new(0.42f, 0.42f), new(0.42f - t, 0.42f)], -0.5f, new Vector3(0.95f), 2);
    });
}
