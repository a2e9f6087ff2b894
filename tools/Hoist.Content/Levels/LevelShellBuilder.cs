using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels;

/// <summary>
/// Prefabs/LevelShell, what every building level has around its pieces: camera with the win confetti, sun,
/// fog, ground, plinth, walls, the drone and its bounds, the gameplay manager, the debug menu, the level canvas
/// and the HUD. A level adds its scenery, target shape and pieces under <see cref="LevelSlot"/>, which sits
/// between the walls and the drone so everything is enabled, and meets the physics, in the same order as when
/// each level carried its own copy.
/// </summary>
public static class LevelShellBuilder
{
    public const string Path = "Prefabs/LevelShell";
    /// <summary>
    /// An override path is made of object names from below the prefab root, which is itself left
    /// out: "Plinth/Stone" is the child Stone of Plinth. The names given in Build and LevelCanvas
    /// must match these constants.
    /// </summary>
    public const string LevelSlot = "Level";
    public const string PlinthStone = "Plinth/Stone";
    public const string Grass = "Ground/Grass";
    public const string Backdrop = "Ground/Backdrop";
    public const string Lighting = "Lighting";
    public const string GameplayManagerPath = "GameplayManager";
    public const string LevelNumber = "LevelCanvas/LevelLabel/Number";
    public const string Title = "LevelCanvas/Title";
    public const string HintLine = "LevelCanvas/Hint";

    /// <summary>
    /// These three are both the values baked into the prefab and the ones LevelSceneBuilder
    /// compares a level's colours with, to leave out overrides that would change nothing. The Great
    /// Pyramid's ground differs from the default, so its grass and backdrop are both overridden.
    /// </summary>
    public const string DefaultGround = "#8CC46AFF";
    public const string DefaultFog = "#BFE3F5FF";
    public const string DefaultSkyTop = "#5FA6E3FF";

    /// <summary>
    /// Unlike the defaults above, this is not compared with anything: LevelSceneBuilder overrides
    /// the stone with the level's own plinth colour regardless.
    /// </summary>
    public const string DefaultPlinth = "#A7A9ACFF";
    /// <summary>
    /// The camera's clear colour, separate from the skyTopColor that a level's SkyTop overrides.
    /// </summary>
    private const string Sky = "#9FD3F0FF";

