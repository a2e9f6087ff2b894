using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels;

/// <summary>
/// A building level with a rule or a moving actor of its own (the tower built in order, the stone circle, the
/// port ship, the cars, the barn). It is written like a building level — the shared shell with its plinth
/// colour, number and title, and under the level slot the target shape and the pieces — and each kind adds its
/// own objects and gameplay-manager settings. The list name is "Level_&lt;world&gt;_&lt;number&gt;": worlds 4 and 5
/// are the landmark rule levels.
/// </summary>
public abstract class LandmarkLevel(int world, int number, string title, string plinthColor, IReadOnlyList<Piece> pieces, string shapeName) : ILevelDef
{
    public const string ManagerId = "shell.gm";
    public const string CameraId = "shell.cam";

    public int World { get; } = world;
    public int Number { get; } = number;
    public string Title { get; } = title;
    public IReadOnlyList<Piece> Pieces { get; } = pieces;
    public string ShapeName { get; } = shapeName;

    /// <summary>What the level asks of the shared rules beyond its pieces; none by default.</summary>
    public LevelRuleSet Rules { get; init; } = LevelRuleSet.None;

    public string ListName => $"Level_{World}_{Number}";

    public string SceneName => ListName + LevelManager.NewLevelSuffix;

    /// <summary>The number the player sees on the level label (the row's place in the level list).</summary>
    private string ShownNumber => (Array.IndexOf(LevelTable.Levels, this) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public IEnumerable<ContentFile> Build(PrefabRef shell)
    {
        var shape = new ObjectDef(ShapeName).WithId("shape").Add(Pieces.Select(LevelSceneBuilder.Slot));
        var manager = OverrideDef.At(LevelShellBuilder.GameplayManagerPath).Refs<GameplayManager>(nameof(GameplayManager.shapesToMatch), "shape");
        ConfigureManager(manager);
        var instance = new PrefabInstanceDef(shell).WithId("shell")
            .Override(OverrideDef.At(LevelShellBuilder.LevelSlot).Add([.. LevelObjects(shape, Pieces.Select(PieceObject).ToList()), Vacuum.VacuumParts.Unloading(UnloadingPieces)]))
            .Override(OverrideDef.At(LevelShellBuilder.PlinthStone).Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), Materials(PlinthColor)))
            .Override(manager)
            .Override(OverrideDef.At(LevelShellBuilder.LevelNumber).Set<Text>(nameof(Hoist.Engine.UI.Text.text), ShownNumber))
            .Override(OverrideDef.At(LevelShellBuilder.Title).Set<Text>(nameof(Hoist.Engine.UI.Text.text), Title));
        if (VacuumObstacles.Count > 0) instance.Override(Vacuum.VacuumParts.Obstacles([.. VacuumObstacles]));
        foreach (var change in ShellOverrides()) instance.Override(change);
        if (Rules.Override() is { } rules) instance.Override(rules);
        return [ContentFile.Scene(SceneName, Title, [instance])];
    }

    private string PlinthColor { get; } = plinthColor;

    /// <summary>What goes under the level slot: by default scenery, the target shape, the pieces and the level's own objects.</summary>
    protected virtual IEnumerable<IObjectDef> LevelObjects(ObjectDef shape, IReadOnlyList<ObjectDef> pieces) =>
        [Scenery.Build(World * 10 + Number), shape, .. pieces, .. Extras()];

    /// <summary>The level's own objects (rule keepers, actors, scenery of its place).</summary>
    protected virtual IEnumerable<IObjectDef> Extras() => [];

    /// <summary>A piece as every building level has it (the vacuum may suck it); a kind may add components (its order, its tag).</summary>
    protected virtual ObjectDef PieceObject(Piece p) => LevelSceneBuilder.PieceObject(p, Pieces.ToList().IndexOf(p));

    /// <summary>The pieces the vacuum unloads over their slots, with the slots where they are in the level.</summary>
    protected virtual IReadOnlyList<Piece> UnloadingPieces => Pieces;

    /// <summary>Ids of what the vacuum hose clears when it sucks (the barn it breaks open).</summary>
    protected virtual IReadOnlyList<string> VacuumObstacles => [];

    /// <summary>Gameplay-manager settings of the kind (intro bindings, moving slots, win calls).</summary>
    protected virtual void ConfigureManager(OverrideDef manager)
    {
    }

    /// <summary>Further changes to the shell (a plinth moved away, for instance).</summary>
    protected virtual IEnumerable<OverrideDef> ShellOverrides() => [];
}
