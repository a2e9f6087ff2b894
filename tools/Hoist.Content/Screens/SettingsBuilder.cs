using Hoist.Game.Services;
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>The HUD's settings: vibration, sound and music switches (and a note when no sound device is there), the privacy and consent buttons, and the connection notice.</summary>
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
            .Ref(nameof(SettingsPanel.musicOn), "musicOn")
            .Ref(nameof(SettingsPanel.musicOff), "musicOff")
            .Ref(nameof(SettingsPanel.noAudioNote), "noAudioNote")
            .Ref(nameof(SettingsPanel.connectProblemPanel), "connectProblem")
            .Ref(nameof(SettingsPanel.languageLabel), "languageValue");
        var card = Card((900, 1320), 0,
            Ribbon("SETTINGS", Palette.Orange, Palette.OrangeLip, 560),
            ShopBuilder.CloseButton("settings_panel", nameof(SettingsPanel.Close), (380, 510)),
            Row("Vibration", "≋", 370, nameof(SettingsPanel.ToggleVibration), "vibration"),
            Row("Sound", "♪", 230, nameof(SettingsPanel.ToggleSound), "sound"),
            Row("Music", "♫", 90, nameof(SettingsPanel.ToggleMusic), "music"),
            LanguageRow(-50),
            Label("NoAudio", "No sound device found: nothing can be heard.", 34, Palette.Gold, bold: false, rect: Rect(pos: (0, -140), size: (780, 50)), id: "noAudioNote"),
            Wide("ManageData", "MANAGE DATA", -250, Palette.Blue, Palette.BlueLip, nameof(SettingsPanel.OnManageDataButtonPressed)),
            Wide("Privacy", "PRIVACY OPTIONS", -395, Palette.Blue, Palette.BlueLip, nameof(SettingsPanel.OnCMPButtonPressed)),
            Label("Note", "Your progress is saved on this computer.", 36, "#FFFFFFB0", bold: false, rect: Rect(pos: (0, -500), size: (780, 50))));
        card.Id = null;
        var panel = Obj("Panel", Stretch(), Image(Palette.Dim)).WithId("settingsCard").Inactive().Add(card);
        return Obj("SettingsPanel", Stretch(), settings).WithId("settingsPanel").Add(panel, ConnectProblem());
    }

    // A label on the left, an ON/OFF switch on the right; the switch shows one of its two faces.
    private static ObjectDef Row(string caption, string glyph, int y, string method, string id) =>
        Obj(caption, Rect(pos: (0, y), size: (780, 140)), Image("#00000030", 40, raycast: false)).Add(
            Obj("Glyph", Rect(pos: (-320, 0), size: (100, 100)), Text(glyph, 64, Palette.White, true)),
            Obj("Caption", Rect(pos: (-110, 0), size: (320, 100)), Text(caption.ToUpperInvariant(), 54, Palette.White, true, "MiddleLeft")),
            Obj("Switch", Rect(pos: (250, 0), size: (220, 110)), Image("#00000000", 55), Button("settings_panel", method)).Add(
                Obj("On", Stretch(), Image(Palette.Green, 55, raycast: false)).WithId($"{id}On").Add(
                    Obj("Knob", Rect((1, 0.5), pos: (-55, 0), size: (90, 90)), Image(Palette.White, 45, raycast: false)),
                    Label("Text", "ON", 44, Palette.White, rect: Rect(pos: (-40, 0), size: (120, 90)))),
                Obj("Off", Stretch(), Image("#6B7A90FF", 55, raycast: false)).WithId($"{id}Off").Inactive().Add(
                    Obj("Knob", Rect((0, 0.5), pos: (55, 0), size: (90, 90)), Image(Palette.White, 45, raycast: false)),
                    Label("Text", "OFF", 44, Palette.White, rect: Rect(pos: (40, 0), size: (120, 90))))));

    // "LANGUAGE" on the left; on the right a button naming the language, each press the next one.
    private static ObjectDef LanguageRow(int y) =>
        Obj("Language", Rect(pos: (0, y), size: (780, 140)), Image("#00000030", 40, raycast: false)).Add(
            Obj("Glyph", Rect(pos: (-320, 0), size: (100, 100)), Text("文", 60, Palette.White, true)),
            Obj("Caption", Rect(pos: (-130, 0), size: (280, 100)), Text("LANGUAGE", 48, Palette.White, true, "MiddleLeft")),
            Obj("Choice", Rect(pos: (215, 0), size: (320, 110)), Image(Palette.Blue, 55), Button("settings_panel", nameof(SettingsPanel.CycleLanguage))).Add(
                Label("Text", "AUTO", 34, Palette.White, rect: Rect(size: (300, 90)), id: "languageValue")));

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