    public static ContentFile Build(PrefabRef drone, PrefabRef hud, out PrefabRef shell)
    {
        var root = new ObjectDef("LevelShell").Add(
            CameraRig(),
            new ObjectDef("Sun").Rotated(Vec.Of(48, -32, 0)).With(ComponentDef.Of<Light>().Set(nameof(Light.intensity), 1.05)),
            new ObjectDef(Lighting).With(ComponentDef.Of<SceneRenderSettings>()
                .Set(nameof(SceneRenderSettings.fog), true)
                .Set(nameof(SceneRenderSettings.fogColor), DefaultFog)
                .Set(nameof(SceneRenderSettings.skyTopColor), DefaultSkyTop)
                .Set(nameof(SceneRenderSettings.fogStartDistance), 14)
                .Set(nameof(SceneRenderSettings.fogEndDistance), 45)
                .Set(nameof(SceneRenderSettings.ambientLight), "#6B737FFF")),
            new ObjectDef("Ground").Tagged("Ground").OnLayer("Ground").At(Vec.Of(0, -0.5, 0)).With(Box(Vec.Of(40, 1, 8))).Add(
                new ObjectDef("Grass").At(Vec.Of(0, 0, -8)).Scaled(Vec.Of(60, 1, 40)).With(GroundMesh(DefaultGround)),
                // The far ground lies a hair under the near one and in its colour: standing proud of it in a darker
                // shade, its front edge drew a hard line across every outdoor level. The fog gives the depth.
                new ObjectDef("Backdrop").At(Vec.Of(0, -0.01, 16)).Scaled(Vec.Of(80, 1, 24)).With(GroundMesh(DefaultGround))),
            new ObjectDef("Plinth").Tagged("Goal").OnLayer("Ground").At(Vec.Of(0, 0.1, 0)).With(Box(Vec.Of(3.2, 0.2, 2))).Add(
                new ObjectDef("Stone").Scaled(Vec.Of(3.2, 0.2, 2)).With(Mesh(PrimitiveMesh.Cube, DefaultPlinth))),
            new ObjectDef("Walls").With(
                ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(-8.3, 5, 0)).Set(nameof(BoxCollider.size), Vec.Of(1, 14, 6)),
                ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(8.3, 5, 0)).Set(nameof(BoxCollider.size), Vec.Of(1, 14, 6))),
            new ObjectDef(LevelSlot),
            new PrefabInstanceDef(drone).WithId("rig"),
            new ObjectDef("DroneBounds").WithId("bounds").At(Vec.Of(0, 4.6, 0)).With(
                Box(Vec.Of(15, 8.4, 4)).Set(nameof(BoxCollider.isTrigger), true),
                ComponentDef.Of<MovementBounds>().Ref(nameof(MovementBounds.target), "rig.drone")),
            new ObjectDef(GameplayManagerPath).WithId("gm").With(ComponentDef.Of<GameplayManager>()
                .Ref(nameof(GameplayManager.player), "rig.player")
                .Ref(nameof(GameplayManager.camera), "cam")
                .Set(nameof(GameplayManager.distanceThreshold), 0.5)
                .Ref(nameof(GameplayManager.tapToStartTxt), "tap")
                .Calls(nameof(GameplayManager.OnStartGame), "gm", nameof(GameplayManager.StartGame)),
                ComponentDef.Of<LevelRules>()),
            new ObjectDef("DebugMenu").With(ComponentDef.Of<DebugMenu>(), ComponentDef.Of<DebugGeneric>(), ComponentDef.Of<HoistmereDebug>()),
            LevelCanvas(),
            new PrefabInstanceDef(hud).WithId("hud").Named("LevelHud"));
        return ContentFile.Prefab(Path, root, out shell);
    }

    /// <summary>
    /// Looks only: the collider sits on the unscaled parent. GroundMaterials is also what
    /// LevelSceneBuilder uses for its overrides, so a recoloured ground keeps the same kind of
    /// material.
    /// </summary>
    private static ComponentDef GroundMesh(string color) =>
        ComponentDef.Of<MeshRenderer>().Set(nameof(MeshRenderer.mesh), nameof(PrimitiveMesh.Cube)).Set(nameof(MeshRenderer.sharedMaterials), GroundMaterials(color));

    /// <summary>
    /// Starting at z = -12.5 with fog from 14, the camera sees pieces at z = 0 clearly, while the
    /// backdrop's far edge at z = 28 is 40.5 away, close to full fog at 45. CameraFollow's offset
    /// repeats the 12.5, so change both together. The confetti is a child of the camera and so
    /// moves with it.
    /// </summary>
    private static ObjectDef CameraRig() =>
        // Level, not pitched: the ground behind the playfield then ends below the middle of the screen.
        new ObjectDef("Main Camera").WithId("cam").Tagged("MainCamera").At(Vec.Of(0, 3.7, -12.5)).With(
                ComponentDef.Of<Camera>().Set(nameof(Camera.fieldOfView), 60).Set(nameof(Camera.clearColor), Sky).Set(nameof(Camera.farClipPlane), 120),
                ComponentDef.Of<PlayfieldFraming>().Ref(nameof(PlayfieldFraming.flightBounds), "bounds"),
                ComponentDef.Of<CameraFollow>().Ref(nameof(CameraFollow.target), "rig.drone").Set(nameof(CameraFollow.offset), Vec.Of(0, -0.5, -12.5))
                    .Ref(nameof(CameraFollow.framing), "cam").Ref(nameof(CameraFollow.winParticles), "cam/WinConfetti"))
            .Add(
                // Shown by the win popup: two bursts of confetti in front of the camera.
                new ObjectDef("WinConfetti").Inactive().Add(
                    new ObjectDef("Left").At(Vec.Of(-2.4, 3.2, 8)).Rotated(Vec.Of(0, 0, -25)).With(Confetti()),
                    new ObjectDef("Right").At(Vec.Of(2.4, 3.2, 8)).Rotated(Vec.Of(0, 0, 25)).With(Confetti())));

    private static ObjectDef LevelCanvas() =>
        new ObjectDef("LevelCanvas").With(
                ComponentDef.Of<RectTransform>(), ComponentDef.Of<Canvas>(), ComponentDef.Of<CanvasScaler>(),
                ComponentDef.Of<LevelLabelManager>().Ref(nameof(LevelLabelManager.levelNumberText), "number").Ref(nameof(LevelLabelManager.labelContainer), "label"),
                ComponentDef.Of<PickUpReleaseButtonGroup>().Id("levergroup").Ref(nameof(PickUpReleaseButtonGroup.visualButton), "lever")
                    .Ref(nameof(PickUpReleaseButtonGroup.buttonAnimator), "lever"))
            .Add(
                new ObjectDef("Lever").WithId("lever").Inactive().With(
                        // In the bottom bar's row, at its right end; the hint line makes room for it.
                        Rect((1, 0), (1, 0), pivot: (1, 0), pos: (-40, 180), size: (300, (double)PlayBars.BottomRowUnits)),
                        ComponentDef.Of<Image>().Set(nameof(Image.color), "#F2B33DFF").Set(nameof(Image.cornerRadius), 50),
                        Screens.HudBuilder.BottomBar(),
                        ComponentDef.Of<Button>().Binds(nameof(Button.onClick), "levergroup", nameof(PickUpReleaseButtonGroup.OnClickInvoker)),
                        ComponentDef.Of<Animator>().Set(nameof(Animator.controller), "Animators/GrabButton"))
                    .Add(new ObjectDef("Label").With(Rect((0, 0), (1, 1), size: (0, 0)), Text("GRAB", 56, "#2B2F36FF", bold: true))),
                // The HUD brings the visible label.
                new ObjectDef("LevelLabel").WithId("label").Inactive().With(
                        Rect((0.5, 1), (0.5, 1), pivot: (0.5, 1), pos: (0, -70), size: (440, 120)),
                        ComponentDef.Of<Image>().Set(nameof(Image.color), "#00000055").Set(nameof(Image.cornerRadius), 50).Set(nameof(Image.raycastTarget), false))
                    .Add(
                        new ObjectDef("Caption").With(Rect((0, 0), (0.6, 1), size: (0, 0)), Text("LEVEL", 58, "#FFFFFFFF", bold: true, align: "MiddleRight")),
                        new ObjectDef("Number").WithId("number").With(Rect((0.64, 0), (1, 1), size: (0, 0)), Text("1", 66, "#FFE066FF", bold: true, align: "MiddleLeft"))),
                // Under the top row, closer to it on a wide screen, where the top bar is kept shallow; on a narrow one
                // under the second row.
                // Outlined: the title often sits over a pale wall or sky.
                // Between the placed counter and the vacuum button, shrinking a long title to fit.
                new ObjectDef("Title").With(Rect((0, 1), (1, 1), pivot: (0.5, 1), pos: (0, -204), size: (-520, 80)), Text("", 50, "#FFFFFFFF", bold: true).Set(nameof(Hoist.Engine.UI.Text.outlineWidth), 3).Set(nameof(Hoist.Engine.UI.Text.outlineColor), "#1B2230CC"),
                    ComponentDef.Of<ShrinkToFit>().Set(nameof(ShrinkToFit.leastShare), 0.45),
                    Screens.HudBuilder.Placement((0.5, 1), (0, -204), (0.5, 1), (0, -178), (0.5, 1), (0, -340))),
                // In the bottom bar's row until play starts; the hint line takes the row from then on.
                // On a dim pill of its own, which comes and goes with it: the ground behind is pale in many levels.
                new ObjectDef("TapToStartPill").WithId("tapPill").Inactive().With(Rect((0.5, 0), (0.5, 0), pivot: (0.5, 0), pos: (0, 180), size: (620, (double)PlayBars.BottomRowUnits)),
                    ComponentDef.Of<Image>().Set(nameof(Image.color), "#00000066").Set(nameof(Image.cornerRadius), 50).Set(nameof(Image.raycastTarget), false),
                    Screens.HudBuilder.BottomBar()),
                new ObjectDef("TapToStart").WithId("tap").With(Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 180), size: (0, (double)PlayBars.BottomRowUnits)),
                    Text("TAP TO START", 64, "#FFFFFFFF", bold: true), Screens.HudBuilder.BottomBar(), ComponentDef.Of<TextBackdrop>().Ref(nameof(TextBackdrop.backdrop), "tapPill")),
                // On a dim pill: the ground behind it is pale in many levels (sand, shop tiles).
                new ObjectDef("Hint").With(
                        Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 180), size: (-80, (double)PlayBars.BottomRowUnits)),
                        ComponentDef.Of<HudPlacement>().Set(nameof(HudPlacement.onBottomBar), true).Ref(nameof(HudPlacement.makeRoomFor), "lever"),
                        ComponentDef.Of<Image>().Set(nameof(Image.color), "#00000059").Set(nameof(Image.cornerRadius), 34).Set(nameof(Image.raycastTarget), false),
                        ComponentDef.Of<ControlsHint>().Ref(nameof(ControlsHint.hint), "hint"))
                    .Add(new ObjectDef("Text").WithId("hint").With(
                        Rect((0, 0), (1, 1), size: (-50, 0)),
                        Text("Hold and drag to fly. Hover over a piece to grab it, let go to drop it.", 36, "#FFFFFFEE"), ComponentDef.Of<ShrinkToFit>())));
}
