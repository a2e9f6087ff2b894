namespace Hoist.Content.Levels;

/// <summary>
/// A building level: its number among the building levels (the scene is Level_1_&lt;number&gt;_NewLevel: world 1 is plain building; the number seeds the scenery), the title
/// shown on screen, the plinth's colour, the pieces and the name of the target shape they build.
/// </summary>
public sealed record BuildingLevel(int Number, string Title, string PlinthColor, IReadOnlyList<Piece> Pieces, string ShapeName) : ILevelDef
{
    public string Ground { get; init; } = "#8CC46AFF";
    public string Fog { get; init; } = "#BFE3F5FF";

    /// <summary>The sky overhead; it fades into the fog colour at the horizon.</summary>
    public string SkyTop { get; init; } = LevelShellBuilder.DefaultSkyTop;

    /// <summary>What the level asks of the shared rules beyond its pieces; none by default.</summary>
    public LevelRuleSet Rules { get; init; } = LevelRuleSet.None;

    /// <summary>Each piece goes in only once the pieces listed before it are in (a stack built from the foot up).</summary>
    public bool PlacedBottomUp { get; init; }

    /// <summary>The name in the level list; the scene adds the level suffix.</summary>
    public string ListName => $"Level_1_{Number}";

    public string SceneName => ListName + LevelManager.NewLevelSuffix;

    public IEnumerable<ContentFile> Build(PrefabRef shell) =>
        PlacedBottomUp
            ? [LevelSceneBuilder.Build(this, shell, extras: [BottomUpOrder.Keeper(Pieces)], dressShell: BottomUpOrder.Register)]
            : [LevelSceneBuilder.Build(this, shell)];
}
