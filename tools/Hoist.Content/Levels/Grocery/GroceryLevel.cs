using static Hoist.Content.Levels.LevelParts;

using Hoist.Game.Levels.Grocery;

namespace Hoist.Content.Levels.Grocery;

/// <summary>
/// A level in the grocery shop: the shared level shell with the shop around it (<see cref="GroceryShopBuilder"/>),
/// the plinth taken away, warm light, and the start component that waits for the first tap. Each kind adds its
/// fixtures, fruit and solver. The list name is "Level_6_&lt;number&gt;": world 6 is the shop.
/// </summary>
public abstract class GroceryLevel : ILevelDef
{
    public const string StartId = "start";
    public const string HintId = "hint";
    public const string Manager = "shell.gm";
    public const string Player = "shell.rig.player";

    protected GroceryLevel(int number, string title, string hint)
    {
        Number = number;
        Title = title;
        HintText = hint;
    }

    public int Number { get; }
    public string Title { get; }
    public string HintText { get; }

    /// <summary>The rules every shop level has: it is indoors.</summary>
    public static readonly LevelRuleSet ShopRules = new() { Indoors = true };

    /// <summary>What the level asks of the shared rules; a row adds its own to <see cref="ShopRules"/>.</summary>
    public LevelRuleSet Rules { get; init; } = ShopRules;

    public string ListName => $"Level_6_{Number}";

    public string SceneName => ListName + LevelManager.NewLevelSuffix;

    /// <summary>The fixtures, fruit and solver of this kind, under the shell's level slot.</summary>
    protected abstract IEnumerable<IObjectDef> Contents();

    /// <summary>More texts for the level's own canvas (a counter), besides the hint.</summary>
    protected virtual IEnumerable<IObjectDef> CanvasContents() => [];

    /// <summary>Where the spilled fruit lie, for the start component's camera approach.</summary>
    protected virtual V3 SpillAt => (0, 2, -8);

    /// <summary>Fields of the gameplay manager this kind sets (target shapes for the sorting level).</summary>
    protected virtual void ConfigureManager(PrefabInstanceDef shell)
    {
    }

    public IEnumerable<ContentFile> Build(PrefabRef shell)
    {
        var start = new ObjectDef("GroceryStart").With(ComponentDef.Of<GroceryStoreLevelInitSolver>().Id(StartId)
                .Ref(nameof(GroceryStoreLevelInitSolver.gameplayManager), Manager)
                .Ref(nameof(GroceryStoreLevelInitSolver.player), Player)
                .Ref(nameof(GroceryStoreLevelInitSolver.camera), "shell.cam")
                .Ref(nameof(GroceryStoreLevelInitSolver.tutorial), HintId)
                .Ref(nameof(GroceryStoreLevelInitSolver.spilledItemsLocation), "spill")
                .Ref(nameof(GroceryStoreLevelInitSolver.tapToStartTxt), "shell.tap"))
            .Add(new ObjectDef("SpillView").WithId("spill").At(Vec.Of(SpillAt)));
        var canvas = GroceryParts.Canvas([GroceryParts.Hint(HintId, HintText), .. CanvasContents()]);
        var instance = new PrefabInstanceDef(shell).WithId("shell")
            .Override(OverrideDef.At(LevelShellBuilder.LevelSlot).Add([new PrefabInstanceDef(GroceryShopBuilder.Ref), start, .. Contents(), canvas]))
            .Override(OverrideDef.At("Plinth").Active(false))
            .Override(OverrideDef.At("Ground/Backdrop").Active(false))
            .Override(OverrideDef.At(LevelShellBuilder.Grass).Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), Materials(GroceryShopBuilder.Floor)))
            .Override(OverrideDef.At("Sun").Set<Light>(nameof(Light.color), GroceryShopBuilder.SunColor))
            .Override(OverrideDef.At(LevelShellBuilder.Lighting)
                .Set<SceneRenderSettings>(nameof(SceneRenderSettings.fogColor), GroceryShopBuilder.Fog)
                .Set<SceneRenderSettings>(nameof(SceneRenderSettings.ambientLight), GroceryShopBuilder.Ambient))
            .Override(OverrideDef.At(LevelShellBuilder.GameplayManagerPath).Set<GameplayManager>(nameof(GameplayManager.skipTap), true))
            .Override(OverrideDef.At(LevelShellBuilder.Title).Set<Text>(nameof(Hoist.Engine.UI.Text.text), Title))
            .Override(OverrideDef.At(LevelShellBuilder.HintLine).Ref<ControlsHint>(nameof(ControlsHint.rowTakenBy), HintId));
        ConfigureManager(instance);
        if (Rules.Override() is { } rules) instance.Override(rules);
        return [ContentFile.Scene(SceneName, Title, [instance])];
    }
}
