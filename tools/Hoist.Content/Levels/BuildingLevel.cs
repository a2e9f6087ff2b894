namespace Hoist.Content.Levels;

/// <summary>
/// A building level: its number (the scene is Level_&lt;number&gt;_NewLevel and seeds the scenery), the title
/// shown on screen, the plinth's colour, the pieces and the name of the target shape they build.
/// </summary>
public sealed record BuildingLevel(int Number, string Title, string PlinthColor, IReadOnlyList<Piece> Pieces, string ShapeName) : ILevelDef
{
    public string Ground { get; init; } = "#8CC46AFF";
    public string Fog { get; init; } = "#BFE3F5FF";

    /// <summary>The name in the level list; the scene adds the level suffix.</summary>
    public string ListName => $"Level_{Number}";

    public string SceneName => ListName + LevelManager.NewLevelSuffix;

    public IEnumerable<ContentFile> Build(PrefabRef shell) => [LevelSceneBuilder.Build(this, shell)];
}
