using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>
/// Keeps a HUD element in its bar (<see cref="PlayBars"/>) at every window shape: on a tall screen at
/// <see cref="tallAnchor"/> + <see cref="tallPosition"/>, on a wide one at <see cref="wideAnchor"/> +
/// <see cref="widePosition"/>; with <see cref="onBottomBar"/> its height above the screen's bottom follows the ad
/// banner instead, so it sits in the bottom bar's row right above the banner. With <see cref="makeRoomFor"/> set,
/// the element narrows on the right while that element shows (the grab lever beside the hint).
/// </summary>
public sealed class HudPlacement : Component
{
    public Vector2 tallAnchor = new(0.5f, 1f);
    public Vector2 tallPosition;
    public Vector2 wideAnchor = new(0.5f, 1f);
    public Vector2 widePosition;

    /// <summary>Where it goes on a tall screen too narrow for the top row (<see cref="PlayBars.IsNarrow"/>), when set.</summary>
    public bool hasNarrow;
    public Vector2 narrowAnchor = new(0.5f, 1f);
    public Vector2 narrowPosition;
    public bool onBottomBar;
    public RectTransform? makeRoomFor;

    private RectTransform? rect;
    private Graphic? graphic;
    private bool placed;
    private bool wasWide;
    private bool wasNarrow;
    private float rowY = float.NaN;
    private bool roomMade;
    private Vector2 size;
    private Vector2 home;
    private bool homeKnown;

    protected override void OnEnable()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect != null && !homeKnown)
        {
            size = rect.SizeDelta;
            home = rect.AnchoredPosition;
            homeKnown = true;
        }
        placed = false;
        Place();
    }

    protected override void LateUpdate()
    {
        Place();
        if (onBottomBar && Shows()) PlayBars.ReportRowShown();
    }

    // Drawn, not faded out, and with something to say.
    private bool Shows()
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic == null || !graphic.Enabled || graphic.DrawColor.A < 0.05f) return false;
        if (graphic is Text t) return t.text.Length > 0;
        return true;
    }

    private void Place()
    {
        if (rect == null) return;
        int w = Math.Max(Screen.Width, 1), h = Math.Max(Screen.Height, 1);
        var wide = PlayBars.IsWide(w, h);
        var narrow = hasNarrow && PlayBars.IsNarrow(w, h);
        var row = onBottomBar ? PlayBars.RowBottomUnits(w, h) : 0f;
        var room = makeRoomFor != null && makeRoomFor.SceneObject.ActiveInHierarchy;
        // Only a change moves the element, so a steady HUD is not laid out again every frame.
        if (placed && wide == wasWide && narrow == wasNarrow && row == rowY && room == roomMade) return;
        placed = true;
        wasWide = wide;
        wasNarrow = narrow;
        rowY = row;
        roomMade = room;
        if (!onBottomBar)
        {
            // A point-anchored element moves to the shape's corner; one stretched along the top keeps its anchors.
            if (rect.AnchorMin == rect.AnchorMax) rect.AnchorMin = rect.AnchorMax = wide ? wideAnchor : narrow ? narrowAnchor : tallAnchor;
            rect.AnchoredPosition = wide ? widePosition : narrow ? narrowPosition : tallPosition;
            return;
        }
        var x = home.X;
        var width = size.X;
        if (room && makeRoomFor != null)
        {
            var lever = makeRoomFor.SizeDelta.X + PlayBars.BottomGapUnits * 2;
            width = size.X - lever;
            x = home.X - lever * 0.5f;
        }
        rect.SizeDelta = new Vector2(width, size.Y);
        rect.AnchoredPosition = new Vector2(x, row);
    }
}
