using static Hoist.Content.Levels.Digging.DigParts;
using static Hoist.Content.Levels.LevelParts;

using Hoist.Game.Levels.Digging;

namespace Hoist.Content.Levels.Digging;

/// <summary>A bank of soil tiles from <see cref="FromX"/> to <see cref="ToX"/>, <see cref="Rows"/> high.</summary>
public sealed record SoilBank(double FromX, double ToX, int Rows);

/// <summary>
/// Banks of soil tiles ("hole_soil_surface.N") with pieces in hollows inside, and the drill that bores them away.
/// Each bank has a thin front face that stays whole over the hollows, so the pieces stay hidden until dug out.
/// </summary>
public sealed record DrillSite(IReadOnlyList<SoilBank> Banks, double DrillX) : IDigSite
{
    public const double Tile = 0.45;
    private const double FaceZ = -0.4;
    private const double FaceDepth = 0.3;
    private const double CoreZ = 0.1;
    private const double CoreDepth = 0.7;
    private static readonly string[] Soil = ["#7B5434FF", "#6E4A2DFF", "#85603CFF"];

    /// <summary>The hose sucks pieces through the soil (they fly with their colliders off); it clears no tiles.</summary>
    public IReadOnlyList<string> Obstacles => [];
    private const string Turf = "#6FA34AFF";

    public IEnumerable<IObjectDef> Build(BuildingLevel level)
    {
        var n = 0;
        var b = 0;
        foreach (var bank in Banks)
        {
            var soil = new ObjectDef($"SoilBank{++b}");
            var columns = (int)Math.Round((bank.ToX - bank.FromX) / Tile);
            for (var i = 0; i < columns; i++)
            {
                for (var j = 0; j < bank.Rows; j++)
                {
                    var x = bank.FromX + (i + 0.5) * Tile;
                    var y = (j + 0.5) * Tile;
                    var color = j == bank.Rows - 1 ? Turf : Soil[(i * 3 + j * 5) % Soil.Length];
                    soil.Add(SoilTile(n++, x, y, FaceZ, FaceDepth, color));
                    if (level.Pieces.Any(p => Hollow(p, x, y))) continue;
                    soil.Add(SoilTile(n++, x, y, CoreZ, CoreDepth, color));
                }
            }
            yield return soil;
        }
        yield return DrillTool();
    }

    private static ObjectDef SoilTile(int n, double x, double y, double z, double depth, string color) =>
        new ObjectDef($"{Drill.SoilTileName}{n:000}").Tagged(DirtVolume.DirtTag).At(P(x, y, z))
            .With(LevelParts.Box(P(Tile, Tile, depth)))
            .Add(new ObjectDef("Mesh").Scaled(P(Tile * 0.98, Tile * 0.98, depth)).With(LevelParts.Mesh(PrimitiveMesh.Cube, color)));

    /// <summary>The tile would overlap the piece lying at its start.</summary>
    private static bool Hollow(Piece p, double x, double y)
    {
        var (w, h) = p.StartFootprint;
        return Math.Abs(x - Num(p.Start.X)) < (w + Tile) / 2 - 0.02 && Math.Abs(y - Num(p.Start.Y)) < (h + Tile) / 2 - 0.02;
    }

    /// <summary>The drill, turned so its bit points down; the claw holds it by the back of its body.</summary>
    private ObjectDef DrillTool() =>
        Tool("drill", "Drill", DrillX, 0.97, (0.3, 1.2), 0.6,
            ComponentDef.Of<Drill>()
                .Ref(nameof(Drill.rotator), "drill/Model/Look/Rotator")
                .Set(nameof(Drill.angularSpeed), 720.0)
                .Ref(nameof(Drill.dustVfx), "drill/Dust"),
            modelEuler: (90, 90, 0), modelOffset: (-0.5, 0.72, 0),
            parts: [Dust("Dust").At(Vec.Of(0, 0, 0))]);
}
