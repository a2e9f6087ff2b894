namespace Hoist.Content.Levels;

/// <summary>
/// One row of the level list: a level of any type (building, digging, flood, grocery…). Its place in
/// <see cref="LevelTable.Levels"/> is the level number players see; <see cref="ListName"/> names its scene.
/// </summary>
public interface ILevelDef
{
    /// <summary>The name in the level list; the scene is this name plus the level suffix.</summary>
    string ListName { get; }

    /// <summary>What the level asks of the shared rules (written into its scene's <see cref="LevelRules"/>).</summary>
    LevelRuleSet Rules { get; }

    /// <summary>The level's scene (and any files only it uses), built on the shared level shell.</summary>
    IEnumerable<ContentFile> Build(PrefabRef shell);
}
