using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>
/// Prefabs/LevelHud, the overlay every level includes (level label, settings, reset, coins, shop and vacuum
/// buttons, tutorial hints, the settings, the shop and the review panel), and Prefabs/FlyingCoin that the coin counter animates.
/// </summary>
public static class HudBuilder
{
    public const string HudPath = "Prefabs/LevelHud";
    /// <summary>
    /// Serves both as the coin's own file path and as the template path set on CoinManager, so the
    /// two cannot drift apart.
    /// </summary>
    public const string FlyingCoinPath = "Prefabs/FlyingCoin";

    public static ContentFile BuildHud(out PrefabRef hud)
    {
        var uiManager = ComponentDef.Of<UIManager>().Id("ui")
            .Ref(nameof(UIManager.resetButton), "reset")
            .Ref(nameof(UIManager.levelLabelReposition), "labelTarget")
            .Ref(nameof(UIManager.counterUI), "coins")
            .Ref(nameof(UIManager.levelLabelContainer), "levelLabel")
            .Ref(nameof(UIManager.moveCloser), "moveCloser")
            .Ref(nameof(UIManager.handTutorialGrab), "handGrab")
            .Ref(nameof(UIManager.handTutorialRelease), "handRelease")
            .Ref(nameof(UIManager.settingsPanel), "settingsPanel")
            .Ref(nameof(UIManager.cmpButton), "settings_Privacy")
            .Ref(nameof(UIManager.shopBtn), "shop")
            .Ref(nameof(UIManager.vacuumBtn), "vacuum")
            .Ref(nameof(UIManager.shopIndicator), "shopBadge")
            // The text the controller shows is the label inside the box; the box goes with it.
            .Ref(nameof(UIManager.tutorialText), "tutorialTextLabel")
            .Ref(nameof(UIManager.reviewRequest), "reviewPanel")
            .Ref(nameof(UIManager.shopPanel), "shopPanel");
        var coins = ComponentDef.Of<CoinManager>()
            .Ref(nameof(CoinManager.coinTargetPos), "coinIcon")
            .Ref(nameof(CoinManager.txtCoinsValue), "coinText")
            .Set(nameof(CoinManager.coinTemplate), FlyingCoinPath);
        var label = ComponentDef.Of<LevelLabelManager>()
            .Ref(nameof(LevelLabelManager.levelNumberText), "levelNumber")
            .Ref(nameof(LevelLabelManager.labelContainer), "levelLabel");
        var placed = ComponentDef.Of<PlacedPiecesCounter>()
            .Ref(nameof(PlacedPiecesCounter.label), "placedText")
            .Ref(nameof(PlacedPiecesCounter.container), "placed");
        var root = Obj("LevelHud", Rect(), ComponentDef.Of<Canvas>().Set(nameof(Canvas.sortingOrder), 10), ComponentDef.Of<CanvasScaler>(), uiManager, coins, label, placed,
                ComponentDef.Of<OfflineEarningManager>(), ComponentDef.Of<Hoist.Game.Screens.Ranking.TournamentRankingOpener>()).Add(
            Obj("LabelTarget", Rect((0.5, 1), pos: (0, -118), size: (10, 10))).WithId("labelTarget"),
            Obj("LevelLabel", Rect((0.5, 1), pos: (0, -118), size: (360, 112)), Image(Palette.Pill, 44, raycast: false)).WithId("levelLabel").Add(
                Obj("Caption", Rect((0, 0), (0.6, 1), size: (0, 0)), Text("LEVEL", 56, Palette.White, true, "MiddleRight")),
                Obj("Number", Rect((0.64, 0), (1, 1), size: (0, 0)), Text("1", 64, "#FFE066FF", true, "MiddleLeft")).WithId("levelNumber")),
            // Under the settings button on a tall screen; in the top row between the label and the coins on a wide one.
            Obj("Placed", Rect((0, 1), pos: (150, -240), size: (200, 80)), Image(Palette.Pill, 40, raycast: false),
                    Placement((0, 1), (150, -240), (1, 1), (-460, -118), (0, 1), (300, -262))).WithId("placed").Inactive().Add(
                Obj("Value", Stretch(), Text("0 / 0", 54, Palette.White, true)).WithId("placedText")),
            RoundButton("SettingsButton", "settings", (0, 1), (110, -118), "⚙", nameof(UIManager.OnSettingsButtonPressed)),
            RoundButton("ResetButton", "reset", (0, 1), (262, -118), "↻", active: false).With(Placement((0, 1), (262, -118), (0, 1), (262, -118), (0, 1), (110, -280))),
            Obj("Coins", Rect((1, 1), pos: (-168, -118), size: (280, 104)),
                    ComponentDef.Of<Canvas>().Set(nameof(Canvas.overrideSorting), true).Set(nameof(Canvas.sortingOrder), 150),
                    Image(Palette.Pill, 52, raycast: false),
                    // On a narrow screen the top row has no room beside the level label: the second row's right end.
                    Placement((1, 1), (-168, -118), (1, 1), (-168, -118), (1, 1), (-168, -250))).WithId("coins").Add(
                Coin("CoinIcon", 88, id: "coinIcon", rect: Rect((0, 0.5), pos: (54, 0), size: (88, 88))),
                Obj("Value", Rect((0, 0), (1, 1), pos: (40, 0), size: (-110, 0)), Text("0", 62, Palette.White, true, "MiddleCenter")).WithId("coinText")),
            // Beside the settings button, where the reset button comes once play starts: clear of the pieces below.
            Chunky("ShopButton", (262, -118), (136, 136), Palette.Orange, Palette.OrangeLip, id: "shop", anchor: (0, 1), radius: 40,
                components: [Button("ui", nameof(UIManager.OnShopsButtonPressed)), Placement((0, 1), (262, -118), (0, 1), (262, -118), (0, 1), (110, -280))], children:
                [
                    Obj("Cart", Rect(pos: (0, 18), size: (136, 70)), Text("✦", 56, Palette.White, true)),
                    Label("Text", "SHOP", 30, Palette.White, rect: Rect(pos: (0, -36), size: (136, 40))),
                    Obj("Badge", Rect(pos: (56, 56), size: (50, 50)), Image(Palette.Red, 25, raycast: false)).WithId("shopBadge").Inactive().Add(
                        Label("Text", "!", 36, Palette.White)),
                ]),
            // Under the coins on a tall screen, in the top row beside the reset button on a wide one: in the top bar.
            Chunky("VacuumButton", (-96, -230), (112, 112), "#7B61FFFF", "#5540CCFF", id: "vacuum", anchor: (1, 1), radius: 34, active: false,
                components: [Button("ui", nameof(UIManager.OnVacuumButtonPressed)), Placement((1, 1), (-96, -230), (0, 1), (414, -112), (1, 1), (-96, -366))], children:
                [
                    Obj("Glyph", Rect(pos: (0, 14), size: (116, 60)), Text("◎", 52, Palette.White, true)),
                    Label("Text", "VACUUM", 22, Palette.White, rect: Rect(pos: (0, -32), size: (116, 30))),
                    Obj("AdBadge", Rect(pos: (40, 52), size: (70, 34)), Image(Palette.Gold, 17, raycast: false)).Add(Label("Text", "▶ AD", 20, "#1B355FFF")),
                ]),
            // In the bottom bar's row, on the level's hint pill, which gives it its words while it shows.
            Obj("Tutorial", Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 180), size: (-130, (double)PlayBars.BottomRowUnits)), Text("Drag to fly, tap to grab", 36, Palette.White, true), BottomBar(), ComponentDef.Of<ShrinkToFit>())
                .WithId("tutorialTextLabel").Inactive(),
            LeverHand("HandGrab", "handGrab"),
            LeverHand("HandRelease", "handRelease"),
            Obj("MoveCloser", Rect((0.5, 0), pivot: (0.5, 0), pos: (0, 180), size: (640, (double)PlayBars.BottomRowUnits)), Image(Palette.Red, 50, raycast: false), BottomBar())
                .WithId("moveCloser").Inactive().Add(Label("Text", "MOVE CLOSER!", 50, Palette.White)),
            SettingsBuilder.Build(),
            ShopBuilder.Build(),
            ReviewPanelBuilder.Build());
        return ContentFile.Prefab(HudPath, root, out hud);
    }

    public static ContentFile BuildFlyingCoin()
    {
        // The FlyingCoin component goes on the root of the drawn coin, so the picture and its
        // behaviour form one object.
        var coin = Coin("FlyingCoin", 80).With(ComponentDef.Of<FlyingCoin>());
        return ContentFile.Prefab(FlyingCoinPath, coin);
    }

    /// <summary>
    /// With a method name the click goes to that method on "ui"; with null the button is built
    /// without a handler. The active flag is inverted for Inactive, so active: false gives
    /// Inactive(true).
    /// </summary>
    private static ObjectDef RoundButton(string name, string id, P2 anchor, P2 pos, string glyph, string? method = null, bool active = true)
    {
        // The corner radius is half of this, 136 / 2.0 = 68, which turns the square into a circle.
        // Dividing by 2.0 keeps the half if the size becomes odd.
        const int size = 136;
        var button = method != null ? Button("ui", method) : Button();
        return Obj(name, Rect(anchor, pos: pos, size: (size, size)), Image(Palette.Pill, size / 2.0), button).WithId(id).Inactive(!active).Add(
            Obj("Glyph", Rect(pos: (0, 4), size: (size, size)), Text(glyph, 84, Palette.White, true)));
    }

    // The hand taps the level's lever (the right end of the bottom bar's row, its centre 190 in from the side).
    private static ObjectDef LeverHand(string name, string id) =>
        Obj(name, Rect((1, 0), size: (10, 10)), BottomBar()).WithId(id).Inactive().Add(
            HandBuilder.Hand(id + "Hand", Rect(pos: (-190, 40), size: (10, 10)), HandMotion.Tap, 32, turn: -32, scale: 0.75));

    /// <summary>As <see cref="Placement(P2, P2, P2, P2)"/>, with a place of its own on a tall screen too narrow for the top row.</summary>
    public static ComponentDef Placement(P2 tallAnchor, P2 tallPos, P2 wideAnchor, P2 widePos, P2 narrowAnchor, P2 narrowPos) =>
        Placement(tallAnchor, tallPos, wideAnchor, widePos).Set(nameof(HudPlacement.hasNarrow), true)
            .Set(nameof(HudPlacement.narrowAnchor), Vec.Of(narrowAnchor)).Set(nameof(HudPlacement.narrowPosition), Vec.Of(narrowPos));

    /// <summary>Keeps an element in its bar: the tall screen's place, and the wide screen's.</summary>
    public static ComponentDef Placement(P2 tallAnchor, P2 tallPos, P2 wideAnchor, P2 widePos) => ComponentDef.Of<HudPlacement>()
        .Set(nameof(HudPlacement.tallAnchor), Vec.Of(tallAnchor)).Set(nameof(HudPlacement.tallPosition), Vec.Of(tallPos))
        .Set(nameof(HudPlacement.wideAnchor), Vec.Of(wideAnchor)).Set(nameof(HudPlacement.widePosition), Vec.Of(widePos));

    /// <summary>Keeps an element in the bottom bar's row, right above the ad banner.</summary>
    public static ComponentDef BottomBar() => ComponentDef.Of<HudPlacement>().Set(nameof(HudPlacement.onBottomBar), true);
}
