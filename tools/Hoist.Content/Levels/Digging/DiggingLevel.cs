namespace Hoist.Content.Levels.Digging;

/// <summary>
/// A digging level: a building level whose pieces lie under dirt, with the tool that digs them free. Its number
/// among the digging levels names the scene (Level_2_&lt;number&gt;_NewLevel: world 2 is digging, and no scene-name
/// rule of another level type matches it).
/// </summary>
public sealed record DiggingLevel(int Number, BuildingLevel Building, IDigSite Site) : ILevelDef
{
    public string ListName => $"Level_2_{Number}";

    public IEnumerable<ContentFile> Build(PrefabRef shell) =>
        [LevelSceneBuilder.Build(Building, shell, Site.Build(Building), Site.Obstacles, ListName + LevelManager.NewLevelSuffix)];
}
