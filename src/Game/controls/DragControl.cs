using System.Numerics;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>Swipes the shop between its two pages: a drag to the left shows page 2, anything else back to page 1.</summary>
public sealed class DragControl : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float PageWidth = 1090f;
    public const float SlideSeconds = 0.4f;

    public ShopPanel? sp;
    public RectTransform? content;
    public List<Image> lstPages = new();
    public Color enabledColor = Color.White;
    public Color disabledColor = new(1f, 1f, 1f, 0.4f);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => Swipe(eventData.PressPosition.X - eventData.Position.X);

    /// <summary><paramref name="leftward"/> is the press x minus the release x: positive for a drag to the left.</summary>
    public void Swipe(float leftward)
    {
        if (sp == null || !sp.ScrollingEnabled) return;
        if (leftward > 0 && sp.selectedSubPanelNumber == 1)
        {
            sp.selectedSubPanelNumber = 2;
            content?.TweenAnchorPos(new Vector2(-PageWidth, 0), SlideSeconds);
            Indicate(1);
            Sound.Play(Services.GameSounds.Button);
        }
        else if (leftward <= 0 && sp.selectedSubPanelNumber == sp.subPanel.Count)
        {
            content?.TweenAnchorPos(Vector2.Zero, SlideSeconds);
            Indicate(0);
            sp.selectedSubPanelNumber -= 1;
            Sound.Play(Services.GameSounds.Button);
        }
    }

    private void Indicate(int shown)
    {
        for (var i = 0; i < lstPages.Count; i++)
        {
            lstPages[i].Transform.LocalScale = new Vector3(i == shown ? 1f : 0.8f);
            lstPages[i].color = i == shown ? enabledColor : disabledColor;
        }
    }
}
