/*
 * Builds the object tree for the settings overlay and wires it to a SettingsPanel component. Build
 * first names the objects the component refers to, then lists the rows, sums their heights to size
 * the card, and places ribbon, close button, rows and notes relative to that height. Row,
 * ChoiceRow and Wide each make one row, whose button calls a method on the component with id
 * settings_panel. References and click targets are plain string ids, so an id must read the same
 * where it is referred to and where it is given. The card and the connection notice both start
 * inactive.
 */
using Hoist.Game.Services;
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>The HUD's settings: vibration, sound and music switches, language, colour-vision palette, calm motion,
/// hold or toggle for the grab, the privacy and consent buttons, and the connection notice.</summary>
public static class SettingsBuilder
{
    /// <summary>
    /// Returns the root object, which stays active and carries the SettingsPanel component, while
    /// the parts the player sees sit beneath it.
    /// </summary>
    public static ObjectDef Build()
    {
        // The On and Off ids are not spelled out below: Row appends the suffix to its id argument,
        // so "calm" yields calmOn and calmOff. The component's own id, settings_panel, is what the
        // buttons target, and it differs from settingsPanel, the id of the object that holds it.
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
            .Ref(nameof(SettingsPanel.languageLabel), "languageValue")
            .Ref(nameof(SettingsPanel.colorVisionLabel), "colorVisionValue")
            .Ref(nameof(SettingsPanel.calmOn), "calmOn")
            .Ref(nameof(SettingsPanel.calmOff), "calmOff")
            .Ref(nameof(SettingsPanel.toggleGrabOn), "toggleGrabOn")
            .Ref(nameof(SettingsPanel.toggleGrabOff), "toggleGrabOff");
        // One list, top to bottom: a new row goes here and the card grows to hold it.
        (IObjectDef Row, int Height)[] rows =
        [
            (Row("Vibration", "≋", nameof(SettingsPanel.ToggleVibration), "vibration"), SwitchRowHeight),
            (Row("Sound", "♪", nameof(SettingsPanel.ToggleSound), "sound"), SwitchRowHeight),
            (Row("Music", "♫", nameof(SettingsPanel.ToggleMusic), "music"), SwitchRowHeight),
            (ChoiceRow("Language", "LANGUAGE", "文", nameof(SettingsPanel.CycleLanguage), "AUTO", "languageValue"), SwitchRowHeight),
            (ChoiceRow("ColorVision", "COLOURS", "◐", nameof(SettingsPanel.CycleColorVision), "OFF", "colorVisionValue"), SwitchRowHeight),
            (Row("Calm motion", "☾", nameof(SettingsPanel.ToggleCalmMotion), "calm", 44), SwitchRowHeight),
            (Row("Toggle grab", "⇄", nameof(SettingsPanel.ToggleGrabMode), "toggleGrab", 44), SwitchRowHeight),
            (Wide("ManageData", "MANAGE DATA", Palette.Blue, Palette.BlueLip, nameof(SettingsPanel.OnManageDataButtonPressed)), ButtonRowHeight),
            (Wide("Privacy", "PRIVACY OPTIONS", Palette.Blue, Palette.BlueLip, nameof(SettingsPanel.OnCMPButtonPressed)), ButtonRowHeight),
        ];
        // Spacing falls only between rows, hence one gap fewer than rows. Seven switch rows and
        // two button rows give 7 × 120 + 2 × 130 + 8 × 24 = 1292.
        var rowsHeight = rows.Sum(r => r.Height) + RowSpacing * (rows.Length - 1);
        // With the nine rows this is 250 + 1292 + 300 = 1842.
        var height = RowsTop + rowsHeight + NoteRoom;
        // Positions count from the card's centre, so the top edge is at height / 2, here 921. The
        // rows have their pivot at the top and start at 921 - 250 = 671, running down to -621. The
        // ribbon and close button follow the top edge and the two notes the bottom edge, so a
        // taller card keeps their margins.
        var card = Card((900, height), 0, unscaledTime: true,
            Ribbon("SETTINGS", Palette.Orange, Palette.OrangeLip, height / 2 - 100),
            ShopBuilder.CloseButton("settings_panel", nameof(SettingsPanel.Close), (380, height / 2 - 150)),
            Obj("Rows", Rect(pivot: (0.5, 1), pos: (0, height / 2 - RowsTop), size: (780, rowsHeight)),
                ComponentDef.Of<VerticalLayoutGroup>()
                    .Set(nameof(VerticalLayoutGroup.spacing), RowSpacing)
                    .Set(nameof(VerticalLayoutGroup.childAlignment), nameof(TextAnchor.UpperCenter))).Add(rows.Select(r => r.Row).ToArray()),
            // Shown only when this run has no sound device; it sits above the note, so the rows never move.
            Label("NoAudio", "No sound device found: nothing can be heard.", 34, Palette.Gold, bold: false, rect: Rect(pos: (0, -height / 2 + 215), size: (780, 50)), id: "noAudioNote"),
            Label("Note", "Your progress is saved on this computer.", 36, "#FFFFFFB0", bold: false, rect: Rect(pos: (0, -height / 2 + 150), size: (780, 50))));
        // Card gives its outer object the id "panel". It is dropped here because the settings are
        // reached through settingsCard, the dimmed backdrop around the card.
        card.Id = null;
        // Backdrop and card are hidden together by this one inactive object, leaving the component
        // on the root outside it.
        var panel = Obj("Panel", Stretch(), Image(Palette.Dim)).WithId("settingsCard").Inactive().Add(card);
        // The connection notice is a sibling of the settings panel, not its child, so it can be
        // shown while the settings are closed.
        return Obj("SettingsPanel", Stretch(), settings).WithId("settingsPanel").Add(panel, ConnectProblem());
    }

