namespace Hoist.Engine.Rendering;

/// <summary>The backend's ways of drawing a surface.</summary>
public enum SurfaceShader
{
    /// <summary>Directional light, ambient, emission and fog.</summary>
    Lit,

    /// <summary>Rolling waves in the material's colour with lighter crests; "_WaveHeight" (world units, default 0.12),
    /// "_WaveSpeed" (default 1) and "_FoamColor" tune it. Draw it on a finely divided mesh ("WaterGrid").</summary>
    Water,

    /// <summary>Lumpy dirt: one blob per non-zero entry of "_Positions" (world space), "_BlobSize" wide (default 0.9),
    /// in the material's colour. The renderer's own mesh is not drawn.</summary>
    Dirt,
}
