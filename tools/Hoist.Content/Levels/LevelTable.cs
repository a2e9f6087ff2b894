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
    public static readonly ILevelDef[] Levels =
    [
        new TutorialLevel(1, "Flight School"),
        new BuildingLevel(1, "The Great Pyramid", "#C9A66BFF", Landmarks.Pyramid, "Pyramid"),
        new BuildingLevel(2, "The Lighthouse", "#6B7A8FFF", Landmarks.Lighthouse, "Lighthouse"),
        new BuildingLevel(3, "The Stone Gate", "#7E8C6AFF", Landmarks.Trilithon, "Gate"),
        new BuildingLevel(4, "The Obelisk", "#A89B84FF", Landmarks.Obelisk, "Obelisk"),
        GroceryLevels.FirstScale,
        new BuildingLevel(5, "The Windmill", "#7C9A5AFF", Landmarks.Windmill, "Windmill"),
        new OrderedTowerLevel(1, "The Iron Tower", "#6F6A60FF", LandmarkPieces.IronTower, "IronTower"),
        new BuildingLevel(6, "The Temple", "#B8B2A4FF", Landmarks.Temple, "Temple"),
        GroceryLevels.Pyramid,
        new BuildingLevel(7, "The Castle Tower", "#7A6F63FF", Landmarks.Castle, "Castle"),
        new BuildingLevel(8, "The Totem Pole", "#8C7A5AFF", Landmarks.Totem, "Totem"),
        new BuildingLevel(9, "The Little Bridge", "#6A8FB0FF", Landmarks.Bridge, "Bridge"),
        new StoneCircleLevel(5, "The Stone Circle", "#8E8A7CFF", LandmarkPieces.StoneCircle, "StoneCircle", LandmarkPieces.FirstStone),
        new BuildingLevel(10, "The Clock Tower", "#9A8A6AFF", Landmarks.Clock, "ClockTower"),
        GroceryLevels.Rotten,
        new PortShipLevel(1, "The Port", LandmarkPieces.ShipCargo, LandmarkPieces.ForeignCargo),
        new Vacuum.VoxelLevel("The Buried Ziggurat", "#B9A27AFF", Vacuum.VoxelLevel.Ziggurat, "Ziggurat"),
        GroceryLevels.Washing,
        new CarsLevel(2, "The Town Gate", "#A89F8AFF", LandmarkPieces.TownGate, "TownGate"),
        GroceryLevels.Sorting,
        new BarnLevel(4, "The Farm", "#8C7A5AFF", LandmarkPieces.Silo, "Silo", LandmarkPieces.LockedPiece),
        GroceryLevels.SecondScale,
    ];
}
