using Hoist.Engine.Rendering;
using Hoist.Game.Frame;

namespace Hoist.Game.Gameplay;

/// <summary>
/// Paints its object's mesh in a cue's shade of the chosen colour-vision palette, when it is enabled and when the
/// player picks another palette (<see cref="RepaintAll"/>, which also recolours every <see cref="CueRim"/>).
/// </summary>
public sealed class CueTint : Component
{
    public CueColor cue;
    /// <summary>The mesh to paint; its own when unset.</summary>
    public MeshRenderer? target;

    /// <summary>The symbol drawn on the mesh: dark on a light shade and light on a dark one, so it stays readable.</summary>
    public TextMesh? symbol;

    private Color? authoredSymbol;

    public MeshRenderer? Renderer => target ?? GetComponent<MeshRenderer>();

    protected override void OnEnable() => Repaint();

    public void Repaint()
    {
        var palette = AccessOptions.ColorVision;
        var shade = CuePalette.Of(cue, palette);
        if (Renderer is { } renderer) renderer.Material.Color = shade;
        if (symbol == null) return;
        authoredSymbol ??= symbol.color;
        symbol.color = palette == ColorVision.Off ? authoredSymbol.Value : CuePalette.SymbolOn(shade);
    }

    public static void RepaintAll()
    {
        foreach (var tint in Objects.FindAllOfType<CueTint>(includeInactive: true)) tint.Repaint();
        foreach (var rim in Objects.FindAllOfType<CueRim>(includeInactive: true)) rim.Repaint();
    }
}
