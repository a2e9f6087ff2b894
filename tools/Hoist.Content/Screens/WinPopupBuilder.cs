/*
 * Builds the win popup as a tree of objects and returns it as prefab content. Build assembles the
 * card, then attaches a WinPopup component whose references name objects by string id.
 * MultiplierBar supplies the reward bar, computing its zone positions from needle angles and
 * wiring its own handler to the needle, buttons and texts. The ids set in the tree must stay in
 * step with those passed to Ref and Button, since the compiler checks the nameof members but not
 * the id strings.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>Popups/WinPopup: stars, praise and the multiplier bar whose zones match the needle's swing.</summary>
public static class WinPopupBuilder
{
    /// <summary>Distance from the needle's pivot to the zone row; zone edges sit where the needle points at these angles.</summary>
    private const double NeedleLength = 1400.0;
    /// <summary>
    /// Half-swing angles in degrees from the vertical, ascending. MultiplierBar mirrors them to
    /// both sides and reads indexes 0 to 3, so fewer than four entries would throw; the last one
    /// also sets the row's width.
    /// </summary>
    private static readonly double[] ZoneEdgeDegrees = [2.5, 7.85, 13.3, 17.0];

    public static ContentFile Build()
    {
        // The card is 1420 tall, so its lower edge lies 710 below its centre. That is why the
        // button added afterwards at -775, 80 tall, clears it by 25; change the height and that
        // offset together.
        var panel = Card((960, 1420), -30,
            Ribbon("LEVEL COMPLETE!", Palette.Orange, Palette.OrangeLip, 690),
            Star("StarL", -230, 470, 190), Star("StarM", 0, 510, 250), Star("StarR", 230, 470, 190),
            Shadowed("Praise", "Great build!", 72, Palette.White, Rect(pos: (0, 310), size: (860, 100)), id: "praise").WithId("praiseShadow"),
            Obj("Hint", Rect(pos: (0, 240), size: (860, 70)), Text("Stop the needle for a bigger reward", 40, "#FFFFFFB8")),
            MultiplierBar(),
            KeySystemBuilder.WinSection("winPopup"));
        // "No thanks" hangs under the card and shrinks with it, so a short window cannot pull the card down onto it.
        panel.Add(Obj("Continue", Rect(pos: (0, -775), size: (520, 80)), Image("#00000000"), Button()).WithId("continue").Add(
            Label("Text", "No thanks", 46, "#FFFFFF99", bold: false)));
        var win = PopupRoot("WinPopup").WithId("winPopup").Add(Confetti(), panel);
        win.With(ComponentDef.Of<WinPopup>().Ref(nameof(WinPopup.Btn), "continue").Ref(nameof(WinPopup.Dooberometer), "bar")
            .Ref(nameof(WinPopup.praise), "praise").Ref(nameof(WinPopup.praiseShadow), "praiseShadow"));
        return ContentFile.Prefab("Popups/WinPopup", win);
    }

    /// <summary>
    /// Draws the same glyph twice at one size: a darker copy shifted 10 down, then the gold one,
    /// listed second so that it covers the shadow.
    /// </summary>
    private static ObjectDef Star(string name, int x, int y, int size) =>
        Obj(name, Rect(pos: (x, y), size: (size, size))).Add(
            Obj("Shadow", Rect((0, 0), (1, 1), pos: (0, -10), size: (0, 0)), Text("★", size, "#C98A00FF")),
            Obj("Star", Stretch(), Text("★", size, Palette.Gold)));

    private static ObjectDef MultiplierBar()
    {
        // A needle tilted by angle a crosses the row at NeedleLength * tan(a) from the centre,
        // giving roughly 61, 193, 331 and 428. Equal angles therefore cover slightly more width
        // towards the ends.
        var xs = ZoneEdgeDegrees.Select(a => NeedleLength * Math.Tan(a * (Math.PI / 180.0))).ToArray();
        (double From, double To, int Multiplier)[] zones =
        [
            (-xs[3], -xs[2], 2), (-xs[2], -xs[1], 3), (-xs[1], -xs[0], 4), (-xs[0], xs[0], 5),
            (xs[0], xs[1], 4), (xs[1], xs[2], 3), (xs[2], xs[3], 2),
        ];
        // Keyed by multiplier so mirrored zones share a colour. A multiplier used in the zones but
        // absent here would throw on lookup.
        var zoneColours = new Dictionary<int, string> { [5] = "#FF5247FF", [4] = "#FFC531FF", [3] = "#36C46BFF", [2] = "#39A0FFFF" };
        var rowWidth = 2 * xs[3];
        // Each segment is centred between its edges and 6 narrower than its span, leaving a gap of
        // 6 between neighbours: the 5X zone spans about 122 and is drawn about 116 wide. The index
        // keeps names distinct, because 2X, 3X and 4X each occur twice.
        var segments = zones.Select((z, i) =>
            (IObjectDef)Obj($"Zone{i}_{z.Multiplier}X", Rect(pos: ((z.From + z.To) / 2, 0), size: (z.To - z.From - 6, 104)), Image(zoneColours[z.Multiplier], 18, raycast: false))
                .Add(Label("Label", $"{z.Multiplier}X", 46, Palette.White)));

        // The indicator reference goes to the id "needle", which belongs to the NeedlePivot object
        // and not to its child named Needle, so rotating it swings the child across the zones.
        var handler = ComponentDef.Of<DooberometerHandler>().Id("handler")
            .Ref(nameof(DooberometerHandler.regularClaimButton), "getBtn")
            .Ref(nameof(DooberometerHandler.indicator), "needle")
            .Ref(nameof(DooberometerHandler.imgCoinClaim), "coinClaim")
            .Ref(nameof(DooberometerHandler.imgCoinGet), "coinGet")
            .Ref(nameof(DooberometerHandler.claimText), "claimText")
            .Ref(nameof(DooberometerHandler.claimCoinText), "claimCoin")
            .Ref(nameof(DooberometerHandler.getCoinText), "getCoin");
        // The pivot sits NeedleLength below the zone row, at 120 - 1400 = -1280, and the needle
        // 1410 above it, so at rest its centre is 10 above the row's. Moving the row or changing
        // one of these offsets alone would break the match between angles and zone edges. The bar
        // and its GetButton both start inactive.
        return Obj("Dooberometer", Rect(pos: (0, -40), size: (rowWidth + 40, 420)), handler).WithId("bar").Inactive().Add(
            Obj("Frame", Rect(pos: (0, 120), size: (rowWidth + 30, 134)), Image(Palette.Navy, 30, raycast: false)),
            Obj("Zones", Rect(pos: (0, 120), size: (rowWidth, 104))).Add(segments),
            Obj("NeedlePivot", Rect(pos: (0, 120 - NeedleLength), size: (10, 10))).WithId("needle").Add(
                Obj("Needle", Rect(pos: (0, NeedleLength + 10), size: (44, 176)), Image(Palette.Navy, 22, raycast: false)).Add(
                    Obj("Core", Rect(size: (24, 156)), Image(Palette.White, 12, raycast: false)))),
            Chunky("ClaimButton", (0, -60), (660, 170), Palette.Green, Palette.GreenLip, id: "claimBtn",
                components: [Button("handler", nameof(DooberometerHandler.OnClaimButtonPressed))], children:
                [
                    AdBadge((-300, 78)),
                    Obj("Claim", Rect(pos: (-110, 0), size: (330, 150)), Text("GET 5X", 66, Palette.White, true)).WithId("claimText"),
                    Coin("Coin", 86, id: "coinClaim", rect: Rect(pos: (100, 0), size: (86, 86))),
                    Obj("Amount", Rect(pos: (245, 0), size: (180, 150)), Text("0", 66, Palette.White, true, "MiddleLeft")).WithId("claimCoin"),
                ]),
            Chunky("GetButton", (0, -250), (440, 120), Palette.White, "#B9C8E6FF", id: "getBtn", active: false,
                components: [Button("handler", nameof(DooberometerHandler.OnGetButtonPressed))], children:
                [
                    Obj("Get", Rect(pos: (-80, 0), size: (180, 110)), Text("GET", 52, Palette.Navy, true, "MiddleRight")),
                    Coin("Coin", 64, id: "coinGet", rect: Rect(pos: (50, 0), size: (64, 64))),
                    Obj("Amount", Rect(pos: (168, 0), size: (140, 110)), Text("0", 52, Palette.Navy, true, "MiddleLeft")).WithId("getCoin"),
                ]));
    }
}
