using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels;

/// <summary>
/// Writes a building level's scene: camera, light, ground, plinth, scenery and walls, the target shape with a
/// slot per piece, the pieces, the drone, its bounds, the gameplay manager, the level canvas and the HUD.
/// </summary>
public static class LevelSceneBuilder
{
    private const string Sky = "#9FD3F0FF";
    private const string SlotColor = "#FFFFFF40";

    public static ContentFile Build(BuildingLevel level, PrefabRef drone, PrefabRef hud)
    {
        var shape = new ObjectSpec(level.ShapeName).WithId("shape").Add(level.Pieces.Select(Slot));
        IObjectSpec[] objects =
        [
            CameraRig(),
            new ObjectSpec("Sun").Rotated(Vec.Of(48, -32, 0)).With(ComponentSpec.Of<Light>().Set(nameof(Light.intensity), 1.05)),
            new ObjectSpec("Lighting").With(ComponentSpec.Of<SceneRenderSettings>()
                .Set(nameof(SceneRenderSettings.fog), true)
                .Set("fogColor", level.Fog)
                .Set(nameof(SceneRenderSettings.fogStartDistance), 14)
                .Set(nameof(SceneRenderSettings.fogEndDistance), 45)
                .Set("ambientLight", "#6B737FFF")),
            new ObjectSpec("Ground").Tagged("Ground").OnLayer("Ground").At(Vec.Of(0, -0.5, 0)).With(Box(Vec.Of(40, 1, 8))).Add(
                new ObjectSpec("Grass").At(Vec.Of(0, 0, -8)).Scaled(Vec.Of(60, 1, 40)).With(Mesh(PrimitiveMesh.Cube, level.Ground)),
                new ObjectSpec("Backdrop").At(Vec.Of(0, 0.02, 16)).Scaled(Vec.Of(80, 1, 24)).With(Mesh(PrimitiveMesh.Cube, "#7DB35CFF"))),
            new ObjectSpec("Plinth").Tagged("Goal").OnLayer("Ground").At(Vec.Of(0, 0.1, 0)).With(Box(Vec.Of(3.2, 0.2, 2))).Add(
                new ObjectSpec("Stone").Scaled(Vec.Of(3.2, 0.2, 2)).With(Mesh(PrimitiveMesh.Cube, level.PlinthColor))),
            Scenery.Build(level.Number),
            new ObjectSpec("Walls").With(
                ComponentSpec.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(-8.3, 5, 0)).Set(nameof(BoxCollider.size), Vec.Of(1, 14, 6)),
                ComponentSpec.Of<BoxCollider>().Set(nameof(BoxCollider.center), Vec.Of(8.3, 5, 0)).Set(nameof(BoxCollider.size), Vec.Of(1, 14, 6))),
            shape,
            .. level.Pieces.Select(PieceObject),
            new PrefabInstanceSpec(drone).WithId("rig"),
            new ObjectSpec("DroneBounds").At(Vec.Of(0, 4.6, 0)).With(
                Box(Vec.Of(15, 8.4, 4)).Set(nameof(BoxCollider.isTrigger), true),
                ComponentSpec.Of<MovementBounds>().Ref(nameof(MovementBounds.target), "rig.drone")),
            new ObjectSpec("GameplayManager").WithId("gm").With(ComponentSpec.Of<GameplayManager>()
                .Refs("shapesToMatch", "shape")
                .Ref(nameof(GameplayManager.player), "rig.player")
                .Ref(nameof(GameplayManager.camera), "cam")
                .Set(nameof(GameplayManager.distanceThreshold), 0.5)
                .Ref(nameof(GameplayManager.tapToStartTxt), "tap")
                .Calls("OnStartGame", "gm", nameof(GameplayManager.StartGame))),
            new ObjectSpec("DebugMenu").With(ComponentSpec.Of<DebugMenu>()),
            LevelCanvas(level),
            new PrefabInstanceSpec(hud).WithId("hud").Named("LevelHud"),
        ];
        return ContentFile.Scene(level.SceneName, level.Title, objects);
    }

    private static ObjectSpec CameraRig() =>
        new ObjectSpec("Main Camera").WithId("cam").Tagged("MainCamera").At(Vec.Of(0, 3.7, -12.5)).Rotated(Vec.Of(8, 0, 0)).With(
                ComponentSpec.Of<Camera>().Set(nameof(Camera.fieldOfView), 60).Set("clearColor", Sky).Set(nameof(Camera.farClipPlane), 120),
                ComponentSpec.Of<CameraFollow>().Ref(nameof(CameraFollow.target), "rig.drone").Set("offset", Vec.Of(0, -0.5, -12.5)).Ref("winParticles", "cam/WinConfetti"))
            .Add(
                // Shown by the win popup: two bursts of confetti in front of the camera.
                new ObjectSpec("WinConfetti").Inactive().Add(
                    new ObjectSpec("Left").At(Vec.Of(-2.4, 3.2, 8)).Rotated(Vec.Of(0, 0, -25)).With(Confetti()),
                    new ObjectSpec("Right").At(Vec.Of(2.4, 3.2, 8)).Rotated(Vec.Of(0, 0, 25)).With(Confetti())));

    private static IObjectSpec Slot(Piece p) =>
        new ObjectSpec(p.Name).At(Vec.Of(p.Slot)).Add(new ObjectSpec("model").Scaled(Vec.Of(p.Size)).With(Mesh(p.Mesh, SlotColor)));

    private static IObjectSpec PieceObject(Piece p) =>
        new ObjectSpec(p.Name).WithId(p.Name).Tagged("Pickable").OnLayer("Pickable").At(Vec.Of(p.Start)).Rotated(Vec.Of(0, 0, p.Tilt))
            .With(
                ComponentSpec.Of<Rigidbody>()
                    .Set(nameof(Rigidbody.mass), p.Mass.DeepClone())
                    .Set(nameof(Rigidbody.drag), 1.0)
                    .Set(nameof(Rigidbody.angularDrag), 1.0)
                    .Set("constraints", "FreezePositionZ, FreezeRotationX, FreezeRotationY"),
                Collider(p),
                ComponentSpec.Of<Pickable>().Ref(nameof(Pickable.puffVfx), p.Name + "/Puff").Set(nameof(Pickable.altRotation), p.AltRotation.DeepClone()))
            .Add(
                new ObjectSpec("Mesh").Scaled(Vec.Of(p.Size)).With(Mesh(p.Mesh, p.Color)),
                new ObjectSpec("Puff").With(ComponentSpec.Of<ParticleEffect>().Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Puff)).Set(nameof(ParticleEffect.playOnAwake), false)));

    private static ComponentSpec Collider(Piece p)
    {
        if (p.Mesh != PrimitiveMesh.Sphere) return Box(Vec.Of(p.Size));
        var widest = new[] { p.Size.X, p.Size.Y, p.Size.Z }.Max(n => n.GetValue<double>());
        return ComponentSpec.Of<SphereCollider>().Set(nameof(SphereCollider.radius), widest / 2);
    }

    private static ObjectSpec LevelCanvas(BuildingLevel level) =>
        new ObjectSpec("LevelCanvas").With(
                ComponentSpec.Of<RectTransform>(), ComponentSpec.Of<Canvas>(), ComponentSpec.Of<CanvasScaler>(),
                ComponentSpec.Of<LevelLabelManager>().Ref(nameof(LevelLabelManager.levelNumberText), "number").Ref(nameof(LevelLabelManager.labelContainer), "label"),
                ComponentSpec.Of<PickUpReleaseButtonGroup>().Id("levergroup").Ref(nameof(PickUpReleaseButtonGroup.visualButton), "lever"))
            .Add(
                new ObjectSpec("Lever").WithId("lever").Inactive().With(
                        Rect((1, 0), (1, 0), pivot: (1, 0), pos: (-70, 160), size: (280, 280)),
                        ComponentSpec.Of<Image>().Set("color", "#F2B33DFF").Set(nameof(Image.cornerRadius), 140),
                        ComponentSpec.Of<Button>().Binds(nameof(Button.onClick), "levergroup", nameof(PickUpReleaseButtonGroup.OnClickInvoker)))
                    .Add(new ObjectSpec("Label").With(Rect((0, 0), (1, 1), size: (0, 0)), Text("GRAB", 64, "#2B2F36FF", bold: true))),
                // The HUD brings the visible label.
                new ObjectSpec("LevelLabel").WithId("label").Inactive().With(
                        Rect((0.5, 1), (0.5, 1), pivot: (0.5, 1), pos: (0, -70), size: (440, 120)),
                        ComponentSpec.Of<Image>().Set("color", "#00000055").Set(nameof(Image.cornerRadius), 50).Set("raycastTarget", false))
                    .Add(
                        new ObjectSpec("Caption").With(Rect((0, 0), (0.6, 1), size: (0, 0)), Text("LEVEL", 58, "#FFFFFFFF", bold: true, align: "MiddleRight")),
                        new ObjectSpec("Number").WithId("number").With(Rect((0.64, 0), (1, 1), size: (0, 0)),
                            Text(level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), 66, "#FFE066FF", bold: true, align: "MiddleLeft"))),
                new ObjectSpec("Title").With(Rect((0, 1), (1, 1), pivot: (0.5, 1), pos: (0, -200), size: (0, 80)), Text(level.Title, 50, "#FFFFFFFF")),
                new ObjectSpec("TapToStart").WithId("tap").With(Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 300), size: (0, 110)), Text("TAP TO START", 76, "#FFFFFFFF", bold: true)),
                new ObjectSpec("Hint").WithId("hint").With(
                    Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 200), size: (-80, 90)),
                    Text("Hold and drag to fly. Hover over a piece to grab it, let go to drop it.", 36, "#FFFFFFDD"),
                    ComponentSpec.Of<ControlsHint>().Ref(nameof(ControlsHint.hint), "hint")));
}
