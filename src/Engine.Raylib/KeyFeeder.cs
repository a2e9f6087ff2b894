using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Polls raylib's keyboard once a frame: each change of a key's held state becomes a queued press or release (a
/// tap shorter than a frame both), the system's auto-repeat a queued repeat, and typed characters queued text.
/// Allocates nothing.
/// </summary>
internal sealed class KeyFeeder
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys = BuildTable();
    private readonly bool[] held = new bool[Keys.Length];

    /// <summary>Queues this poll's key changes; true when Esc went down (also as a tap shorter than a poll).</summary>
    public bool Feed(KeyboardState keyboard, bool focused)
    {
        var escape = false;
        for (var i = 0; i < Keys.Length; i++)
        {
            var (raylibKey, key) = Keys[i];
            var down = focused && Raylib.IsKeyDown(raylibKey);
            if (down && !held[i])
            {
                keyboard.QueueKeyDown(key);
                escape |= key == Key.Escape;
            }
            else if (!down && held[i]) keyboard.QueueKeyUp(key);
            else if (down && Raylib.IsKeyPressedRepeat(raylibKey)) keyboard.QueueKeyRepeat(key);
            held[i] = down;
        }
        // A key pressed and let go between two polls never shows as held; raylib's queue of presses still has it.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var i = IndexOf((KeyboardKey)code);
            if (!focused || i < 0 || held[i]) continue;
            keyboard.QueueKeyDown(Keys[i].Key);
            keyboard.QueueKeyUp(Keys[i].Key);
            escape |= Keys[i].Key == Key.Escape;
        }
        // Characters are read even unfocused so raylib's queue never carries stale text into the next focus.
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (focused) keyboard.QueueText(cp);
        }
        return escape;
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Raylib == key) return i;
        }
        return -1;
    }

    private static (KeyboardKey, Key)[] BuildTable()
    {
        var table = new List<(KeyboardKey, Key)>();
        for (var k = Key.A; k <= Key.Z; k++) table.Add((KeyboardKey.A + (k - Key.A), k));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) table.Add((KeyboardKey.Zero + (k - Key.Digit0), k));
        for (var k = Key.F1; k <= Key.F12; k++) table.Add((KeyboardKey.F1 + (k - Key.F1), k));
        table.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.KpEnter, Key.KeypadEnter),
        });
        return table.ToArray();
    }
}
