using System.Numerics;

namespace Hoist.Engine.Rendering;

/// <summary>
/// Surface look of a renderer: a base colour (its alpha makes the surface see-through) and named float and colour
/// properties. "_EmissionColor" and "_EmissionIntensity" make a surface glow: the emission (the emission colour, or
/// the base colour when only an intensity is set, times the intensity) is added to the lit result.
/// Materials are shared assets: copying a scene object keeps pointing at the same material, and
/// <see cref="MeshRenderer.Material"/> makes a private copy the first time it is asked for.
/// </summary>
public sealed class Material : ICopyable
{
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionIntensityProperty = "_EmissionIntensity";
    public const string ColorProperty = "_Color";

    /// <summary>0..1: how strongly a lit surface is mottled in world space (patches and fine grain), for grass and sand.</summary>
    public const string GroundPatternProperty = "_GroundPattern";

    /// <summary>A <see cref="SurfacePattern"/> by number: the shader paints stone, brick, wood… over the base colour.</summary>
    public const string SurfacePatternProperty = "_Surface";

    /// <summary>The surface pattern this material asks for (<see cref="SurfacePattern.None"/> when unset or unknown).</summary>
    public SurfacePattern Pattern
    {
        get
        {
            var n = (int)MathF.Round(GetFloat(SurfacePatternProperty, 0f));
            return n is > 0 and <= (int)SurfacePattern.Marble ? (SurfacePattern)n : SurfacePattern.None;
        }
    }

    /// <summary>The dirt surface's particle positions (world xyz; all zeros for a removed particle).</summary>
    public const string PositionsProperty = "_Positions";

    public string name = "Material";
    public Color color = Color.White;

    /// <summary>Ignores lights and fog (flat colour), e.g. for markers.</summary>
    public bool unlit;

    /// <summary>How the backend draws surfaces with this material: lit, an animated water surface, or dirt blobs at
    /// the positions in "_Positions".</summary>
    public SurfaceShader shader = SurfaceShader.Lit;

    public Dictionary<string, float> floats = new(StringComparer.Ordinal);
    public Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    public Dictionary<string, Vector4[]> vectorArrays = new(StringComparer.Ordinal);

    /// <summary>Bumped by every <see cref="SetVectorArray"/>, so a drawer can tell the positions changed.</summary>
    public int VectorArrayVersion { get; private set; }

    public Material()
    {
    }

    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>A copy of <paramref name="source"/> that can be changed on its own.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        unlit = source.unlit;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        shader = source.shader;
        vectorArrays = new Dictionary<string, Vector4[]>(StringComparer.Ordinal);
        foreach (var (key, values) in source.vectorArrays) vectorArrays[key] = (Vector4[])values.Clone();
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool IsTransparent => color.A < 0.999f;

    public bool HasProperty(string property) =>
        property == ColorProperty || floats.ContainsKey(property) || colors.ContainsKey(property) || vectorArrays.ContainsKey(property);

    /// <summary>
    /// Copies <paramref name="values"/> into the property (the caller keeps its own array). The property keeps the
    /// length it was first given, as a shader's uniform array would: longer input is cut, shorter input leaves the
    /// rest as it was. Allocates only the first time a property is set.
    /// </summary>
    public void SetVectorArray(string property, ReadOnlySpan<Vector4> values)
    {
        if (!vectorArrays.TryGetValue(property, out var stored))
        {
            stored = new Vector4[values.Length];
            vectorArrays[property] = stored;
        }
        values[..Math.Min(values.Length, stored.Length)].CopyTo(stored);
        VectorArrayVersion++;
    }

    public void SetVectorArray(string property, Vector4[] values) => SetVectorArray(property, (ReadOnlySpan<Vector4>)values);

    /// <summary>The stored values of a vector-array property; empty when it was never set.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(string property) =>
        vectorArrays.TryGetValue(property, out var stored) ? stored : ReadOnlySpan<Vector4>.Empty;

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
    }

    public Color GetColor(string property) =>
        property == ColorProperty ? color : colors.TryGetValue(property, out var v) ? v : Color.Black;

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else colors[property] = value;
    }

    /// <summary>The colour added on top of lighting: black when the surface does not glow.</summary>
    public Color Emission
    {
        get
        {
            var hasColor = colors.TryGetValue(EmissionColorProperty, out var emission);
            var intensity = GetFloat(EmissionIntensityProperty, hasColor ? 1f : 0f);
            if (intensity <= 0f) return Color.Black;
            var source = hasColor ? emission : color;
            return new Color(source.R * intensity, source.G * intensity, source.B * intensity, 1f);
        }
    }

    // Materials are assets: object copies share them.
    object ICopyable.CopyWith(Func<object, object> remap) => this;

    public override string ToString() => name;
}
