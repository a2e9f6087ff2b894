namespace Hoist.Content.Levels.Digging;

/// <summary>
/// A digging level: a building level whose pieces lie under dirt, with the tool that digs them free. Its number
/// among the digging levels names the scene (Level_2_&lt;number&gt;_NewLevel: world 2 is digging, and no scene-name
/// rule of another level type matches it).
/// </summary>
public sealed record DiggingLevel(int Number, BuildingLevel Building, IDigSite Site) : ILevelDef
{
    /// <summary>What the level asks of the shared rules beyond its pieces; none by default.</summary>
    public LevelRuleSet Rules { get; init; } = LevelRuleSet.None;

    public string ListName => $"Level_2_{Number}";

    public IEnumerable<ContentFile> Build(PrefabRef shell) =>
        [LevelSceneBuilder.Build(Building with { Rules = Rules }, shell, Site.Build(Building), Site.Obstacles, ListName + LevelManager.NewLevelSuffix)];
}
