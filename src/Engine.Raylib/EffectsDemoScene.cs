using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Rendering.Models;
using Hoist.Engine.Tweening;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The rendering effects in one picture, built in code: animated water with a boat, a shark and a splash at the
/// bottom; a field of 500 dirt particles, a big dirt pile and a shovel heap shaped by blend shapes; four outlined
/// fruits; six speech bubbles with text over characters and props; a 3D sign; a barn far off, blurred by depth of
/// field and fading into fog, both tweened in at the start. The window smoke test and the render-effects
/// benchmark draw it.
/// </summary>
public static class EffectsDemoScene
{
    public const string Name = "EffectsDemo";
    public const int DirtParticles = 500;

    /// <summary>The two outline colours, chosen to appear nowhere else in the picture (the smoke test looks for them).</summary>
    public static readonly Color OutlineA = new(0f, 1f, 1f);
    public static readonly Color OutlineB = new(1f, 0f, 1f);

    private static readonly Color Sky = new(0.66f, 0.8f, 0.95f);

    /// <summary>Registers the scene; <paramref name="depthOfField"/> false leaves the blur out (to compare against),
    /// <paramref name="digging"/> removes a dirt particle every few frames and keeps the pile's scoops moving, and
    /// <paramref name="blendWeights"/> sets every blend shape of the pile and the heap to one weight.</summary>
    public static void Register(EngineHost host, bool depthOfField = true, bool digging = false, float? blendWeights = null) =>
        host.Scenes.Code.Register(Name, _ => Build(depthOfField, digging, blendWeights));

