/*
 * Builds a code-made scene that the host can load by name, without a scene file. Register hands
 * the host a callback that runs Build with the options captured at registration. Build resets the
 * static render settings, then places camera, sun, props, towers, rope and particle effects, and
 * ends with the optional prop field and HUD. Solid objects go through Prop, which gives each
 * renderer a material of its own; callers then tweak that material or swap in a shared one.
 * Spinner turns the field's props every frame, so their transforms keep changing while the scene
 * runs.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// A placeholder level built in code: lit primitives on a ground plane fading into fog, a glowing marker, a
/// see-through block, a rope, confetti and a HUD with a label and buttons. The window smoke test and the benchmark draw it.
/// </summary>
public static class DemoScene
{
    public const string Name = "RenderDemo";

    /// <summary>
    /// Used both as fog colour and as the camera's clear colour, so an object in full fog blends
    /// into the background. Giving the two different values would leave distant towers standing out
    /// as flat silhouettes.
    /// </summary>
    private static readonly Color Sky = new(0.62f, 0.78f, 0.93f);

    /// <summary>Registers the scene under <see cref="Name"/> with the host's code-built scenes.</summary>
    public static void Register(EngineHost host, int extraObjects = 0, bool withUi = true, bool sharedFieldMaterials = true) =>
        host.Scenes.Code.Register(Name, _ => Build(extraObjects, withUi, sharedFieldMaterials));

    /// <summary>
    /// Builds the scene into the active scene. <paramref name="extraObjects"/> adds a field of mixed props that share
    /// six materials, or each have their own with <paramref name="sharedFieldMaterials"/> false (no instancing).
    /// </summary>
    public static void Build(int extraObjects = 0, bool withUi = true, bool sharedFieldMaterials = true)
    {
        // The settings are static and would otherwise carry over whatever was set before this
        // scene, so the reset has to come ahead of the assignments below.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = 12f;
        // The camera stands at z = -13 and the last towers at z = 45 and 47, at least 58 units
        // ahead, so the rows run past the end of the fog.
        RenderSettings.FogEndDistance = 48f;
        RenderSettings.AmbientLight = new Color(0.36f, 0.38f, 0.45f);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // AddField repeats this z as the 13 in its width formula; moving the camera along z means
        // changing both.
        camera.Transform.Position = new Vector3(0f, 7.5f, -13f);
        camera.Transform.EulerAngles = new Vector3(22f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.clearColor = Sky;
        cam.farClipPlane = 200f;

        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.95f;

        Prop("Ground", PrimitiveMesh.Plane, new Vector3(0, 0, 20), Vector3.Zero, new Vector3(8, 1, 8), new Color(0.45f, 0.68f, 0.38f));
        Prop("Cube", PrimitiveMesh.Cube, new Vector3(-3.2f, 0.75f, 0), new Vector3(0, 30, 0), new Vector3(1.5f), new Color(0.93f, 0.42f, 0.3f));
        Prop("Sphere", PrimitiveMesh.Sphere, new Vector3(-1f, 0.8f, 1.5f), Vector3.Zero, new Vector3(1.6f), new Color(0.3f, 0.55f, 0.95f));
        Prop("Cylinder", PrimitiveMesh.Cylinder, new Vector3(1.4f, 1f, 0.5f), Vector3.Zero, new Vector3(1f), new Color(0.98f, 0.8f, 0.25f));
        Prop("Cone", PrimitiveMesh.Cone, new Vector3(3.4f, 0.75f, -0.5f), Vector3.Zero, new Vector3(1.3f, 1.5f, 1.3f), new Color(0.6f, 0.35f, 0.85f));
        Prop("Capsule", PrimitiveMesh.Capsule, new Vector3(-2.2f, 0.9f, 4.5f), new Vector3(0, 0, 20), new Vector3(0.9f), new Color(0.95f, 0.55f, 0.7f));
        Prop("Torus", PrimitiveMesh.Torus, new Vector3(2.2f, 0.9f, 4f), new Vector3(70, 20, 0), new Vector3(2f), new Color(0.25f, 0.8f, 0.75f));

        var marker = Prop("Glowing marker", PrimitiveMesh.Sphere, new Vector3(0.2f, 0.35f, -2.2f), Vector3.Zero, new Vector3(0.5f), new Color(1f, 0.4f, 0.1f));
        // Prop made this material for the marker alone, so the glow does not spread to other
        // objects. The same holds for the glass and column edits below.
        marker.SharedMaterial.SetFloat(Material.EmissionIntensityProperty, 0.8f);

        // The fourth colour component, 0.45, is the alpha that makes the block see-through.
        var glass = Prop("Glass block", PrimitiveMesh.Cube, new Vector3(0f, 1.2f, 6f), new Vector3(0, 15, 0), new Vector3(2.4f), new Color(0.6f, 0.85f, 1f, 0.45f));
        glass.SharedMaterial.name = "Glass";

        // Towers marching into the fog show how distance fades to the sky; they share two materials, so they are
        // drawn instanced.
        var stone = new Material(new Color(0.85f, 0.82f, 0.76f), "Stone");
        stone.SetFloat(Material.SurfacePatternProperty, (float)SurfacePattern.Stone);
        var sand = new Material(new Color(0.78f, 0.7f, 0.62f), "Sandstone");
        sand.SetFloat(Material.SurfacePatternProperty, (float)SurfacePattern.Brick);
        for (var i = 0; i < 8; i++)
        {
            // Rows stand 5 units apart, from z = 10 to z = 45.
            var z = 10f + i * 5f;
            // Heights cycle through 2, 3 and 4. The left towers are cubes centred at half their
            // height, so their base stays on the ground at y = 0 whatever h is.
            var h = 2f + (i % 3);
            Prop($"Tower L{i}", PrimitiveMesh.Cube, new Vector3(-6f, h * 0.5f, z), Vector3.Zero, new Vector3(2f, h, 2f), stone.color).SharedMaterial = stone;
            Prop($"Tower R{i}", PrimitiveMesh.Cylinder, new Vector3(6f, h * 0.5f, z + 2f), Vector3.Zero, new Vector3(1.6f, h * 0.5f, 1.6f), sand.color).SharedMaterial = sand;
        }
        // A landmark part: a shaped library mesh with a pattern, drawn on its own (the window's warm-up compiles that too).
        var column = Prop("Column", PrimitiveMesh.Cylinder, new Vector3(-2.5f, 0.8f, 6f), Vector3.Zero, new Vector3(0.6f, 1.6f, 0.6f), new Color(0.94f, 0.93f, 0.9f));
        column.meshName = Hoist.Engine.Rendering.Models.ArchitectureMeshes.Column;
        column.SharedMaterial.SetFloat(Material.SurfacePatternProperty, (float)SurfacePattern.Marble);

        // A drone with its rope and claw.
        var drone = Prop("Drone", PrimitiveMesh.Cube, new Vector3(0.6f, 5.2f, 1f), Vector3.Zero, new Vector3(1.6f, 0.35f, 1.1f), new Color(0.2f, 0.22f, 0.26f));
        var claw = Prop("Claw", PrimitiveMesh.Cone, new Vector3(1f, 2.6f, 1f), new Vector3(180, 0, 0), new Vector3(0.6f, 0.5f, 0.6f), new Color(0.9f, 0.3f, 0.25f));
        var rope = new SceneObject("Rope").AddComponent<TubeRenderer>();
        rope.radius = 0.05f;
        rope.color = new Color(0.95f, 0.9f, 0.75f);
        // The drone is 0.35 high, so 0.2 below its centre is just under its belly: y = 5.0. The
        // lower end is 0.25 above the claw's centre, at y = 2.85.
        var top = drone.Transform.Position - new Vector3(0, 0.2f, 0);
        var bottom = claw.Transform.Position + new Vector3(0, 0.25f, 0);
        var points = new Vector3[10];
        for (var i = 0; i < points.Length; i++)
        {
            // The cast keeps this from being integer division, which would give 0 for every point
            // but the last. With ten points t runs from 0 to 1 in ninths.
            var t = i / (float)(points.Length - 1);
            // The sine is zero at both ends, so the rope still meets drone and claw, and it bows
            // sideways in x by up to about 0.35 near the middle.
            points[i] = Vector3.Lerp(top, bottom, t) + new Vector3(MathF.Sin(t * MathF.PI) * 0.35f, 0, 0);
        }
        rope.SetPositions(points);

        var aim = new SceneObject("Aim line").AddComponent<LineRenderer>();
        // Drops straight down from the rope's lower end and stops 0.02 above the ground plane, so
        // the end does not lie in the same plane as the ground.
        aim.points = new[] { bottom, new Vector3(1f, 0.02f, 1f) };
        aim.width = 0.04f;
        aim.color = new Color(1f, 1f, 1f, 0.7f);

        var confetti = new SceneObject("Confetti");
        confetti.Transform.Position = new Vector3(-0.5f, 3.5f, 2.5f);
        // The object stays inactive until preset and seed are set, so the effect already has both
        // when it is activated. The puff below follows the same order.
        confetti.SetActive(false);
        var fx = confetti.AddComponent<ParticleEffect>();
        fx.preset = ParticlePreset.Confetti;
        fx.seed = 11;
        confetti.SetActive(true);

        var puff = new SceneObject("Puff");
        puff.Transform.Position = new Vector3(3.4f, 1.6f, -0.5f);
        puff.SetActive(false);
        var puffFx = puff.AddComponent<ParticleEffect>();
        puffFx.preset = ParticlePreset.Puff;
        puffFx.seed = 5;
        puff.SetActive(true);

        AddField(extraObjects, sharedFieldMaterials);
        if (withUi) AddHud();
    }

    /// <summary>A level label, a coin counter and buttons, laid out on the 1080×1920 portrait reference.</summary>
    private static void AddHud()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var root = canvas.Transform;

        var level = UiFactory.CreateText("Level label", root, "LEVEL 1", 84f, new Vector2(700, 120));
        level.bold = true;
        level.color = Color.White;
        Anchor(level.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -150));

        var coins = UiFactory.CreateImage("Coin panel", root, new Color(0.1f, 0.12f, 0.2f, 0.55f), new Vector2(300, 96));
        // Half the panel's height of 96, which makes its ends full half circles. The play button
        // (85 of 170) and the progress bar (18 of 36) follow the same rule, so change radius and
        // height together.
        coins.cornerRadius = 48f;
        Anchor(coins.RectTransform, new Vector2(1f, 1f), new Vector2(-190, -70));
        var coinText = UiFactory.CreateText("Coins", coins.Transform, "★ 1 250", 52f);
        coinText.bold = true;
        coinText.color = new Color(1f, 0.86f, 0.3f);
        coinText.RectTransform.Stretch();

        var play = UiFactory.CreateButton("Play button", root, "TAP TO PLAY", new Vector2(640, 170));
        ((Image)play.targetGraphic!).color = new Color(0.22f, 0.75f, 0.36f);
        ((Image)play.targetGraphic!).cornerRadius = 85f;
        Anchor(play.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 330));
        // The label is a child that CreateButton makes; without one, the next line would throw on
        // null.
        var playText = play.GetComponentInChildren<Text>()!;
        playText.fontSize = 64f;
        playText.bold = true;
        playText.color = Color.White;

        var bonus = UiFactory.CreateButton("Bonus button", root, "获取2X", new Vector2(360, 120));
        ((Image)bonus.targetGraphic!).color = new Color(1f, 0.72f, 0.2f);
        ((Image)bonus.targetGraphic!).cornerRadius = 30f;
        Anchor(bonus.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 150));
        var bonusText = bonus.GetComponentInChildren<Text>()!;
        bonusText.fontSize = 56f;
        bonusText.color = new Color(0.25f, 0.12f, 0.02f);

        var track = UiFactory.CreateImage("Progress", root, new Color(0.1f, 0.12f, 0.2f, 0.45f), new Vector2(600, 36));
        track.cornerRadius = 18f;
        Anchor(track.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -250));
        var fill = UiFactory.CreateImage("Fill", track.Transform, new Color(1f, 0.6f, 0.2f), new Vector2(600, 36));
        fill.RectTransform.Stretch();
        fill.cornerRadius = 18f;
        fill.imageType = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Shows 65% of the bar's width, about 390 of the track's 600 units, because the image is
        // set to fill horizontally.
        fill.FillAmount = 0.65f;
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the element to one point of its parent instead of
    /// stretching it. The position is an offset from that point with y upwards, so elements at the
    /// top edge use negative y and those at the bottom positive.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }

    /// <summary>Mixed props in rows that widen with distance so every one stays in view: the benchmark's load.</summary>
    private static void AddField(int count, bool sharedMaterials)
    {
        if (count <= 0) return;
        var kinds = new[] { PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule, PrimitiveMesh.Cone, PrimitiveMesh.Torus };
        var shared = new Material[kinds.Length];
        for (var k = 0; k < shared.Length; k++)
        {
            // Material k is only ever paired with mesh kind k, since both arrays are indexed by
            // the same remainder below.
            shared[k] = new Material(new Color(0.35f + 0.1f * k, 0.8f - 0.08f * k, 0.5f + 0.07f * (k % 3)), $"Field {k}");
            // Painted like the landmark pieces, so the field pays for the surface patterns too.
            shared[k].SetFloat(Material.SurfacePatternProperty, 1 + k);
        }
        const float spacing = 0.8f;
        var placed = 0;
        // No row limit is needed: each row places at least one prop, so the loop ends once count
        // is reached.
        for (var row = 0; placed < count; row++)
        {
            var z = 2f + row * spacing;
            // Half the view's width at this depth for a 9:16 window with a 60° vertical field of view.
            var halfWidth = (z + 13f) * 0.3f;
            // The exact half-width factor is tan 30° × 9/16, about 0.325, so 0.3 leaves a margin
            // at the sides. Row 0 at z = 2 has a half width of 4.5, and 9 / 0.8 = 11.25 gives 11
            // columns.
            var columns = Math.Max(1, (int)(halfWidth * 2f / spacing));
            for (var c = 0; c < columns && placed < count; c++, placed++)
            {
                // Centres the row on x = 0: 11 columns run from -4 to 4.
                var x = (c - (columns - 1) * 0.5f) * spacing;
                var kind = kinds[placed % kinds.Length];
                var material = shared[placed % kinds.Length];
                var r = Prop($"Field {placed}", kind, new Vector3(x, 0.3f, z), new Vector3(0, placed * 17 % 360, 0), new Vector3(0.45f), material.color);
                // Sharing replaces the material Prop just made. Otherwise the prop keeps its own,
                // already in the same colour, and only the pattern is copied, so both modes look
                // alike but differ in the number of materials.
                if (sharedMaterials) r.SharedMaterial = material;
                else r.SharedMaterial.SetFloat(Material.SurfacePatternProperty, material.GetFloat(Material.SurfacePatternProperty));
                // The remainder is taken first, so speeds run from 20 to 80 degrees per second;
                // prop 9 gets 20 + 2 × 10 = 40.
                r.SceneObject.AddComponent<Spinner>().speed = 20f + placed % 7 * 10f;
            }
        }
    }

    private static MeshRenderer Prop(string name, PrimitiveMesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.SharedMaterial = new Material(color, name);
        return r;
    }
}

/// <summary>Turns its object about y; gives the benchmark's props something to do every frame.</summary>
public sealed class Spinner : Component
{
    /// <summary>
    /// Degrees per second; a negative value turns the other way.
    /// </summary>
    public float speed = 30f;

    /// <summary>
    /// Scaling by the frame's duration keeps the speed independent of frame rate: at 30 degrees per
    /// second, a 1/60 s frame turns the object by 0.5 degrees.
    /// </summary>
    protected internal override void Update() => Transform.Rotate(new Vector3(0, speed * EngineHost.Current.Time.DeltaTime, 0));
}
