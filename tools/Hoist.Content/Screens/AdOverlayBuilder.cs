/*
 * Builds the object tree of a full-screen sample ad and returns it as a prefab file, with no input
 * and no state kept between calls. A LocalAdOverlay on the root drives the popup through ids that
 * the tree below it declares. Those links are plain strings, so an id has to change in both places
 * at once.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>Popups/AdOverlay: the desktop stand-in for an ad, plainly labelled as one, on its own top canvas.</summary>
public static class AdOverlayBuilder
{
    public static ContentFile Build()
    {
        // Each field name is checked as it is set, but the ids only once the whole tree is
        // written, so they can name children created further down.
        var overlay = ComponentDef.Of<LocalAdOverlay>()
            .Ref(nameof(LocalAdOverlay.kindText), "kind")
            .Ref(nameof(LocalAdOverlay.countdownText), "countdown")
            .Ref(nameof(LocalAdOverlay.closeButton), "closeBtn")
            .Ref(nameof(LocalAdOverlay.closeLabel), "closeLabel")
            .Ref(nameof(LocalAdOverlay.progressFill), "progress");
        // Order 1000 lies above the level HUD's 10 and its coin counter's 150. The close button
        // starts inactive, the countdown empty and the fill at 0, leaving these to be set at run
        // time. With centred pivots, Stage (height -520, offset 30) ends 230 below the top and 290
        // above the bottom; the notice reaches down to 230 and the countdown up to 285, so moving
        // either means resizing Stage.
        var ad = Obj("AdOverlay", Rect(), ComponentDef.Of<Canvas>().Set(nameof(Canvas.sortingOrder), 1000), ComponentDef.Of<CanvasScaler>(), overlay).Add(
            Obj("Backdrop", Stretch(), Image("#0E1218FF")),
            Obj("Glow", Rect(pos: (0, 80), size: (960, 1200)), Image("#17314FFF", 80, raycast: false)),
            Obj("Kind", Rect((0, 1), pos: (130, -100), size: (220, 84)), Image(Palette.Gold, 22, raycast: false)).Add(
                Obj("Text", Stretch(), Text("AD", 44, "#1B355FFF", true)).WithId("kind")),
            Obj("Notice", Rect((0.5, 1), pos: (0, -200), size: (1000, 60)), Text("Sample ad · shown by the desktop build in place of a real one", 32, "#FFFFFF80")),
            Obj("Close", Rect((1, 1), pos: (-190, -100), size: (300, 96)), Image("#FFFFFF2E", 48), Button(id: "closeBtn")).Inactive().Add(
                Obj("Text", Stretch(), Text("Close", 40, Palette.White, true)).WithId("closeLabel")),
            // The card shrinks into the room between the notice at the top and the countdown at the bottom,
            // so a short landscape window never puts it over either.
            Obj("Stage", Rect((0, 0), (1, 1), pos: (0, 30), size: (0, -520))).Add(
            Obj("Card", Rect(size: (860, 1120)), Image("#4F7BFFFF", 64, raycast: false),
                    ComponentDef.Of<FitInParent>().Set(nameof(FitInParent.size), Vec.Of(940, 1150))).Add(
                Obj("Top", Rect((0, 1), (1, 1), pivot: (0.5, 1), pos: (0, 0), size: (0, 520)), Image("#6B93FFFF", 64, raycast: false)),
                Obj("Icon", Rect(pos: (0, 260), size: (360, 360)), Image(Palette.Gold, 80, raycast: false)).Add(
                    Obj("Glyph", Stretch(), Text("▲", 240, Palette.Orange))),
                Shadowed("Title", "Tower Stack", 96, Palette.White, Rect(pos: (0, -20), size: (800, 120))),
                Obj("Tag", Rect(pos: (0, -120), size: (800, 70)), Text("Stack blocks. Reach the clouds.", 48, "#FFFFFFD0")),
                Obj("Rating", Rect(pos: (0, -200), size: (800, 70)), Text("★★★★★  4.8", 48, Palette.Gold, true)),
                Chunky("Install", (0, -380), (560, 150), Palette.Green, Palette.GreenLip, children:
                [
                    Shadowed("Text", "INSTALL", 64, Palette.White, Stretch(), shadow: "#00000040", dy: -4),
                ]))),
            Obj("Countdown", Rect((0.5, 0), pos: (0, 250), size: (900, 70)), Text("", 46, Palette.White, true)).WithId("countdown"),
            Obj("Track", Rect((0.5, 0), pos: (0, 170), size: (860, 30)), Image("#FFFFFF26", 15, raycast: false)).Add(
                Obj("Fill", Stretch(), Image(Palette.Gold, 15, raycast: false)
                    .Set(nameof(Hoist.Engine.UI.Image.fillMethod), "Horizontal")
                    .Set(nameof(Hoist.Engine.UI.Image.FillAmount), 0)).WithId("progress")));
        // Serialising declares the ids and then checks the references, so a missing or duplicate
        // id throws ContentBuildException here. The result's path is
        // resources/Popups/AdOverlay.json.
        return ContentFile.Prefab("Popups/AdOverlay", ad);
    }
}
