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
            Obj("Placed", Rect((1, 1), pos: (-168, -236), size: (220, 88)), Image(Palette.Pill, 44, raycast: false)).WithId("placed").Inactive().Add(
                Obj("Value", Stretch(), Text("0 / 0", 54, Palette.White, true)).WithId("placedText")),
            RoundButton("SettingsButton", "settings", (0, 1), (110, -118), "⚙", nameof(UIManager.OnSettingsButtonPressed)),
            RoundButton("ResetButton", "reset", (0, 1), (110, -280), "↻", active: false),
            Obj("Coins", Rect((1, 1), pos: (-168, -118), size: (280, 104)),
                    ComponentDef.Of<Canvas>().Set(nameof(Canvas.overrideSorting), true).Set(nameof(Canvas.sortingOrder), 150),
                    Image(Palette.Pill, 52, raycast: false)).WithId("coins").Add(
                Coin("CoinIcon", 88, id: "coinIcon", rect: Rect((0, 0.5), pos: (54, 0), size: (88, 88))),
                Obj("Value", Rect((0, 0), (1, 1), pos: (40, 0), size: (-110, 0)), Text("0", 62, Palette.White, true, "MiddleCenter")).WithId("coinText")),
            Chunky("ShopButton", (140, 560), (200, 200), Palette.Orange, Palette.OrangeLip, id: "shop", anchor: (0, 0), radius: 56,
                components: [Button("ui", nameof(UIManager.OnShopsButtonPressed))], children:
                [
                    Obj("Cart", Rect(pos: (0, 28), size: (200, 100)), Text("✦", 84, Palette.White, true)),
                    Label("Text", "SHOP", 46, Palette.White, rect: Rect(pos: (0, -48), size: (200, 60))),
                    Obj("Badge", Rect(pos: (80, 80), size: (70, 70)), Image(Palette.Red, 35, raycast: false)).WithId("shopBadge").Inactive().Add(
                        Label("Text", "!", 50, Palette.White)),
                ]),
            // Top right under the counters: the sky above the playfield, clear of the pieces and the drone's work.
            Chunky("VacuumButton", (-130, -500), (180, 180), "#7B61FFFF", "#5540CCFF", id: "vacuum", anchor: (1, 1), radius: 50, active: false,
                components: [Button("ui", nameof(UIManager.OnVacuumButtonPressed))], children:
                [
                    Obj("Glyph", Rect(pos: (0, 22), size: (180, 90)), Text("◎", 80, Palette.White, true)),
                    Label("Text", "VACUUM", 34, Palette.White, rect: Rect(pos: (0, -46), size: (180, 54))),
                    AdBadge((54, 88)),
                ]),
            Obj("Tutorial", Rect((0.5, 1), pos: (0, -330), size: (940, 150)), Text("Drag to fly, tap to grab", 60, Palette.White, true)).WithId("tutorialTextLabel").Inactive(),
            LeverHand("HandGrab", "handGrab"),
            LeverHand("HandRelease", "handRelease"),
            Hint("MoveCloser", "moveCloser", (0, 260), "MOVE CLOSER!", color: Palette.Red, width: 640),
            SettingsBuilder.Build(),
            ShopBuilder.Build(),
            ReviewPanelBuilder.Build());
        return ContentFile.Prefab(HudPath, root, out hud);
    }

    public static ContentFile BuildFlyingCoin()
    {
        var coin = Coin("FlyingCoin", 80).With(ComponentDef.Of<FlyingCoin>());
        return ContentFile.Prefab(FlyingCoinPath, coin);
    }

    private static ObjectDef RoundButton(string name, string id, P2 anchor, P2 pos, string glyph, string? method = null, bool active = true)
    {
        const int size = 136;
        var button = method != null ? Button("ui", method) : Button();
        return Obj(name, Rect(anchor, pos: pos, size: (size, size)), Image(Palette.Pill, size / 2.0), button).WithId(id).Inactive(!active).Add(
            Obj("Glyph", Rect(pos: (0, 4), size: (size, size)), Text(glyph, 84, Palette.White, true)));
    }

    // The hand taps the level's lever (bottom right, its centre 210 in and 300 up from the corner).
    private static ObjectDef LeverHand(string name, string id) =>
        Obj(name, Rect((1, 0), size: (10, 10))).WithId(id).Inactive().Add(
            HandBuilder.Hand(id + "Hand", Rect(pos: (-236, 292), size: (10, 10)), HandMotion.Tap, 32, turn: -32, scale: 0.75));

    private static ObjectDef Hint(string name, string id, P2 pos, string text, string color = Palette.Pill, int width = 620) =>
        Obj(name, Rect(Centre, pos: pos, size: (width, 120)), Image(color, 60, raycast: false)).WithId(id).Inactive().Add(
            Label("Text", text, 54, Palette.White));
}
