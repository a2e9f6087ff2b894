using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels.Tutorial;

/// <summary>
/// The first level: one block to fly over, grab, carry onto the plinth and drop, taught step by step for the control
/// scheme in use (<see cref="TutorialManager"/>) with the hints of <see cref="TutorialHints"/>. World 0: no other
/// level type's scene-name rule matches it.
/// </summary>
public sealed record TutorialLevel(int Number, string Title) : ILevelDef
{
    public const string PieceName = "Block";

    public static readonly Piece Block =
        new(PieceName, PrimitiveMesh.Cube, (0.8, 0.8, 0.8), "#FF8A3DFF", Slot: (0, 0.6, 0), Start: (-3.3, 0.4, 0));

    /// <summary>What the level asks of the shared rules beyond its pieces; none by default.</summary>
    public LevelRuleSet Rules { get; init; } = LevelRuleSet.None;

    public string ListName => $"Level_0_{Number}";

    public string SceneName => ListName + LevelManager.NewLevelSuffix;

    public IEnumerable<ContentFile> Build(PrefabRef shell)
    {
        // The building level's dressing: plinth, ground and title; the shape holds the one slot.
        var dressing = new BuildingLevel(Number, Title, "#8FA7C2FF", [Block], "Target") { Rules = Rules };
        var lesson = new ObjectDef("Tutorial").With(
            ComponentDef.Of<TutorialManager>()
                .Ref(nameof(TutorialManager.player), "shell.rig.player")
                .Ref(nameof(TutorialManager.grapple), "shell.rig.grapple")
                .Ref(nameof(TutorialManager.tutorialPickable), PieceName)
                .Ref(nameof(TutorialManager.releaseToGrabTuto), TutorialHints.GetCloser)
                .Ref(nameof(TutorialManager.tapToGrabTuto), TutorialHints.TapToGrab)
                .Ref(nameof(TutorialManager.releaseToDropTuto), TutorialHints.ReleaseToDrop)
                .Ref(nameof(TutorialManager.dragToControlTuto), TutorialHints.DragToControl)
                .Ref(nameof(TutorialManager.arrowR), TutorialHints.ArrowRight)
                .Ref(nameof(TutorialManager.arrowL), TutorialHints.ArrowLeft)
                .Ref(nameof(TutorialManager.A2ButtonGroups), "shell.levergroup"),
            ComponentDef.Of<TutorialControl>());
        yield return LevelSceneBuilder.Build(dressing, shell, extras: [lesson, TutorialHints.Build(PieceName)], sceneName: SceneName,
            dressPiece: (_, piece) => piece
                .With(ComponentDef.Of<TutorialPickable>().Ref(nameof(TutorialPickable.shape), "shape/" + PieceName).Ref(nameof(TutorialPickable.peg), PieceName + "/Peg"))
                .Add(Peg()),
            // The lesson's own hints say how to play, step by step, in place of the one-line hint.
            dressShell: shell => shell.Override(OverrideDef.At(LevelShellBuilder.HintLine).Active(false)));
    }

    // A glowing stud on top of the block, where the claw takes it; it goes dark once the block has been grabbed.
    private static ObjectDef Peg()
    {
        var glow = new JsonObject
        {
            ["color"] = "#FFE066FF",
            ["floats"] = new JsonObject { [Material.EmissionIntensityProperty] = 1.4 },
            ["colors"] = new JsonObject { [Material.EmissionColorProperty] = "#FFD23FFF" },
        };
        return new ObjectDef("Peg").At(Vec.Of(0, 0.44, 0)).Scaled(Vec.Of(0.3, 0.08, 0.3))
            .With(ComponentDef.Of<MeshRenderer>().Set(nameof(MeshRenderer.mesh), nameof(PrimitiveMesh.Cylinder)).Set(nameof(MeshRenderer.sharedMaterials), Vec.Of(glow)));
    }
}
