/*
 * Checks keyboard state frame by frame, then the text field that is built on it. Keys and
 * characters are queued on the shared Input.State.Keyboard and become visible when a frame runs,
 * either through EngineHost or through the scene. The Type and Press helpers queue input and run
 * that frame themselves, so a test can assert right after calling them. A field takes typed text
 * only while focused, which a tap or ActivateInputField brings about.
 */
using Hoist.Engine.UI;
using static Hoist.Engine.Tests.UI.UiTestScene;

namespace Hoist.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// Queues the whole string for a single frame; the field must still handle it one character at
    /// a time.
    /// </summary>
    private static void Type(UiTestScene ui, string text)
    {
        foreach (var c in text) Input.State.Keyboard.QueueText(c);
        ui.Frame();
    }

    /// <summary>
    /// Down and up share one frame, so the key gives its down edge once and is not left held for
    /// the next call.
    /// </summary>
    private static void Press(UiTestScene ui, Key key)
    {
        Input.State.Keyboard.QueueKeyDown(key);
        Input.State.Keyboard.QueueKeyUp(key);
        ui.Frame();
    }

    [Fact]
    public void KeyEdgesAndTypedTextLastOneFrame()
    {
        var host = new EngineHost();
        var keys = Input.State.Keyboard;
        keys.QueueKeyDown(Key.A);
        keys.QueueText('a');
        keys.QueueText('\b'); // control characters are keys, never text
        host.RunFrames(1);
        Assert.Equal((true, true, false), (Input.GetKeyDown(Key.A), Input.GetKey(Key.A), Input.GetKeyUp(Key.A)));
        Assert.Equal(new[] { (int)'a' }, Input.TypedText);

        // A repeat raises no new down edge; only PressedOrRepeated reports it, while the key still
        // counts as held.
        keys.QueueKeyRepeat(Key.A);
        host.RunFrames(1);
        Assert.Equal((false, true, true), (Input.GetKeyDown(Key.A), Input.GetKey(Key.A), keys.PressedOrRepeated(Key.A)));
        Assert.Empty(Input.TypedText);

        // Down and up inside one frame: both edges seen, not held afterwards.
        keys.QueueKeyUp(Key.A);
        keys.QueueKeyDown(Key.B);
        keys.QueueKeyUp(Key.B);
        host.RunFrames(1);
        Assert.Equal((true, false), (Input.GetKeyUp(Key.A), Input.GetKey(Key.A)));
        Assert.Equal((true, true, false), (Input.GetKeyDown(Key.B), Input.GetKeyUp(Key.B), Input.GetKey(Key.B)));

        keys.QueueKeyDown(Key.Enter);
        host.RunFrames(1);
        // Enter is still held here, so releasing everything must produce its up edge in the next
        // frame.
        keys.ReleaseAll();
        host.RunFrames(1);
        Assert.Equal((true, false), (Input.GetKeyUp(Key.Enter), Input.GetKey(Key.Enter)));
    }

    [Fact]
    public void ClickFocusesTypingEditsAtTheCaretAndEnterSubmits()
    {
        var ui = new UiTestScene();
        var field = UiFactory.CreateInputField("Level", ui.Root, "Level");
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        ui.Frame();
        // The field has no focus yet, so this text must be dropped and the placeholder stays
        // visible.
        Type(ui, "ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.placeholder!.Enabled);

        PointerInput.Tap(0, PointerInput.CenterOf(field.SceneObject.GetComponent<RectTransform>()!));
        ui.Frame();
        Assert.True(field.IsFocused);
        Assert.False(field.placeholder.Enabled);
        Assert.Equal(1f, field.caret!.color.A);

        // Backspace leaves "héll" with the caret at 4, two steps left put it at 2, and X goes in
        // there and moves it to 3. Delete then removes the "l" after the caret, giving "héXl" with
        // the caret still at 3.
        Type(ui, "héllo");
        Press(ui, Key.Backspace);
        Press(ui, Key.Left);
        Press(ui, Key.Left);
        Type(ui, "X");
        Press(ui, Key.Delete);
        Assert.Equal("héXl", field.Text);
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal("héXl", field.textComponent!.text);
        // One entry for each edit, even for characters typed in the same frame; caret moves add
        // none.
        Assert.Equal(new[] { "h", "hé", "hél", "héll", "héllo", "héll", "héXll", "héXl" }, changes);

        // The caret sits after the third character of the shown line.
        var line = field.textComponent.Lines[0];
        var expectedX = line.LocalTopLeft.X + Text.Metrics.MeasureWidth("héX", field.textComponent.fontSize, false);
        var caretRect = field.caret.RectTransform;
        // The caret's position counts from the left edge of the text rect, so Rect.X is added to
        // bring it into the local space that the line's LocalTopLeft uses.
        Assert.Equal(expectedX, field.textComponent.RectTransform.Rect.X + caretRect.AnchoredPosition.X, 3);

        Press(ui, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "héXl" }, ends);
        Assert.Equal(0f, field.caret.color.A);
    }

    /// <summary>
    /// A minus counts only at the start, and only the first decimal separator is kept, with a comma
    /// turned into a point. A limit of 0 means no limit; otherwise the separator uses up a place
    /// too, so "3,14159" at 4 becomes "3.14".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12-3.4a5", "-12345")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.2.3,4x", "-1.234")]
    [InlineData(InputContentType.DecimalNumber, 4, "3,14159", "3.14")]
    [InlineData(InputContentType.Standard, 5, "Hello world", "Hello")]
    [InlineData(InputContentType.Standard, 0, "a b", "a b")]
    public void ContentTypeAndLimitFilterTypingAndCode(InputContentType type, int limit, string typed, string kept)
    {
        var ui = new UiTestScene();
        var field = UiFactory.CreateInputField("F", ui.Root);
        field.contentType = type;
        field.characterLimit = limit;
        field.ActivateInputField();
        Type(ui, typed);
        Assert.Equal(kept, field.Text);

        // Assigning from code replaces the text and passes through the same filter as typing.
        field.Text = typed;
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        var ui = new UiTestScene();
        var field = UiFactory.CreateInputField("F", ui.Root);
        var ends = 0;
        field.onEndEdit.AddListener(_ => ends++);
        field.ActivateInputField();
        Type(ui, "7");
        // The tap lands near the screen corner, away from the field. Losing focus ends the edit
        // once and keeps the text.
        PointerInput.Tap(0, V(10, 10));
        ui.Frame();
        Assert.Equal((false, 1, "7"), (field.IsFocused, ends, field.Text));
    }
}
