/*
 * Assembles the welcome-back popup as a tree of object definitions and wraps it in the prefab file
 * Popups/OfflineEarningsPopup. Build lays the card over the dim backdrop first, then attaches the
 * OfflineEarningsPopup component, whose fields are tied to the two texts and the button by string
 * ids. An id changed at one end must be changed at the other.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>Popups/OfflineEarningsPopup: the time away, the coins it earned and the claim button.</summary>
public static class OfflineEarningsPopupBuilder
{
    public static ContentFile Build()
    {
        var popup = PopupRoot("OfflineEarningsPopup").Add(
            Card((940, 1100), 40,
                Ribbon("WELCOME BACK!", Palette.Blue, Palette.BlueLip, 530),
                Obj("Clock", Rect(pos: (0, 320), size: (220, 220)), Image(Palette.Navy, 110, raycast: false)).Add(
                    Obj("Glyph", Rect(pos: (0, 6), size: (220, 220)), Text("☾", 150, Palette.Gold))),
                Obj("TimeAway", Rect(pos: (0, 120), size: (840, 170)), Text("You were away for", 52, Palette.White, true)).WithId("timeAway"),
                Obj("Earnings", Rect(pos: (0, -70), size: (840, 170)), Text("You earned:", 52, Palette.White, true)).WithId("earnings"),
                Obj("Cap", Rect(pos: (0, -190), size: (840, 60)), Text("Coins build up for at most 8 hours.", 36, "#FFFFFFA0")),
                Chunky("ClaimButton", (0, -350), (560, 160), Palette.Green, Palette.GreenLip, id: "claim",
                    components: [Button(id: "claimBtn")], children:
                    [
                        Coin("Coin", 80, rect: Rect(pos: (-150, 0), size: (80, 80))),
                        Shadowed("Text", "CLAIM", 68, Palette.White, Rect(pos: (40, 0), size: (300, 150)), shadow: "#00000040", dy: -4),
                    ])));
        // The button component is claimBtn while the block around it is claim. Chunky uses the
        // latter to point the button's tint at claim/Face, so the two ids are not interchangeable.
        popup.With(ComponentDef.Of<OfflineEarningsPopup>()
            .Ref(nameof(OfflineEarningsPopup.timeAwayText), "timeAway")
            .Ref(nameof(OfflineEarningsPopup.totalEarningsText), "earnings")
            .Ref(nameof(OfflineEarningsPopup.claimBtn), "claimBtn"));
        return ContentFile.Prefab("Popups/OfflineEarningsPopup", popup);
    }
}
