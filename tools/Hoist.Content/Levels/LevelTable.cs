/*
 * Fixes the sequence of levels as one static array of ILevelDef objects. Some rows are constructed
 * in place with their title, colours and pieces, while the flood and grocery rows are taken from
 * static members of FloodLevels and GroceryLevels, so their contents are changed there. Filling
 * the table writes no scene. The tutorial and voxel rows, for example, produce their scene file
 * when Build is called with the level shell prefab: each wraps its pieces in a BuildingLevel and
 * hands that to LevelSceneBuilder.
 */
using Hoist.Content.Levels.Digging;
using Hoist.Content.Levels.Flood;
using Hoist.Content.Levels.Grocery;
using Hoist.Content.Levels.Tutorial;

namespace Hoist.Content.Levels;

/// <summary>
/// The levels in play order; a row's place is the level number players see. A new level is one more row here (a
/// building level's pieces are in <see cref="Landmarks"/>; other types have their own <see cref="ILevelDef"/>),
/// then <c>dotnet run --project tools/Hoist.Content</c>: the scenes and the level list are written from this table.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// The number passed to a constructor is not the row's place: The Stone Gate is given 3 but
    /// stands fifth, after the tutorial, two buildings and a digging level. Inserting or moving a
    /// row therefore shifts the place of the rows after it and leaves their constructor numbers
    /// alone. Those numbers can reach the scene name, as in the tutorial, where 1 gives Level_0_1,
    /// so two tutorial rows need different ones. VoxelLevel takes no number and its list name is
    /// the constant Level_5_4, so a second voxel row would produce the same scene name. Properties
    /// left out of an initializer keep the type's defaults.
    /// </summary>
    public static readonly ILevelDef[] Levels =
    [
        new TutorialLevel(1, "Flight School"),
        new BuildingLevel(1, "The Great Pyramid", "#C9A66BFF", Landmarks.Pyramid, "Pyramid") { Ground = "#D8C07CFF", Fog = "#F1E4C6FF", SkyTop = "#6AAAE0FF" },
        new BuildingLevel(2, "The Lighthouse", "#6B7A8FFF", Landmarks.Lighthouse, "Lighthouse") { Ground = "#A6C878FF", Fog = "#CFE8F2FF", SkyTop = "#4A98DCFF", PlacedBottomUp = true },
        new DiggingLevel(1, new BuildingLevel(21, "The Buried Well", "#9C8B72FF", DigLandmarks.Well, "Well") { Ground = "#A8B86AFF" }, new ShovelSite(1.9, 6.7, 6, ShovelX: -2.3, CoverName: "Well")),
        new BuildingLevel(3, "The Stone Gate", "#7E8C6AFF", Landmarks.Trilithon, "Gate") { Ground = "#9CB46EFF", Fog = "#D9DFD3FF", SkyTop = "#7CA2C6FF" },
        FloodLevels.OneBoat,
        new BuildingLevel(4, "The Obelisk", "#A89B84FF", Landmarks.Obelisk, "Obelisk") { Ground = "#D2B78AFF", Fog = "#F0E0CCFF", SkyTop = "#72A5D8FF" },
        GroceryLevels.FirstScale,
        new BuildingLevel(5, "The Windmill", "#7C9A5AFF", Landmarks.Windmill, "Windmill"),
        new OrderedTowerLevel(1, "The Iron Tower", "#6F6A60FF", LandmarkPieces.IronTower, "IronTower"),
        new BuildingLevel(6, "The Temple", "#B8B2A4FF", Landmarks.Temple, "Temple") { Ground = "#A9B96CFF", Fog = "#EBE3C9FF", SkyTop = "#6CA3D4FF" },
        new DiggingLevel(2, new BuildingLevel(22, "The Dusty Shrine", "#8E7B62FF", DigLandmarks.Shrine, "Shrine") { Ground = "#C9B57AFF", Fog = "#E8D9B5FF" },
            new BrushSite([new("ShrineBase", 2.3), new("ShrineRoof", 2.2)], BigPileX: -4.8, BigPilePieces: ["PillarLeft", "PillarRight"], BrushX: -2.4)),
        GroceryLevels.Pyramid,
        new BuildingLevel(7, "The Castle Tower", "#7A6F63FF", Landmarks.Castle, "Castle") { Ground = "#8EAB6BFF", Fog = "#C9D4DDFF", SkyTop = "#6A8DB6FF" },
        new BuildingLevel(8, "The Totem Pole", "#8C7A5AFF", Landmarks.Totem, "Totem") { Ground = "#74A95CFF", Fog = "#CFE5D6FF", SkyTop = "#5C9FCFFF" },
        FloodLevels.TwoColours,
        new BuildingLevel(9, "The Little Bridge", "#6A8FB0FF", Landmarks.Bridge, "Bridge"),
        new StoneCircleLevel(5, "The Standing Stones", "#8E8A7CFF", LandmarkPieces.StoneCircle, "StoneCircle", LandmarkPieces.FirstStone)
        {
            Rules = new() { TriggerWhenPlaced = LandmarkPieces.FirstStone },
        },
        new BuildingLevel(10, "The Clock Tower", "#9A8A6AFF", Landmarks.Clock, "ClockTower") { Ground = "#9EBA70FF", Fog = "#F2DAC2FF", SkyTop = "#7A8ED0FF" },
        new DiggingLevel(3, new BuildingLevel(23, "The Stone Table", "#7D8A7AFF", DigLandmarks.StoneTable, "StoneTable") { Ground = "#7FB35EFF", Fog = "#CFE6F0FF" },
            new DrillSite([new(-6.7, -3.1, 2), new(2.0, 6.95, 2)], DrillX: -2.3)),
        GroceryLevels.Rotten,
        new PortShipLevel(1, "The Port", LandmarkPieces.ShipCargo, LandmarkPieces.ForeignCargo),
        new Vacuum.VoxelLevel("The Buried Ziggurat", "#B9A27AFF", Vacuum.VoxelLevel.Ziggurat, "Ziggurat") { Rules = new() { VacuumCountsAchievedPieces = true } },
        FloodLevels.ThreeColoursAndShark,
        GroceryLevels.Washing,
        new CarsLevel(2, "The Town Gate", "#A89F8AFF", LandmarkPieces.TownGate, "TownGate"),
        GroceryLevels.Sorting,
        new BarnLevel(4, "The Farm", "#8C7A5AFF", LandmarkPieces.Silo, "Silo", LandmarkPieces.LockedPiece),
        GroceryLevels.SecondScale,
    ];
}
