
namespace Hoist.Game.Screens.Particles;

/// <summary>Colours spread evenly over 0..1 and blended between neighbours; white without any.</summary>
public sealed class UiGradient
{
    public List<Color> colors = new();

    public Color Evaluate(float t)
    {
        if (colors.Count == 0) return Color.White;
        if (colors.Count == 1) return colors[0];
        var x = Math.Clamp(t, 0f, 1f) * (colors.Count - 1);
        var i = Math.Min((int)x, colors.Count - 2);
        return Color.Lerp(colors[i], colors[i + 1], x - i);
    }
}
