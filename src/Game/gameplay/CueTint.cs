using Hoist.Engine.Rendering;

namespace Hoist.Game.Gameplay;

/// <summary>
/// Paints its object's mesh in a cue's shade of the chosen colour-vision palette, when it is enabled and when the
/// player picks another palette (<see cref="RepaintAll"/>).
/// </summary>
public sealed class CueTint : Component
{
    public CueColor cue;
    /// <summary>The mesh to paint; its own when unset.</summary>
    public MeshRenderer? target;

    public MeshRenderer? Renderer => target ?? GetComponent<MeshRenderer>();

    protected override void OnEnable() => Repaint();

    public void Repaint()
    {
        if (Renderer is { } renderer) renderer.Material.Color = CuePalette.Current(cue);
    }

    public static void RepaintAll()
    {
        foreach (var tint in Objects.FindAllOfType<CueTint>(includeInactive: true)) tint.Repaint();
    }
}
