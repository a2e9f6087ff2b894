using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>
/// Puts a tutorial hint's text where it stays clear of the drone: under the HUD's corner buttons on a tall screen,
/// right under the title on a wide one, whose corners leave the middle free and whose drone flies higher on screen.
/// </summary>
public sealed class TutorialHintPlacement : Component
{
    /// <summary>Distance from the top of the canvas, in canvas units.</summary>
    public float tallY = -425f;
    public float wideY = -352f;

    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var wide = Screen.Width > Screen.Height;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = wide ? wideY : tallY };
    }
}
