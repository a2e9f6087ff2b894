namespace Hoist.Engine.Rendering;

/// <summary>One host's scene-wide lighting and fog; <see cref="RenderSettings"/> is the static view of the current host's.</summary>
public sealed class RenderSettingsState
{
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Linear fog starts here, in world units from the eye.</summary>
    public float FogStartDistance { get; set; } = 0f;

    /// <summary>Linear fog is complete here, in world units from the eye.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Exponential fog per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    public Color AmbientLight { get; set; } = new(0.21f, 0.23f, 0.26f);

    /// <summary>The main light casts shadows (meshes on each other and on the ground).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The sky's colour overhead; the camera's clear colour fades from it into the fog colour at the horizon. Clear (alpha 0) = one flat clear colour.</summary>
    public Color SkyTopColor { get; set; } = Color.Clear;

    /// <summary>How much of the surface colour remains at a distance from the eye (1 = no fog, 0 = only fog).</summary>
    public float Visibility(float distance)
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

    public void Reset()
    {
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        AmbientLight = new Color(0.21f, 0.23f, 0.26f);
        Shadows = true;
        SkyTopColor = Color.Clear;
    }
}