    public static void Build(bool depthOfField = true, bool digging = false, float? blendWeights = null)
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 90f;
        RenderSettings.AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        // The flood intro's move: fog and blur close in from far away.
        EngineHost.Current.RenderSettings.TweenFogStart(20f, 0.05f);
        EngineHost.Current.RenderSettings.TweenFogEnd(48f, 0.05f);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5.4f, -7.5f);
        camera.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.clearColor = Sky;
        cam.farClipPlane = 120f;
        if (depthOfField)
        {
            var dof = camera.AddComponent<DepthOfField>();
            dof.gaussianStart = 40f;
            dof.gaussianEnd = 60f;
            dof.maxBlur = 9f;
            dof.TweenStart(17f, 0.05f);
            dof.TweenEnd(27f, 0.05f);
        }

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.95f;

        AddWater();
        var ground = Shape("Ground", PrimitiveMesh.Plane, new Color(0.5f, 0.72f, 0.38f), new Vector3(0f, 0.1f, 24f), new Vector3(3f, 1f, 4.2f));
        ground.SharedMaterial.name = "Grass";
        Shape("Bank", PrimitiveMesh.Cube, new Color(0.62f, 0.52f, 0.36f), new Vector3(0f, -0.15f, 3.2f), new Vector3(30f, 0.5f, 0.6f));

        AddDirt(digging, blendWeights);
        AddFruit();
        AddFarAway();
        AddBubbles();
    }

    private static void AddWater()
    {
        var water = Shape("Water", LowPolyMeshes.WaterGrid, new Color(0.16f, 0.5f, 0.78f), new Vector3(0f, 0f, -1f), new Vector3(22f, 1f, 9f));
        water.SharedMaterial.shader = SurfaceShader.Water;
        water.SharedMaterial.SetFloat("_WaveHeight", 0.14f);

        var boat = Model("Boat", new Vector3(-1.5f, -0.25f, -0.6f), new Vector3(0f, 60f, 0f), 1f);
        var rider = LowPolyModels.Person(new Color(0.95f, 0.45f, 0.7f)).Instantiate(boat.Transform);
        rider.Transform.LocalPosition = new Vector3(0f, 0.48f, 0.2f);
        rider.Transform.LocalEulerAngles = new Vector3(0f, -60f, 0f);
        Model("Shark", new Vector3(1.6f, -0.12f, -1.2f), new Vector3(0f, -70f, 0f), 1.3f);

        var splash = new SceneObject("Splash");
        splash.Transform.Position = new Vector3(1.1f, 0.05f, -1.5f);
        var fx = splash.AddComponent<ParticleEffect>();
        fx.seed = 21;
        fx.settings = ParticleSettings.For(ParticlePreset.Splash);
        fx.settings.loop = true;
        fx.settings.duration = 0.5f;
        fx.settings.rateOverTime = 50f;
        fx.settings.startSize = 0.3f;
        fx.Play();
    }

    /// <summary>The dirt volume's look: 500 particles in a mound, drawn from the material's "_Positions".</summary>
    private static void AddDirt(bool digging, float? blendWeights)
    {
        var positions = new Vector4[DirtParticles];
        var centre = new Vector3(-2.3f, 0.1f, 6.2f);
        var placed = 0;
        // Rings of particles on a dome: lower rings wider, so the mound reads as a heap.
        for (var layer = 0; placed < positions.Length; layer++)
        {
            var height = layer * 0.2f;
            var radius = MathF.Max(0.15f, 1.9f * MathF.Sqrt(MathF.Max(0f, 1f - height / 1.7f)));
            for (var ring = radius; ring > 0.05f && placed < positions.Length; ring -= 0.34f)
            {
                var n = Math.Max(1, (int)(ring * MathF.Tau / 0.34f));
                for (var i = 0; i < n && placed < positions.Length; i++)
                {
                    var angle = MathF.Tau * (i + 0.5f * layer) / n;
                    positions[placed++] = new Vector4(centre + new Vector3(MathF.Cos(angle) * ring, height, MathF.Sin(angle) * ring), 0f);
                }
            }
        }
        var dirt = new SceneObject("Dirt Volume").AddComponent<MeshRenderer>();
        dirt.SharedMaterial = new Material(new Color(0.5f, 0.33f, 0.18f), "Dirt") { shader = SurfaceShader.Dirt };
        dirt.SharedMaterial.SetFloat("_BlobSize", 0.42f);
        dirt.SharedMaterial.SetVectorArray(Material.PositionsProperty, positions);
        if (digging) dirt.SceneObject.AddComponent<DemoDigger>().positions = positions;

        var pile = Shape("Big Dirt Pile", LowPolyMeshes.DirtPileBig, new Color(0.55f, 0.37f, 0.2f), new Vector3(2.4f, 0.1f, 6.8f), new Vector3(1.7f, 1.3f, 1.7f));
        pile.SetBlendShapeWeight(0, 100f);
        pile.SetBlendShapeWeight(1, 60f);
        if (digging) pile.SceneObject.AddComponent<DemoScooper>();

        var shovel = Model("Shovel", new Vector3(0.2f, 0.1f, 5.6f), new Vector3(0f, 165f, 0f), 1.8f);
        var heap = shovel.Transform.Find("DirtHeap")!.SceneObject.GetComponent<MeshRenderer>()!;
        heap.SetBlendShapeWeight(0, 25f);
        if (blendWeights is { } w)
        {
            for (var i = 0; i < 3; i++) pile.SetBlendShapeWeight(i, w);
            heap.SetBlendShapeWeight(0, w);
        }
    }

    private static void AddFruit()
    {
        (string Model, float X, Color Outline)[] fruit =
        {
            ("Apple", -1.9f, OutlineA), ("Orange", -0.65f, OutlineB), ("Banana", 0.65f, OutlineA), ("Coconut", 1.9f, OutlineB),
        };
        foreach (var (model, x, color) in fruit)
        {
            var o = Model(model, new Vector3(x, 0.1f, 3.9f), new Vector3(0f, 20f, 0f), 1.5f);
            var outline = o.AddComponent<Outline>();
            outline.outlineColor = color;
            outline.outlineWidth = 0.06f;
        }
    }

    private static void AddFarAway()
    {
        var barn = Model("Barn", new Vector3(0.5f, 0.1f, 24f), new Vector3(0f, -10f, 0f), 2.6f);
        barn.Transform.Find("DoorL")!.LocalEulerAngles = new Vector3(0f, -70f, 0f);
        Model("Car", new Vector3(-3.6f, 0.1f, 12.5f), new Vector3(0f, 35f, 0f), 1.4f);
        Model("Person", new Vector3(3.4f, 0.1f, 10.5f), new Vector3(0f, -30f, 0f), 1.5f);
        for (var i = 0; i < 6; i++)
        {
            var z = 16f + i * 4f;
            Shape($"Tree {i}", PrimitiveMesh.Cone, new Color(0.2f, 0.5f, 0.25f), new Vector3(i % 2 == 0 ? -7f : 7f, 1.6f, z), new Vector3(2.2f, 3.2f, 2.2f));
        }

        // A sign of 3D text standing in the field, reading along its own x axis (not turned to the camera).
        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(0.5f, 2.6f, 11f);
        var text = sign.AddComponent<TextMesh>();
        text.text = "FARM";
        text.characterSize = 1.4f;
        text.bold = true;
        text.faceCamera = false;
        text.color = new Color(0.98f, 0.92f, 0.3f);
        Shape("Sign board", PrimitiveMesh.Cube, new Color(0.45f, 0.29f, 0.15f), new Vector3(0.5f, 2.55f, 11.15f), new Vector3(4.4f, 1.6f, 0.15f));
    }

    /// <summary>Six speech bubbles with a message, each turned to the camera over what is talking.</summary>
    private static void AddBubbles()
    {
        (string Message, Vector3 At)[] bubbles =
        {
            ("HELP!", new Vector3(-1.6f, 1.85f, -0.6f)),
            ("☺ Hi!", new Vector3(3.4f, 3.3f, 10.5f)),
            ("Beep!", new Vector3(-3.6f, 2.6f, 12.5f)),
            ("Yikes", new Vector3(1.7f, 1.6f, -1.2f)),
            ("Dig!", new Vector3(2.4f, 2.9f, 6.8f)),
            ("★ 5", new Vector3(-2.3f, 2.2f, 6.2f)),
        };
        foreach (var (message, at) in bubbles)
        {
            var bubble = new SceneObject($"Bubble {message}");
            bubble.Transform.Position = at;
            var panel = bubble.AddComponent<SpriteRenderer>();
            panel.size = new Vector2(1.5f, 0.72f);
            panel.cornerRadius = 0.45f;
            panel.color = Color.White;
            var label = new SceneObject("Message");
            label.Transform.SetParent(bubble.Transform, false);
            var text = label.AddComponent<TextMesh>();
            text.text = message;
            text.characterSize = 0.42f;
            text.bold = true;
            text.color = new Color(0.85f, 0.15f, 0.2f);
        }
    }

    private static SceneObject Model(string name, Vector3 position, Vector3 euler, float scale)
    {
        var o = LowPolyModels.Get(name).Instantiate();
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    private static MeshRenderer Shape(string name, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.SharedMaterial = new Material(color, name);
        return r;
    }

    private static MeshRenderer Shape(string name, string meshName, Color color, Vector3 position, Vector3 scale)
    {
        var r = Shape(name, PrimitiveMesh.Cube, color, position, scale);
        r.meshName = meshName;
        return r;
    }
}

/// <summary>Removes one dirt particle every few frames and hands the positions to the material again, as digging does.</summary>
public sealed class DemoDigger : Component
{
    public Vector4[] positions = Array.Empty<Vector4>();
    private int frame;
    private int next;

    protected internal override void Update()
    {
        if (++frame % 4 != 0 || positions.Length == 0) return;
        positions[next] = Vector4.Zero;
        next = (next + 1) % positions.Length;
        if (next == 0) frame = 0;
        GetComponent<MeshRenderer>()!.SharedMaterial.SetVectorArray(Material.PositionsProperty, positions);
    }
}

/// <summary>Keeps the big pile's scoops moving, so its blend shapes are re-blended every frame.</summary>
public sealed class DemoScooper : Component
{
    protected internal override void Update()
    {
        var t = (float)EngineHost.Current.Time.Time;
        var r = GetComponent<MeshRenderer>()!;
        for (var i = 0; i < 3; i++) r.SetBlendShapeWeight(i, 50f + 50f * MathF.Sin(t * 2f + i * 2f));
    }
}
