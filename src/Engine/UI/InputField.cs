using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it and puts the caret at the end; typed characters go in at the caret
/// (filtered by <see cref="contentType"/>, up to <see cref="characterLimit"/>), Backspace and Delete remove, the
/// arrows, Home and End move the caret, Enter or Esc or a press elsewhere ends the edit. Every change raises
/// <see cref="onValueChanged"/>; the end of an edit raises <see cref="onEndEdit"/> with the final text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Seconds per caret blink phase (shown, then hidden).</summary>
    private const float BlinkSeconds = 0.53f;

    /// <summary>Shows the content; kept on one line.</summary>
    public Text? textComponent;

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public Graphic? placeholder;

    /// <summary>The caret bar, placed and blinked by the field; a child of <see cref="textComponent"/>.</summary>
    public Image? caret;

    public InputContentType contentType = InputContentType.Standard;

    /// <summary>Most characters (UTF-16 units) the field holds; 0 means no limit.</summary>
    public int characterLimit;

    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();

    private string text = "";
    private int caretPosition;
    private bool pressedThisFrame;
    private float focusedAt;
    private bool activateOnEnable;

    /// <summary>The content. Setting it from code filters it like typing and raises <see cref="onValueChanged"/> when it changes.</summary>
    [Serialized]
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Caret index into <see cref="Text"/> (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => caretPosition;
        set => caretPosition = Math.Clamp(value, 0, text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Starts editing with the caret at the end (what a click does); before the field is enabled, as soon as it is.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled)
        {
            activateOnEnable = true;
            return;
        }
        if (!IsInteractable()) return;
        if (!IsFocused) focusedAt = Time.UnscaledTime;
        IsFocused = true;
        caretPosition = text.Length;
        ShowState();
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        ShowState();
        onEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        pressedThisFrame = true;
    }

    protected internal override void OnEnable()
    {
        ShowState();
        if (!activateOnEnable) return;
        activateOnEnable = false;
        ActivateInputField();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        var pressedHere = pressedThisFrame;
        pressedThisFrame = false;
        if (!IsFocused) return;
        if (!IsInteractable() || (!pressedHere && AnyPointerWentDown()))
        {
            DeactivateInputField();
            return;
        }
        var keyboard = Input.State.Keyboard;
        var typed = keyboard.TypedText;
        for (var i = 0; i < typed.Count; i++) Insert(typed[i]);
        if (keyboard.PressedOrRepeated(Key.Backspace) && caretPosition > 0) Remove(caretPosition - 1);
        if (keyboard.PressedOrRepeated(Key.Delete) && caretPosition < text.Length) Remove(caretPosition);
        if (keyboard.PressedOrRepeated(Key.Left)) Caret(-1);
        if (keyboard.PressedOrRepeated(Key.Right)) Caret(+1);
        if (keyboard.WentDown(Key.Home)) caretPosition = 0;
        if (keyboard.WentDown(Key.End)) caretPosition = text.Length;
        if (keyboard.WentDown(Key.Enter) || keyboard.WentDown(Key.KeypadEnter) || keyboard.WentDown(Key.Escape)) DeactivateInputField();
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        PlaceCaret();
    }

    /// <summary>Would <paramref name="c"/> be accepted at <paramref name="index"/> of <paramref name="current"/>?</summary>
    public static bool Accepts(InputContentType type, string current, int index, char c) => type switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && index == 0 && !current.StartsWith('-')),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && index == 0 && !current.StartsWith('-'))
            || (c == '.' && !current.Contains('.')),
        _ => !char.IsControl(c),
    };

    private void Insert(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            // Outside the basic plane: two UTF-16 units, and never a digit.
            if (contentType != InputContentType.Standard || (characterLimit > 0 && text.Length + 2 > characterLimit)) return;
            Replace(text.Insert(caretPosition, char.ConvertFromUtf32(codepoint)), caretPosition + 2);
            return;
        }
        var c = (char)codepoint;
        if (contentType == InputContentType.DecimalNumber && c == ',') c = '.';
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        if (!Accepts(contentType, text, caretPosition, c)) return;
        Replace(text.Insert(caretPosition, c.ToString()), caretPosition + 1);
    }

    private void Remove(int index)
    {
        // A surrogate pair goes as one character.
        var count = index + 1 < text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? 2
            : index > 0 && char.IsSurrogatePair(text[index - 1], text[index]) ? 2 : 1;
        if (count == 2 && index > 0 && char.IsLowSurrogate(text[index])) index--;
        Replace(text.Remove(index, count), index);
    }

    private void Caret(int step)
    {
        var next = Math.Clamp(caretPosition + step, 0, text.Length);
        if (next > 0 && next < text.Length && char.IsSurrogatePair(text[next - 1], text[next])) next += step;
        caretPosition = Math.Clamp(next, 0, text.Length);
    }

    private void Replace(string value, int caretAfter)
    {
        text = value;
        caretPosition = Math.Clamp(caretAfter, 0, text.Length);
        focusedAt = Time.UnscaledTime; // the caret shows right after each edit
        ShowState();
        onValueChanged.Invoke(text);
    }

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        if (string.Equals(filtered, text, StringComparison.Ordinal)) return;
        text = filtered;
        caretPosition = Math.Min(caretPosition, text.Length);
        ShowState();
        if (notify) onValueChanged.Invoke(text);
    }

    private string Filter(string value)
    {
        if (contentType == InputContentType.Standard && value.IndexOfAny(LineBreaks) < 0 && (characterLimit <= 0 || value.Length <= characterLimit)) return value;
        var result = new System.Text.StringBuilder(value.Length);
        foreach (var raw in value)
        {
            var c = contentType == InputContentType.DecimalNumber && raw == ',' ? '.' : raw;
            if (characterLimit > 0 && result.Length >= characterLimit) break;
            if (Accepts(contentType, result.ToString(), result.Length, c)) result.Append(c);
        }
        return result.ToString();
    }

    private static readonly char[] LineBreaks = { '\n', '\r' };

    private static bool AnyPointerWentDown()
    {
        var pointers = Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Down) return true;
        }
        return false;
    }

    private void ShowState()
    {
        if (textComponent != null && !textComponent.IsDestroyed)
        {
            textComponent.wrap = false;
            textComponent.bestFit = false; // what is typed shows as typed: the caret is placed at its real size
            textComponent.text = text;
        }
        if (placeholder != null && !placeholder.IsDestroyed) placeholder.Enabled = text.Length == 0 && !IsFocused;
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (caret == null || caret.IsDestroyed) return;
        var shown = IsFocused && ((Time.UnscaledTime - focusedAt) / BlinkSeconds) % 2f < 1f;
        var c = caret.color;
        c.A = shown ? 1f : 0f;
        caret.color = c;
        caret.raycastTarget = false;
        if (textComponent == null || textComponent.IsDestroyed) return;
        var lines = textComponent.Lines;
        var rect = textComponent.RectTransform.Rect;
        var lineHeight = textComponent.LineHeight;
        Vector2 top;
        if (lines.Count == 0 || text.Length == 0)
        {
            var across = textComponent.alignment.Horizontal();
            var down = (rect.Height - lineHeight) * textComponent.alignment.Vertical();
            top = new Vector2(rect.X + rect.Width * across, rect.Y + lineHeight + down);
        }
        else
        {
            var line = lines[0];
            top = line.LocalTopLeft + new Vector2(UI.Text.Metrics.MeasureWidth(text.AsSpan(0, caretPosition), textComponent.fontSize, textComponent.bold), 0f);
        }
        var rt = caret.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(MathF.Max(2f, textComponent.fontSize * 0.08f), lineHeight);
        rt.AnchoredPosition = top - new Vector2(rect.X, rect.Y);
    }
}
