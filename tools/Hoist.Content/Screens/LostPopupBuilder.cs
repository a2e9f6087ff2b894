/*
 * Lays out the popup for a failed level and wires it to its LostPopup controller by string ids.
 * The skip button calls the controller directly, while the retry button has no method here and is
 * handed over as a reference. Retry also starts inactive, so it stays hidden until its object is
 * activated.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>Popups/LostPopup: the skip offer at once, the retry button after its delay.</summary>
public static class LostPopupBuilder
{
    public static ContentFile Build()
    {
        // In each button the outer id ("skip", "retry") names the object and the inner one
        // ("skipBtn", "retryBtn") the Button component.
        var lost = PopupRoot("LostPopup").Add(
            Card((940, 1180), 40,
                Ribbon("LEVEL FAILED", Palette.Red, Palette.RedLip, 570),
                Obj("FaceCircle", Rect(pos: (0, 300), size: (300, 300)), Image(Palette.Navy, 150, raycast: false)).Add(
                    Obj("Face", Rect(pos: (0, 8), size: (300, 300)), Text("☹", 250, Palette.Gold))),
                Shadowed("Title", "Oh no!", 84, Palette.White, Rect(pos: (0, 90), size: (860, 110))),
                Obj("Sub", Rect(pos: (0, 10), size: (820, 70)), Text("The build fell apart.", 46, "#FFFFFFC0")).WithId("reason"),
                Chunky("SkipButton", (0, -170), (660, 160), Palette.Yellow, Palette.YellowLip, id: "skip",
                    components: [Button("popup", nameof(LostPopup.OnSkipLevelButtonPressed), id: "skipBtn")], children:
                    [
                        AdBadge((-300, 72)),
                        Shadowed("Text", "SKIP LEVEL", 64, Palette.White, Stretch(), shadow: "#00000040", dy: -4),
                    ]),
                Chunky("RetryButton", (0, -380), (660, 160), Palette.Green, Palette.GreenLip, id: "retry", active: false,
                    components: [Button(id: "retryBtn")], children:
                    [
                        Shadowed("Text", "↻  RETRY", 64, Palette.White, Stretch(), shadow: "#00000040", dy: -4),
                    ])));
        // Supplies the id "popup" that the skip button already names. With changes the object in
        // place, as its result is not kept.
        lost.With(ComponentDef.Of<LostPopup>().Id("popup").Ref(nameof(LostPopup.Btn), "retryBtn").Ref(nameof(LostPopup.skipButton), "skipBtn").Ref(nameof(LostPopup.reasonText), "reason"));
        return ContentFile.Prefab("Popups/LostPopup", lost);
    }
}
