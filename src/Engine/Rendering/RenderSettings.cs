namespace Hoist.Engine.Rendering;

/// <summary>Scene-wide lighting and fog of the current host. Scenes set these when they load; <see cref="Reset"/> restores the defaults.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineHost.Current.RenderSettings;

    public static bool Fog { get => State.Fog; set => State.Fog = value; }
    public static FogMode FogMode { get => State.FogMode; set => State.FogMode = value; }
    public static Color FogColor { get => State.FogColor; set => State.FogColor = value; }
    public static float FogStartDistance { get => State.FogStartDistance; set => State.FogStartDistance = value; }
    public static float FogEndDistance { get => State.FogEndDistance; set => State.FogEndDistance = value; }
    public static float FogDensity { get => State.FogDensity; set => State.FogDensity = value; }
    public static Color AmbientLight { get => State.AmbientLight; set => State.AmbientLight = value; }
    public static bool Shadows { get => State.Shadows; set => State.Shadows = value; }
    public static Color SkyTopColor { get => State.SkyTopColor; set => State.SkyTopColor = value; }

    /// <summary>How much of the surface colour remains at a distance from the eye (1 = no fog, 0 = only fog).</summary>
    public static float Visibility(float distance) => State.Visibility(distance);

    public static void Reset() => State.Reset();
}
