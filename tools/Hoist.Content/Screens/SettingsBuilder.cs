using Hoist.Game.Services;
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>The HUD's settings: vibration and sound switches, language, colour-vision palette, calm motion, hold or toggle
/// for the grab, the privacy and consent buttons, and the connection notice.</summary>
public static class SettingsBuilder
{
    public static ObjectDef Build()
    {
        var settings = ComponentDef.Of<SettingsPanel>().Id("settings_panel")
            .Ref(nameof(SettingsPanel.panel), "settingsCard")
            .Ref(nameof(SettingsPanel.on), "vibrationOn")
            .Ref(nameof(SettingsPanel.off), "vibrationOff")
            .Ref(nameof(SettingsPanel.soundOn), "soundOn")
            .Ref(nameof(SettingsPanel.soundOff), "soundOff")
            .Ref(nameof(SettingsPanel.connectProblemPanel), "connectProblem")
            .Ref(nameof(SettingsPanel.languageLabel), "languageValue")
            .Ref(nameof(SettingsPanel.colorVisionLabel), "colorVisionValue")
            .Ref(nameof(SettingsPanel.calmOn), "calmOn")
            .Ref(nameof(SettingsPanel.calmOff), "calmOff")
            .Ref(nameof(SettingsPanel.toggleGrabOn), "toggleGrabOn")
            .Ref(nameof(SettingsPanel.toggleGrabOff), "toggleGrabOff");
        var card = Card((900, 1800), 0,
            Ribbon("SETTINGS", Palette.Orange, Palette.OrangeLip, 800),
            ShopBuilder.CloseButton("settings_panel", nameof(SettingsPanel.Close), (380, 750)),
            Row("Vibration", "≋", 570, nameof(SettingsPanel.ToggleVibration), "vibration"),
            Row("Sound", "♪", 410, nameof(SettingsPanel.ToggleSound), "sound"),
            ChoiceRow("Language", "LANGUAGE", "文", 250, nameof(SettingsPanel.CycleLanguage), "AUTO", "languageValue"),
            ChoiceRow("ColorVision", "COLOURS", "◐", 90, nameof(SettingsPanel.CycleColorVision), "OFF", "colorVisionValue"),
            Row("Calm motion", "☾", -70, nameof(SettingsPanel.ToggleCalmMotion), "calm", 44),
            Row("Toggle grab", "⇄", -230, nameof(SettingsPanel.ToggleGrabMode), "toggleGrab", 44),
            Wide("ManageData", "MANAGE DATA", -410, Palette.Blue, Palette.BlueLip, nameof(SettingsPanel.OnManageDataButtonPressed)),
            Wide("Privacy", "PRIVACY OPTIONS", -580, Palette.Blue, Palette.BlueLip, nameof(SettingsPanel.OnCMPButtonPressed)),
            Label("Note", "Your progress is saved on this computer.", 36, "#FFFFFFB0", bold: false, rect: Rect(pos: (0, -740), size: (780, 50))));
        card.Id = null;
        var panel = Obj("Panel", Stretch(), Image(Palette.Dim)).WithId("settingsCard").Inactive().Add(card);
        return Obj("SettingsPanel", Stretch(), settings).WithId("settingsPanel").Add(panel, ConnectProblem());
    }

    // A label on the left, an ON/OFF switch on the right; the switch shows one of its two faces.
    private static ObjectDef Row(string caption, string glyph, int y, string method, string id, int captionSize = 54) =>
        Obj(caption, Rect(pos: (0, y), size: (780, 140)), Image("#00000030", 40, raycast: false)).Add(
            Obj("Glyph", Rect(pos: (-320, 0), size: (100, 100)), Text(glyph, 64, Palette.White, true)),
            Obj("Caption", Rect(pos: (-110, 0), size: (320, 100)), Text(caption.ToUpperInvariant(), captionSize, Palette.White, true, "MiddleLeft")),
            Obj("Switch", Rect(pos: (250, 0), size: (220, 110)), Image("#00000000", 55), Button("settings_panel", method)).Add(
                Obj("On", Stretch(), Image(Palette.Green, 55, raycast: false)).WithId($"{id}On").Add(
                    Obj("Knob", Rect((1, 0.5), pos: (-55, 0), size: (90, 90)), Image(Palette.White, 45, raycast: false)),
                    Label("Text", "ON", 44, Palette.White, rect: Rect(pos: (-40, 0), size: (120, 90)))),
                Obj("Off", Stretch(), Image("#6B7A90FF", 55, raycast: false)).WithId($"{id}Off").Inactive().Add(
                    Obj("Knob", Rect((0, 0.5), pos: (55, 0), size: (90, 90)), Image(Palette.White, 45, raycast: false)),
                    Label("Text", "OFF", 44, Palette.White, rect: Rect(pos: (40, 0), size: (120, 90))))));

    // A caption on the left; on the right a button naming the choice, each press the next one.
    private static ObjectDef ChoiceRow(string name, string caption, string glyph, int y, string method, string shown, string valueId) =>
        Obj(name, Rect(pos: (0, y), size: (780, 140)), Image("#00000030", 40, raycast: false)).Add(
            Obj("Glyph", Rect(pos: (-320, 0), size: (100, 100)), Text(glyph, 60, Palette.White, true)),
            Obj("Caption", Rect(pos: (-130, 0), size: (280, 100)), Text(caption, 48, Palette.White, true, "MiddleLeft")),
            Obj("Choice", Rect(pos: (215, 0), size: (320, 110)), Image(Palette.Blue, 55), Button("settings_panel", method)).Add(
                Label("Text", shown, 34, Palette.White, rect: Rect(size: (300, 90)), id: valueId)));

    private static ObjectDef Wide(string name, string caption, int y, string color, string lip, string method) =>
        Chunky(name, (0, y), (640, 130), color, lip, id: $"settings_{name}",
            components: [Button("settings_panel", method)], children: [Label("Text", caption, 52, Palette.White)]);

    private static ObjectDef ConnectProblem()
    {
        var connect = ComponentDef.Of<ConnectProblemPanel>().Ref(nameof(ConnectProblemPanel.panelText), "connectText");
        return Obj("ConnectProblemPanel", Stretch(), Image(Palette.Dim), connect).WithId("connectProblem").Inactive().Add(
            Obj("Box", Rect(size: (820, 360)), Image(Palette.Panel, 60)).Add(
                Label("Text", "LOADING", 62, Palette.Gold, rect: Rect(size: (760, 220)), id: "connectText")));
    }
}
