/*
 * Copies its fields once, in Awake, into the current host's RenderSettings, so changing a field
 * afterwards does not alter the scene. Shadows and the sky colour are left as they were, and
 * whatever writes the same settings later, such as SceneRenderSettings, replaces these values.
 */
namespace Hoist.Engine.Rendering;

/// <summary>A scene's fog and ambient light, applied to the render settings when the scene wakes.</summary>
public sealed class SceneLighting : Component
{
    public bool fog = true;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.62f, 0.8f, 0.93f);
    public float fogStartDistance = 12f;
    public float fogEndDistance = 40f;
    public float fogDensity = 0.02f;
    public Color ambientLight = new(0.42f, 0.45f, 0.5f);

    protected internal override void Awake()
    {
        RenderSettings.Fog = fog;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.AmbientLight = ambientLight;
    }
}