    // Card rows: the room above the first (ribbon and close button) and below the last (the note), in canvas units.
    private const int RowsTop = 250;
    /// <summary>
    /// Must hold both notes: the upper one is centred 215 above the card's bottom edge and is 50
    /// high, so it reaches 240 and leaves 60 free below the rows.
    /// </summary>
    private const int NoteRoom = 300;
    /// <summary>
    /// Used both in the height sum and as the layout group's spacing, so the card and its rows stay
    /// in step.
    /// </summary>
    private const int RowSpacing = 24; // a button's lip hangs 12 below it
    /// <summary>
    /// Serves as the row's real height and as its share of the sum. The switch and choice buttons
    /// inside are 110 high, so a smaller value than that would let them stick out.
    /// </summary>
    private const int SwitchRowHeight = 120;
    /// <summary>
    /// Height of the button's face alone; the lip hangs into the gap below and leaves 12 of the 24
    /// units clear.
    /// </summary>
    private const int ButtonRowHeight = 130;

    // A label on the left, an ON/OFF switch on the right; the switch shows one of its two faces.
    private static ObjectDef Row(string caption, string glyph, string method, string id, int captionSize = 54) =>
        Obj(caption, Rect(size: (780, SwitchRowHeight)), Image("#00000030", 40, raycast: false)).Add(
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
    private static ObjectDef ChoiceRow(string name, string caption, string glyph, string method, string shown, string valueId) =>
        Obj(name, Rect(size: (780, SwitchRowHeight)), Image("#00000030", 40, raycast: false)).Add(
            Obj("Glyph", Rect(pos: (-320, 0), size: (100, 100)), Text(glyph, 60, Palette.White, true)),
            Obj("Caption", Rect(pos: (-130, 0), size: (280, 100)), Text(caption, 48, Palette.White, true, "MiddleLeft")),
            Obj("Choice", Rect(pos: (215, 0), size: (320, 110)), Image(Palette.Blue, 55), Button("settings_panel", method)).Add(
                Label("Text", shown, 34, Palette.White, rect: Rect(size: (300, 90)), id: valueId)));

    /// <summary>
    /// The id is needed for more than lookup: Chunky points the button's targetGraphic at the face
    /// only when an id is given, for example settings_Privacy/Face. The position stays at zero
    /// because the layout group stacks the rows.
    /// </summary>
    private static ObjectDef Wide(string name, string caption, string color, string lip, string method) =>
        Chunky(name, (0, 0), (640, ButtonRowHeight), color, lip, id: $"settings_{name}",
            components: [Button("settings_panel", method)], children: [Label("Text", caption, 52, Palette.White)]);

    private static ObjectDef ConnectProblem()
    {
        // The reference resolves to the label below by its id, connectText, which shows LOADING
        // until its text is changed.
        var connect = ComponentDef.Of<ConnectProblemPanel>().Ref(nameof(ConnectProblemPanel.panelText), "connectText");
        return Obj("ConnectProblemPanel", Stretch(), Image(Palette.Dim), connect).WithId("connectProblem").Inactive().Add(
            Obj("Box", Rect(size: (820, 360)), Image(Palette.Panel, 60)).Add(
                Label("Text", "LOADING", 62, Palette.Gold, rect: Rect(size: (760, 220)), id: "connectText")));
    }
}
