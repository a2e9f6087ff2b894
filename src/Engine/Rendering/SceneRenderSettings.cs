namespace Hoist.Engine.Rendering;

/// <summary>
/// Puts a scene's ambient light and fog into <see cref="RenderSettings"/> when it is enabled, so scene files can
/// carry them like any other component. Fog values can be changed at run time through <see cref="RenderSettings"/>.
/// </summary>
public sealed class SceneRenderSettings : Component
{
    public Color ambientLight = new(0.21f, 0.23f, 0.26f);
    public bool fog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public float fogDensity = 0.01f;
    public bool shadows = true;

    /// <summary>The sky overhead, fading into the fog colour at the horizon; clear = the camera's flat clear colour.</summary>
    public Color skyTopColor = Color.Clear;

    protected internal override void OnEnable() => Apply();

    public void Apply()
    {
        RenderSettings.AmbientLight = ambientLight;
        RenderSettings.Fog = fog;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.Shadows = shadows;
        RenderSettings.SkyTopColor = skyTopColor;
    }
}
