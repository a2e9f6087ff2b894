namespace Hoist.Engine.Rendering;

/// <summary>Scene-wide lighting and fog. Scenes set these when they load; <see cref="Reset"/> restores the defaults.</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; } = FogMode.Linear;
    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public static float FogStartDistance { get; set; } = 0f;
    public static float FogEndDistance { get; set; } = 300f;
    public static float FogDensity { get; set; } = 0.01f;
    public static Color AmbientLight { get; set; } = new(0.21f, 0.23f, 0.26f);

    /// <summary>How much of the surface colour remains at a distance from the eye (1 = no fog, 0 = only fog).</summary>
    public static float Visibility(float distance)
    {
        if (!Fog) return 1f;
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogStartDistance ? 1f : 0f)
                : Math.Clamp((FogEndDistance - distance) / (FogEndDistance - FogStartDistance), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    public static void Reset()
    {
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        AmbientLight = new Color(0.21f, 0.23f, 0.26f);
    }
}
