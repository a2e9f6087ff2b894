using Hoist.Content.Screens;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Levels.Tutorial;

/// <summary>
/// The tutorial's hint objects on a canvas of their own under the HUD: a text on a pill near the top (the first text
/// of each hint, which the lesson rewords for the scheme) and, for the touch schemes, a hand acting out the gesture.
/// </summary>
public static class TutorialHints
{
    public const string GetCloser = "hintGetCloser";
    public const string TapToGrab = "hintTapToGrab";
    public const string DragToControl = "hintDrag";
    public const string ReleaseToDrop = "hintReleaseToDrop";
    public const string ArrowLeft = "arrowLeft";
    public const string ArrowRight = "arrowRight";

    private const string PillColor = "#1B355FE6";
    private const string ArrowColor = "#FFD23FFF";
    private static readonly RealGrappleStrategyType[] TouchSchemes = [RealGrappleStrategyType.Control, RealGrappleStrategyType.Magnet_ReleasePress, RealGrappleStrategyType.Magnet];

    public static ObjectDef Build() =>
        Obj("TutorialCanvas", Rect(), ComponentDef.Of<Canvas>().Set(nameof(Canvas.sortingOrder), 5), ComponentDef.Of<CanvasScaler>()).Add(
            Hint("GetCloser", GetCloser, "DRAG TO FLY OVER THE BLOCK",
                HandBuilder.Hand(GetCloser + "Hand", TouchRect(), HandMotion.Swipe, 150)),
            Hint("TapToGrab", TapToGrab, "LET GO TO GRAB", HandBuilder.TouchMark(TapToGrab + "Touch", TouchRect()),
                HandBuilder.Hand(TapToGrab + "Hand", TouchRect(), HandMotion.Lift, 50, shownFor: TouchSchemes, mark: TapToGrab + "Touch")),
            Hint("DragToControl", DragToControl, "HOLD AND DRAG TO FLY",
                HandBuilder.Hand(DragToControl + "Hand", TouchRect(), HandMotion.Swipe, 150)),
            Hint("ReleaseToDrop", ReleaseToDrop, "RELEASE TO DROP", HandBuilder.TouchMark(ReleaseToDrop + "Touch", TouchRect()),
                HandBuilder.Hand(ReleaseToDrop + "Hand", TouchRect(), HandMotion.Lift, 50, shownFor: TouchSchemes, mark: ReleaseToDrop + "Touch")),
            Arrow("ArrowLeft", ArrowLeft, 0, "◀"),
            Arrow("ArrowRight", ArrowRight, 1, "▶"));

    // Where the hand touches the screen: low on the left, under the playfield and clear of the lever (on a wide
    // screen it stays by the left edge, away from the play).
    private static ComponentDef TouchRect() => Rect((0, 0), pos: (330, 440), size: (120, 120));

    private static ObjectDef Hint(string name, string id, string text, params ObjectDef[] extra) =>
        Obj(name, Stretch()).WithId(id).Inactive().Add(
        [
            // In the bottom bar's row, where the other levels show their hint line: clear of the block and the drone.
            Obj("Pill", Rect((0.5, 0), pivot: (0.5, 0), pos: (0, 180), size: (900, (double)PlayBars.BottomRowUnits)), Image(PillColor, 50, raycast: false), HudBuilder.BottomBar()).Add(
                Label("Text", text, 50, Palette.White)),
            .. extra,
        ]);

    private static ObjectDef Arrow(string name, string id, double side, string glyph) =>
        Obj(name, Rect((side, 0.5), pos: (side == 0 ? 110 : -110, 80), size: (150, 150)), Image(ArrowColor, 75, raycast: false)).WithId(id).Inactive().Add(
            Label("Glyph", glyph, 84, "#2B2F36FF"));
}
