using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

/// <summary>Gold, silver and bronze crowns for the first three; the cell is invisible further down.</summary>
public sealed class PlayerCrownPositionTabMB : Component
{
    public Image? crownImagePlaceholder;
    public Color goldCrown = new(1f, 0.82f, 0.25f);
    public Color silverCrown = new(0.8f, 0.84f, 0.9f);
    public Color bronzeCrown = new(0.8f, 0.5f, 0.25f);

    /// <summary>The place as a number, on the crown or alone below the third.</summary>
    public Text? rankText;

    /// <summary>Which crown shows, or none; crowns are drawn shapes, so the "image" is the colour they take.</summary>
    [NotSerialized]
    public Color? shownCrown;

    public void Setup(int position)
    {
        shownCrown = position switch
        {
            0 => goldCrown,
            1 => silverCrown,
            2 => bronzeCrown,
            _ => null,
        };
        if (rankText != null)
        {
            rankText.text = (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            rankText.color = shownCrown != null ? new Color(0.11f, 0.21f, 0.37f) : Color.White;
        }
        if (crownImagePlaceholder == null) return;
        var colour = shownCrown is { } c ? c.WithAlpha(1f) : new Color(1f, 1f, 1f, 0f);
        foreach (var part in crownImagePlaceholder.SceneObject.GetComponentsInChildren<Image>(true)) part.color = colour;
    }
}
