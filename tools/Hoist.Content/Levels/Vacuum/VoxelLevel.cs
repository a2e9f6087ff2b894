using System.Globalization;
using Hoist.Game.Levels.Vacuum;
using static Hoist.Content.Levels.LevelParts;
using static Hoist.Engine.Rendering.PrimitiveMesh;

namespace Hoist.Content.Levels.Vacuum;

/// <summary>
/// A building level whose pieces lie buried in two voxel ridges beside the plinth, one stretch of terrain
/// (<see cref="VoxelTerrain"/>) over each piece. The claw digs a stretch open by coming down on it; the vacuum
/// clears all of them at its first suck. With the vacuum the hose drops the pieces on their slots, so its row asks the
/// win check to count every piece that achieved its goal (<see cref="LevelRuleSet.VacuumCountsAchievedPieces"/>).
/// </summary>
public sealed record VoxelLevel(string Title, string PlinthColor, IReadOnlyList<Piece> Pieces, string ShapeName) : ILevelDef
{
    public const double VoxelSize = 0.16;
    public const int Columns = 10;
    public const int Depth = 8;

    /// <summary>The building-level number that seeds the scenery and fills the label before the game sets it.</summary>
    public int SceneryNumber { get; init; } = 23;
    public string Ground { get; init; } = "#9DB86AFF";
    public string Fog { get; init; } = "#E8D9B8FF";

    /// <summary>What the level asks of the shared rules beyond its pieces; none by default.</summary>
    public LevelRuleSet Rules { get; init; } = LevelRuleSet.None;

    public string ListName => "Level_5_4";

    public IEnumerable<ContentFile> Build(PrefabRef shell)
    {
        var level = new BuildingLevel(SceneryNumber, Title, PlinthColor, Pieces, ShapeName) { Ground = Ground, Fog = Fog, Rules = Rules };
        var terrains = Pieces.Select((p, i) => Terrain(p, i)).ToList();
        var dust = new ObjectDef("DigDust").WithId("dig_dust").With(ComponentDef.Of<ParticleEffect>()
            .Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Dust)).Set(nameof(ParticleEffect.playOnAwake), false));
        var ids = Pieces.Select((_, i) => TerrainId(i)).ToArray();
        return [LevelSceneBuilder.Build(level, shell, [dust, .. terrains], ids, ListName + LevelManager.NewLevelSuffix)];
    }

    private static string TerrainId(int i) => "terrain" + i.ToString(CultureInfo.InvariantCulture);

    // One stretch of a ridge centred on the piece; the ridge is highest in its middle, so neighbouring stretches meet.
    private IObjectDef Terrain(Piece p, int index)
    {
        var x = Num(p.Start.X);
        var heights = new JsonArray();
        var width = Columns * VoxelSize;
        for (var c = 0; c < Columns; c++)
        {
            var wx = x - width / 2 + (c + 0.5) * VoxelSize;
            heights.Add(Math.Round(RidgeHeight(wx), 3));
        }
        var half = new[] { Num(p.Size.X), Num(p.Size.Y), Num(p.Size.Z) }.Select(n => n / 2 + 0.06).ToArray();
        return new ObjectDef(vacuum_hose.VoxelTerrainName + "_" + index.ToString(CultureInfo.InvariantCulture)).WithId(TerrainId(index))
            .At(Vec.Of(x, 0, 0))
            .With(ComponentDef.Of<VoxelTerrain>()
                .Set(nameof(VoxelTerrain.voxelSize), VoxelSize)
                .Set(nameof(VoxelTerrain.depth), Depth)
                .Set(nameof(VoxelTerrain.columnHeights), heights)
                .Set(nameof(VoxelTerrain.cavityCenter), Vec.Of(0.0, Num(p.Start.Y), 0.0))
                .Set(nameof(VoxelTerrain.cavityExtents), Vec.Of(half[0], half[1], half[2]))
                .Set(nameof(VoxelTerrain.topColor), "#6FA83FFF")
                .Set(nameof(VoxelTerrain.soilColors), Vec.Of("#8A6A43FF", "#765638FF", "#5E4530FF"))
                .Set(nameof(VoxelTerrain.stoneColor), "#8E8F94FF")
                .Ref(nameof(VoxelTerrain.dust), "dig_dust"));
    }

    // Two ridges, x 2.0..6.8 on either side of the plinth: 1.2 high at their ends, 1.7 in the middle.
    private static double RidgeHeight(double x)
    {
        var t = Math.Clamp((Math.Abs(x) - 2.0) / 4.8, 0, 1);
        return 1.2 + 0.5 * Math.Sin(Math.PI * t);
    }

    private const string Jade = "#4FA38AFF";
    private const string Jade2 = "#5DB59AFF";
    private const string Jade3 = "#438C77FF";

    /// <summary>The stepped ziggurat: three base blocks, two above, the golden top; spread out under the ridges.</summary>
    public static readonly Piece[] Ziggurat =
    [
        new("BaseLeft", Cube, (0.7, 0.7, 0.7), Jade, Slot: (-0.74, 0.55, 0), Start: (-3.0, 0.35, 0)),
        new("BaseMiddle", Cube, (0.7, 0.7, 0.7), Jade2, Slot: (0, 0.55, 0), Start: (3.0, 0.35, 0)),
        new("BaseRight", Cube, (0.7, 0.7, 0.7), Jade, Slot: (0.74, 0.55, 0), Start: (-4.6, 0.35, 0)),
        new("MiddleLeft", Cube, (0.7, 0.7, 0.7), Jade3, Slot: (-0.37, 1.25, 0), Start: (4.6, 0.35, 0)),
        new("MiddleRight", Cube, (0.7, 0.7, 0.7), Jade2, Slot: (0.37, 1.25, 0), Start: (-6.2, 0.35, 0)),
        new("Top", Cone, (0.75, 0.7, 0.75), "#E8C15AFF", Slot: (0, 1.95, 0), Start: (6.2, 0.35, 0)),
    ];
}
