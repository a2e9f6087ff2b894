/*
 * Builds a DebugMenu on a bare EngineHost and checks its widgets, pages, F1 key, and copy and
 * paste. NewMenu makes the menu, and Widgets adds a page whose callbacks append each reported
 * value to a list, so tests can see both what was reported and how often. Stored values are read
 * straight from the host's store by key. Building a second menu on the same host stands for the
 * next level, and the clipboard tests carry settings as JSON through Clipboard.Text.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Debug;
using Hoist.Game.Debug.Menu;

namespace Hoist.Game.Tests.Debug;

public sealed class DebugMenuTests
{
    /// <summary>
    /// Passing an existing host keeps its store, which is how a second menu finds what the first
    /// one saved; without one, a new host is created.
    /// </summary>
    private static (EngineHost Host, DebugMenu Menu) NewMenu(EngineHost? host = null)
    {
        host ??= new EngineHost();
        Input.SetScreenSize(1080, 1920);
        var menu = new SceneObject("Menu").AddComponent<DebugMenu>();
        return (host, menu);
    }

    /// <summary>A page with one widget of every kind that keeps a value.</summary>
    private sealed class Widgets
    {
        /// <summary>
        /// Each list records callbacks in order, so its last entry is the newest report and its
        /// length shows whether anything was reported twice.
        /// </summary>
        public readonly List<float> Floats = new();
        public readonly List<bool> Switches = new();
        public readonly List<string> Options = new();
        public readonly List<Color> Colours = new();
        public EasyDebugPage Page = null!;
        public DebugFloat Float = null!;
        public DebugToggle Switch = null!;
        public DebugToggleGroup Group = null!;
        public DebugColor Colour = null!;
        public EasyDebugCamera Pad = null!;

        public Widgets(DebugMenu menu)
        {
            Page = menu.CreateDebugCategory("Tuning", true);
            // The numbers are the step, the lower and upper bounds, and the default: steps of 0.1
            // within 0 to 1, starting at 0.5.
            Float = menu.CreateDebugInput(Page, "Speed", Floats.Add, 0.1f, 0f, 1f, 0.5f);
            Switch = menu.CreateSwitchDebug(Page, "Fast", Switches.Add, false);
            Group = menu.CreateDebugToggleGroup(Page, "Mode");
            // The foreach variable is new on each pass, so each token's callback adds its own
            // name. Tokens are chosen by index in this order: a is 0, b is 1, c is 2.
            foreach (var name in new[] { "a", "b", "c" }) menu.CreateDebugToggleGroupToken(Group, name, () => Options.Add(name));
            Colour = menu.CreateColorDebug(Page, "Tint", Colours.Add, Color.White);
            Pad = menu.CreateCameraDebug(Page, "Side Camera", null, null, null, false);
        }
    }

    [Fact]
    public void WidgetsReportTheirDefaultsThenKeepChangesUnderKindAndLabel()
    {
        var (host, menu) = NewMenu();
        var w = new Widgets(menu);
        // Building the widgets is enough to report each default once, before any change is made.
        Assert.Equal(new[] { 0.5f }, w.Floats);
        Assert.Equal("Speed", w.Float.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.text);
        Assert.Equal(new[] { false }, w.Switches);
        Assert.Equal(new[] { "a" }, w.Options);
        Assert.Equal(new[] { Color.White }, w.Colours);

        // 1.5 is above the upper bound, so 1 is what must reach the callback, the store, the
        // slider and the text field alike.
        w.Float.UpdateValue(1.5f, true); // clamped to the bounds
        Assert.Equal(1f, w.Floats[^1]);
        Assert.Equal(1f, host.Store.GetFloat("DebugFloatSpeed", -1));
        Assert.Equal(1f, w.Float.Slider!.Value);
        Assert.Equal("1", w.Float.Field!.Text);
        // One step down from the clamped 1 gives 0.9; the check allows for float rounding by
        // comparing four decimals.
        w.Float.Decrease();
        Assert.Equal(0.9f, host.Store.GetFloat("DebugFloatSpeed", -1), 4);

        host.RunFrames(2); // lay the menu out so the switch can be clicked
        menu.OpenDebug();
        menu.HandleOnNextPage(); // the camera page, the generic page, then ours
        menu.HandleOnNextPage();
        host.RunFrames(2);
        // The click goes through the pointer and layout like a player's, so the menu must be open
        // on this page and the switch must have a laid-out rectangle.
        PointerInput.Click(w.Switch.SceneObject.Transform.Find("Switch")!.SceneObject.GetComponent<RectTransform>()!);
        host.RunFrames(1);
        Assert.True(w.Switch.IsOn);
        Assert.Equal(1, host.Store.GetInt("DebugToggleFast", 0));

        w.Group.Choose(2);
        Assert.Equal("c", w.Options[^1]);
        Assert.Equal(2, host.Store.GetInt("DebugToggleGroupMode", 0));
        w.Colour.SetColor(Color.Red);
        Assert.Contains("\"r\":1", host.Store.GetString("DebugColorTint", ""));
        // 400 steps are taken so that the zoom has reached its resting value of 30, which must
        // then match in the widget and in the store.
        for (var i = 0; i < 400; i++) w.Pad.DoZoom(false);
        Assert.Equal(30f, w.Pad.Fov);
        Assert.Equal(30f, host.Store.GetFloat("DebugCameraSide CameraCamFOV", 0));

        // A typed number goes through the engine's text field.
        PointerInput.Click(w.Float.Field.SceneObject.GetComponent<RectTransform>()!);
        host.RunFrames(1);
        // Three backspaces clear the field's text, which is 0.9 after the step down. Each press
        // gets a down frame and an up frame so that it counts as a separate key press.
        for (var i = 0; i < 3; i++)
        {
            host.Input.Keyboard.QueueKeyDown(Key.Backspace);
            host.RunFrames(1);
            host.Input.Keyboard.QueueKeyUp(Key.Backspace);
            host.RunFrames(1);
        }
        foreach (var c in "0.25") host.Input.Keyboard.QueueText(c);
        // Enter commits the typed text; only then is 0.25 looked for in the store.
        host.Input.Keyboard.QueueKeyDown(Key.Enter);
        host.RunFrames(1);
        Assert.Equal(0.25f, host.Store.GetFloat("DebugFloatSpeed", -1), 4);

        // The next level's menu loads all of it back and reports it.
        host.Destroy(menu.SceneObject);
        host.RunFrames(1);
        var (_, again) = NewMenu(host);
        var v = new Widgets(again);
        // Single proves that the saved value is the only one reported: the default 0.5 must not be
        // sent first and then corrected.
        Assert.Equal(0.25f, v.Floats.Single(), 4);
        Assert.Equal(new[] { true }, v.Switches);
        Assert.Equal(new[] { "c" }, v.Options);
        Assert.Equal(Color.Red, v.Colours.Single());
        Assert.Equal(30f, v.Pad.Fov);
    }

    [Fact]
    public void PagesWrapAndARememberedPagePastTheEndShowsNone()
    {
        var (host, menu) = NewMenu();
        menu.CreateDebugCategory("Third", false);
        // The menu brings two pages of its own, so one added category makes three, and the numbers
        // on the earlier pages must count it as well.
        Assert.Equal(new[] { "1/3", "2/3", "3/3" }, menu.allCurrentDebugPages.Select(p => p.SceneObject.Transform.Find("Page Number")!.SceneObject.GetComponent<Text>()!.text));
        // 7 is past the last of three pages, as when a page was remembered from a menu that had
        // more of them.
        host.Store.SetInt(DebugMenu.OpenPageKey, 7);
        var opened = new List<bool>();
        menu.OnDebugMenuOpened += opened.Add;
        menu.OpenDebug();
        Assert.All(menu.allCurrentDebugPagesContainer, c => Assert.False(c.ActiveSelf));
        // The index falls back to 0 although no page is shown, so the next step goes to page 1 and
        // not to 8 or 0.
        Assert.Equal(0, menu.currentPageIndex);
        menu.HandleOnNextPage();
        Assert.Equal(1, host.Store.GetInt(DebugMenu.OpenPageKey, -1));
        Assert.True(menu.allCurrentDebugPagesContainer[1].ActiveSelf);
        // From index 1, the first step back gives 0 and the second wraps to 2, the last page.
        menu.HandleOnPrevPage();
        menu.HandleOnPrevPage();
        Assert.Equal(2, menu.currentPageIndex);
        // A changed time scale must not outlast the menu: closing it sets the scale back to 1.
        Time.TimeScale = 0.5f;
        menu.CloseDebug();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { true, false }, opened);
    }

    [Fact]
    public void F1OpensAndClosesTheMenuWhileItsButtonStaysHidden()
    {
        var (host, menu) = NewMenu();
        host.RunFrames(1);
        Assert.False(menu.FloatingButton!.ActiveSelf);
        host.Input.Keyboard.QueueKeyDown(Key.F1);
        host.RunFrames(1);
        Assert.True(menu.IsDebugMenuOpen);
        Assert.True(menu.Container!.ActiveSelf);
        // The key has to come up before it can count as a new press, so the release gets its own
        // frame between opening and closing.
        host.Input.Keyboard.QueueKeyUp(Key.F1);
        host.RunFrames(1);
        host.Input.Keyboard.QueueKeyDown(Key.F1);
        host.RunFrames(1);
        Assert.False(menu.IsDebugMenuOpen);
        Assert.False(menu.Container.ActiveSelf);
    }

    [Fact]
    public void CopyThenPasteRestoresEveryPage()
    {
        var (host, menu) = NewMenu();
        var w = new Widgets(menu);
        w.Float.UpdateValue(0.75f, true);
        w.Switch.Flip();
        w.Group.Choose(1);
        w.Colour.SetColor(Color.Blue);
        w.Pad.Set(new Vector3(1, 2, 3), new Vector3(4, 5, 6), -7);
        // The first page's camera widget drives the main camera's offset, which is why its values
        // are checked on the menu and under the main camera's key prefix.
        var main = menu.allCurrentDebugPages[0].cameras[0];
        main.Set(new Vector3(0, 2, 0), Vector3.Zero, 3);
        menu.CopyData();
        var copied = Clipboard.Text;
        Assert.Contains("\"pagesData\"", copied);
        // Three records are expected, one for each page: the camera page, the generic page and the
        // Tuning page.
        Assert.Equal(3, System.Text.Json.JsonDocument.Parse(copied).RootElement.GetProperty("pagesData").GetArrayLength());

        // Every value is moved away from what was copied, so the checks after the paste cannot
        // pass on values that simply stayed put.
        w.Float.UpdateValue(0.1f, true);
        w.Switch.Flip();
        w.Group.Choose(0);
        w.Colour.SetColor(Color.Green);
        w.Pad.ResetPosition();
        main.ResetPosition();
        menu.PasteData();

        Assert.Equal("Pasted the settings.", menu.StatusMessage);
        Assert.Equal(0.75f, w.Float.Value);
        // A paste must also be saved, not just shown, or the next menu would load the values set
        // in between.
        Assert.Equal(0.75f, host.Store.GetFloat("DebugFloatSpeed", 0));
        Assert.True(w.Switch.IsOn);
        Assert.Equal(1, w.Group.Chosen);
        Assert.Equal(Color.Blue, w.Colour.Value);
        Assert.Equal(new Vector3(1, 2, 3), w.Pad.Position);
        Assert.Equal(-7f, w.Pad.Fov);
        Assert.Equal(new Vector3(0, 2, 0), menu.MainCameraOffsetPosition);
        Assert.Equal(2f, host.Store.GetFloat(DebugMenu.MainCameraKeyPrefix + "CamPositionY", 0));
    }

    [Fact]
    public void AShortDocumentAppliesTheRecordsItHas()
    {
        var (_, menu) = NewMenu();
        var w = new Widgets(menu);
        // The document holds one page record while the menu has three pages. Records match pages
        // by position, so this one reaches the camera page only.
        Clipboard.Text = """{"pagesData":[{"debugToggleGroupData":[],"easyDebugCamerasData":[{"position":{"x":0,"y":1,"z":0},"rotation":{"x":0,"y":0,"z":0},"fov":2}],"debugInputData":[],"debugColorData":[],"debugBoolData":[]}]}""";
        menu.PasteData();
        Assert.Equal(new Vector3(0, 1, 0), menu.MainCameraOffsetPosition);
        Assert.Equal(0.5f, w.Float.Value); // its page had no record
    }

    /// <summary>
    /// Each row has a name for the failure message, the clipboard text and a piece of the reason
    /// expected in the status. Broken or mistyped JSON, text over the size limit, nesting too deep
    /// to read and an empty clipboard each have their own wording, though wrong types and broken
    /// text share one.
    /// </summary>
    public static TheoryData<string, string, string> BadPastes => new()
    {
        { "truncated", """{"pagesData":[{"debugToggleGroupData":[{"data":1}],"easyDebugCam""", "invalid or unexpected value" },
        { "wrong types", """{"pagesData":[{"debugToggleGroupData":[],"easyDebugCamerasData":[{"position":{"x":"up","y":0,"z":0},"rotation":{"x":0,"y":0,"z":0},"fov":1}],"debugInputData":[],"debugColorData":[],"debugBoolData":[]}]}""", "invalid or unexpected value" },
        { "bool as number", """{"pagesData":[{"debugToggleGroupData":[],"easyDebugCamerasData":[],"debugInputData":[],"debugColorData":[],"debugBoolData":[{"data":1}]}]}""", "invalid or unexpected value" },
        { "not a document", "[1, 2, 3]", "invalid or unexpected value" },
        { "huge", "\"" + new string('x', 10 * 1024 * 1024) + "\"", "characters; settings are at most" },
        { "deep", new string('[', 10_000) + new string(']', 10_000), "not menu settings" },
        { "deep inside", "{\"pagesData\":" + new string('[', 10_000) + new string(']', 10_000) + "}", "not menu settings" },
        { "empty", "", "the clipboard is empty" },
    };

    [Theory]
    [MemberData(nameof(BadPastes))]
    public void BadPastesChangeNothingAndSaySo(string kind, string text, string reason)
    {
        var (host, menu) = NewMenu();
        var w = new Widgets(menu);
        w.Float.UpdateValue(0.3f, true);
        menu.CopyData();
        // The full copy made before the bad paste is the reference: comparing a second copy with
        // it covers every page, including values not checked one by one.
        var before = Clipboard.Text;
        Clipboard.Text = text;
        menu.PasteData();
        Assert.StartsWith("Paste failed", menu.StatusMessage);
        Assert.Contains(reason, menu.StatusMessage);
        // The status must stay short even when the clipboard holds over ten million characters, so
        // it cannot repeat the pasted text.
        Assert.True(menu.StatusMessage.Length < 200, kind);
        Assert.Equal(0.3f, w.Float.Value);
        Assert.Equal(0.3f, host.Store.GetFloat("DebugFloatSpeed", 0));
        Assert.Equal(Vector3.Zero, menu.MainCameraOffsetPosition);
        // Emptied first, so that the text compared below can only come from the second copy.
        Clipboard.Text = "";
        menu.CopyData();
        Assert.Equal(before, Clipboard.Text);
    }

    /// <summary>
    /// Places count from 1 within a pass of the list. With 10 scenes, level 23 is the third of the
    /// third pass, level 11 starts the second pass, and level 10 is place 10, not 0.
    /// </summary>
    [Theory]
    [InlineData(23, 10, 3)]
    [InlineData(10, 10, 10)]
    [InlineData(11, 10, 1)]
    [InlineData(1, 10, 1)]
    public void TheLevelFieldShowsThePlaceWithinThePass(int level, int scenes, int shown) =>
        Assert.Equal(shown, DebugMenu.PositionInPass(level, scenes));
}
