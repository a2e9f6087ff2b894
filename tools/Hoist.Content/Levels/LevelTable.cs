namespace Hoist.Content.Levels;

/// <summary>
/// The building levels in play order. A new level is one more row here (its pieces in <see cref="Landmarks"/>),
/// then <c>dotnet run --project tools/Hoist.Content</c>: the scene and the level list are written from this table.
/// </summary>
public static class LevelTable
{
    public static readonly BuildingLevel[] Levels =
    [
        new(1, "The Great Pyramid", "#C9A66BFF", Landmarks.Pyramid, "Pyramid"),
        new(2, "The Lighthouse", "#6B7A8FFF", Landmarks.Lighthouse, "Lighthouse"),
        new(3, "The Stone Gate", "#7E8C6AFF", Landmarks.Trilithon, "Gate"),
        new(4, "The Obelisk", "#A89B84FF", Landmarks.Obelisk, "Obelisk"),
        new(5, "The Windmill", "#7C9A5AFF", Landmarks.Windmill, "Windmill"),
        new(6, "The Temple", "#B8B2A4FF", Landmarks.Temple, "Temple"),
        new(7, "The Castle Tower", "#7A6F63FF", Landmarks.Castle, "Castle"),
        new(8, "The Totem Pole", "#8C7A5AFF", Landmarks.Totem, "Totem"),
        new(9, "The Little Bridge", "#6A8FB0FF", Landmarks.Bridge, "Bridge"),
        new(10, "The Clock Tower", "#9A8A6AFF", Landmarks.Clock, "ClockTower"),
    ];
}
