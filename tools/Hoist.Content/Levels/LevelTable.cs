using Hoist.Content.Levels.Flood;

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
        new BuildingLevel(1, "The Great Pyramid", "#C9A66BFF", Landmarks.Pyramid, "Pyramid"),
        new BuildingLevel(2, "The Lighthouse", "#6B7A8FFF", Landmarks.Lighthouse, "Lighthouse"),
        new BuildingLevel(3, "The Stone Gate", "#7E8C6AFF", Landmarks.Trilithon, "Gate"),
        FloodLevels.OneBoat,
        new BuildingLevel(4, "The Obelisk", "#A89B84FF", Landmarks.Obelisk, "Obelisk"),
        new BuildingLevel(5, "The Windmill", "#7C9A5AFF", Landmarks.Windmill, "Windmill"),
        new BuildingLevel(6, "The Temple", "#B8B2A4FF", Landmarks.Temple, "Temple"),
        new BuildingLevel(7, "The Castle Tower", "#7A6F63FF", Landmarks.Castle, "Castle"),
        new BuildingLevel(8, "The Totem Pole", "#8C7A5AFF", Landmarks.Totem, "Totem"),
        FloodLevels.TwoColours,
        new BuildingLevel(9, "The Little Bridge", "#6A8FB0FF", Landmarks.Bridge, "Bridge"),
        new BuildingLevel(10, "The Clock Tower", "#9A8A6AFF", Landmarks.Clock, "ClockTower"),
        FloodLevels.ThreeColoursAndShark,
    ];
}
