namespace Hoist.Engine.Rendering;

/// <summary>
/// Everything a host has to draw: the enabled cameras, lights, renderers and effects, kept as flat lists so the
/// backend walks them each frame without searching the hierarchy. Also advances particle effects after LateUpdate.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    public override int Order => 1000;

    public RenderList<Camera> Cameras { get; } = new();
    public RenderList<Light> Lights { get; } = new();
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();
    public RenderList<ParticleEffect> Particles { get; } = new();
    public RenderList<LineRenderer> Lines { get; } = new();
    public RenderList<TubeRenderer> Tubes { get; } = new();
    public RenderList<Outline> Outlines { get; } = new();
    public RenderList<GroundMarker> GroundMarkers { get; } = new();
    public RenderList<SpriteRenderer> Sprites { get; } = new();
    public RenderList<TextMesh> Texts { get; } = new();
    public RenderList<DepthOfField> DepthOfFields { get; } = new();

    /// <summary>The first enabled depth-of-field pass, or null to draw the scene straight.</summary>
    public DepthOfField? ActiveDepthOfField => DepthOfFields.Count > 0 ? DepthOfFields.Items[0] : null;

    /// <summary>The render world of <paramref name="host"/>, created on first use.</summary>
    public static RenderWorld Of(EngineHost host) => host.GetSystem<RenderWorld>() ?? host.AddSystem(new RenderWorld());

    public static RenderWorld Current => Of(EngineHost.Current);

    public override void AfterLateUpdate()
    {
        var host = EngineHost.Current;
        var dt = host.Time.DeltaTime;
        var items = Particles.Items;
        for (var i = 0; i < Particles.Count; i++) items[i].Simulate(dt);
    }

    /// <summary>The first enabled light, which lights the scene.</summary>
    public Light? MainLight => Lights.Count > 0 ? Lights.Items[0] : null;
}
