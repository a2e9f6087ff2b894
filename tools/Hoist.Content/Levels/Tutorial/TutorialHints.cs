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

    /// <summary>The hints; the hands point at <paramref name="block"/> (an id of the level) from beside it and follow it.</summary>
    public static ObjectDef Build(string block) =>
        Obj("TutorialCanvas", Rect(), ComponentDef.Of<Canvas>().Set(nameof(Canvas.sortingOrder), 5), ComponentDef.Of<CanvasScaler>()).Add(
            // Before the grab the block rests left of its slot: the hand points at it from the right, between the two.
            Hint("GetCloser", GetCloser, "DRAG TO FLY OVER THE BLOCK",
                BesideBlock(block, 1, HandBuilder.Hand(GetCloser + "Hand", TouchRect(), HandMotion.Swipe, 60, turn: 90, scale: 0.7))),
            Hint("TapToGrab", TapToGrab, "LET GO TO GRAB",
                BesideBlock(block, 1, HandBuilder.TouchMark(TapToGrab + "Touch", TouchRect()),
                    HandBuilder.Hand(TapToGrab + "Hand", TouchRect(), HandMotion.Lift, 30, turn: 90, scale: 0.7, shownFor: TouchSchemes, mark: TapToGrab + "Touch"))),
            // Carried towards the slot and over it, the block has the hand trailing on its left, off the slot.
            Hint("DragToControl", DragToControl, "HOLD AND DRAG TO FLY",
                BesideBlock(block, -1, HandBuilder.Hand(DragToControl + "Hand", TouchRect(), HandMotion.Swipe, 60, turn: -90, scale: 0.7))),
            Hint("ReleaseToDrop", ReleaseToDrop, "RELEASE TO DROP",
                BesideBlock(block, -1, HandBuilder.TouchMark(ReleaseToDrop + "Touch", TouchRect()),
                    HandBuilder.Hand(ReleaseToDrop + "Hand", TouchRect(), HandMotion.Lift, 30, turn: -90, scale: 0.7, shownFor: TouchSchemes, mark: ReleaseToDrop + "Touch"))),
            Arrow("ArrowLeft", ArrowLeft, 0, "◀"),
            Arrow("ArrowRight", ArrowRight, 1, "▶"));

    // The hand's fingertip beside the block on one side (1: right, -1: left), pointing at it with its glove off to
    // that side: beside the block, not over it, and going along when the block moves.
    private static ObjectDef BesideBlock(string block, int side, params ObjectDef[] parts) =>
        Obj("BesideBlock", Rect((0, 0), size: (10, 10)), ComponentDef.Of<FollowOnScreen>().Ref(nameof(FollowOnScreen.target), block)
            .Set(nameof(FollowOnScreen.worldOffset), Vec.Of(0.95 * side, 0, 0))).Add(parts);

    private static ComponentDef TouchRect() => Rect(pos: (0, 0), size: (64, 64));

    private static ObjectDef Hint(string name, string id, string text, params ObjectDef[] extra) =>
        Obj(name, Stretch()).WithId(id).Inactive().Add(
        [
            // In the bottom bar's row, where the other levels show their hint line: clear of the block and the drone.
            Obj("Pill", Rect((0.5, 0), pivot: (0.5, 0), pos: (0, 180), size: (900, (double)PlayBars.BottomRowUnits)), Image(PillColor, 50, raycast: false), HudBuilder.BottomBar()).Add(
                Label("Text", text, 50, Palette.White).With(ComponentDef.Of<ShrinkToFit>())),
            .. extra,
        ]);

    private static ObjectDef Arrow(string name, string id, double side, string glyph) =>
        Obj(name, Rect((side, 0.5), pos: (side == 0 ? 110 : -110, 80), size: (150, 150)), Image(ArrowColor, 75, raycast: false)).WithId(id).Inactive().Add(
            Label("Glyph", glyph, 84, "#2B2F36FF"));
}
