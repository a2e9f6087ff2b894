/*
 * Keeps a run's input in memory, turns it into text and back, and feeds it to a host again. Frames
 * go in through Add, called live by InputRecorder or by Read while parsing; each frame notes where
 * its slice of the shared event, key, text and button lists starts and how long it is. Play takes
 * one frame's slices, queues them on the host's input and ticks the host, so a caller replays a
 * run by playing the indexes in ascending order. Write and Read must agree token for token: a
 * change to one needs the same change in the other.
 */
using System.Globalization;
using System.Numerics;

namespace Hoist.Engine.Core;

/// <summary>
/// A run's inputs frame by frame, with a header of named values (level, configuration, seed…) for whoever starts
/// the replay. Text format, one frame a line:
/// <code>
/// hoist-input-recording 2
/// seed 20240611
/// frames 3
/// 0.016666668 540 960 0 0 0
/// 0.017 540 960 0 1 2 D -1 270 480 U -1 270 480
/// 0.017 540 960 0 0 0 k 2 D:Right U:Space t 1 97 p 1 0.5 -0.25 1 D:A
/// end
/// </code>
/// A frame line is its length in seconds, width, height, paused (0/1), back presses, the number of pointer events
/// and each event as kind (D, M, U), pointer id, x and y in screen pixels; then, only where the frame had them, the
/// key changes (<c>k</c>, count, D/U/R:key), typed code points (<c>t</c>, count, numbers) and the gamepad (<c>p</c>,
/// connected 0/1, raw stick x and y, count, D/U:button). Floats are written to round-trip exactly. Version 1 files
/// (pointers only) still read.
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "hoist-input-recording";
    /// <summary>
    /// Read accepts this number and the literal 1, so raising it to 3 would turn away files marked
    /// 2 unless the check there also names 2.
    /// </summary>
    public const int Version = 2;

    /// <summary>
    /// Frames hold no input lists of their own, only start and count pairs into the four flat lists
    /// below. Those lists are only appended to, which keeps the earlier starts valid.
    /// </summary>
    private readonly List<RecordedFrame> frames = new();
    private readonly List<PointerEvent> events = new();
    private readonly List<(Key Key, KeyChangeKind Change)> keys = new();
    private readonly List<int> texts = new();
    private readonly List<(GamepadButton Button, bool Down)> buttons = new();

    /// <summary>Named values in the order written; names are single words.</summary>
    public List<KeyValuePair<string, string>> Header { get; } = new();

    public IReadOnlyList<RecordedFrame> Frames => frames;

    /// <summary>
    /// The events of the whole run in one list; a frame's own are the EventCount entries from its
    /// FirstEvent.
    /// </summary>
    public IReadOnlyList<PointerEvent> Events => events;

    /// <summary>
    /// The first entry wins when a name occurs twice. A missing name gives null, because the
    /// default pair that FirstOrDefault returns has a null value.
    /// </summary>
    public string? HeaderValue(string name) => Header.FirstOrDefault(h => h.Key == name).Value;

    /// <summary>
    /// For frames with pointer input only: no keys or text, and a disconnected pad with its stick
    /// centred.
    /// </summary>
    public void Add(float delta, int width, int height, bool paused, int backs, IReadOnlyList<PointerEvent> frameEvents) =>
        Add(delta, width, height, paused, backs, frameEvents, [], [], false, Vector2.Zero, []);

    public void Add(float delta, int width, int height, bool paused, int backs, IReadOnlyList<PointerEvent> frameEvents,
        IReadOnlyList<(Key Key, KeyChangeKind Change)> keyChanges, IReadOnlyList<int> typed, bool padConnected, Vector2 stick,
        IReadOnlyList<(GamepadButton Button, bool Down)> buttonChanges)
    {
        // Must come before the appends below, since the list counts at this moment are the frame's
        // start indexes. If the first frame has 2 events and the second has 1, their FirstEvent
        // values are 0 and 2.
        frames.Add(new RecordedFrame(delta, width, height, paused, backs, events.Count, frameEvents.Count)
        {
            FirstKey = keys.Count, KeyCount = keyChanges.Count, FirstText = texts.Count, TextCount = typed.Count,
            FirstButton = buttons.Count, ButtonCount = buttonChanges.Count, PadConnected = padConnected, Stick = stick,
        });
        // The items are copied because callers reuse their lists: the pad clears and refills its
        // frame changes each frame, and Read does the same with its buffers.
        for (var i = 0; i < frameEvents.Count; i++) events.Add(frameEvents[i]);
        for (var i = 0; i < keyChanges.Count; i++) keys.Add(keyChanges[i]);
        for (var i = 0; i < typed.Count; i++) texts.Add(typed[i]);
        for (var i = 0; i < buttonChanges.Count; i++) buttons.Add(buttonChanges[i]);
    }

    /// <summary>Feeds frame <paramref name="index"/> into <paramref name="host"/> and runs it.</summary>
    public void Play(EngineHost host, int index)
    {
        var frame = frames[index];
        var input = host.Input;
        input.SetScreenSize(frame.Width, frame.Height);
        // Called only on a change, so the host is not told of a pause or resume that did not
        // happen in the recorded run.
        if (host.IsPaused != frame.Paused) host.SetApplicationPaused(frame.Paused);
        for (var i = 0; i < frame.Backs; i++) input.QueueBack();
        for (var i = frame.FirstEvent; i < frame.FirstEvent + frame.EventCount; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down: input.QueuePointerDown(e.PointerId, e.Position); break;
                case PointerEventKind.Move: input.QueuePointerMove(e.PointerId, e.Position); break;
                default: input.QueuePointerUp(e.PointerId, e.Position); break;
            }
        }
        for (var i = frame.FirstKey; i < frame.FirstKey + frame.KeyCount; i++) input.Keyboard.Queue(keys[i].Key, keys[i].Change);
        for (var i = frame.FirstText; i < frame.FirstText + frame.TextCount; i++) input.Keyboard.QueueText(texts[i]);
        var pad = input.Gamepad;
        // The connection comes before the stick because SetLeftStick stores zero while the pad is
        // disconnected. Disconnecting also queues releases for held buttons; the recorded releases
        // queued below then find those buttons already up and change nothing.
        if (pad.Connected != frame.PadConnected) pad.SetConnected(frame.PadConnected);
        // The recorded stick is the raw one, since the frame start applies the dead zone again. A
        // raw travel of 0.6 reads as 0.5; had 0.5 been recorded, the replay would read 0.375.
        pad.SetLeftStick(frame.Stick);
        for (var i = frame.FirstButton; i < frame.FirstButton + frame.ButtonCount; i++)
        {
            if (buttons[i].Down) pad.QueueButtonDown(buttons[i].Button);
            else pad.QueueButtonUp(buttons[i].Button);
        }
        // With the fixed frame time on, the clock ignores the length it is given and uses 1/60
        // second, so a frame recorded at 0.017 would replay shorter. The host's own setting is put
        // back after the tick.
        var wasFixed = host.Time.UseFixedFrameTime;
        host.Time.UseFixedFrameTime = false;
        host.Tick(frame.Delta);
        host.Time.UseFixedFrameTime = wasFixed;
    }

    public void Write(TextWriter w)
    {
        // The invariant culture keeps the decimal point a point on any machine; Read parses with
        // the same culture.
        var c = CultureInfo.InvariantCulture;
        w.Write(Magic);
        w.Write(' ');
        w.WriteLine(Version.ToString(c));
        // Read splits at the first space, so a value may contain spaces but neither part may be
        // empty. The name "frames" is reserved: it ends the header.
        foreach (var (name, value) in Header) w.WriteLine($"{name} {value}");
        w.WriteLine("frames " + frames.Count.ToString(c));
        foreach (var f in frames)
        {
            w.Write(string.Create(c, $"{f.Delta:R} {f.Width} {f.Height} {(f.Paused ? 1 : 0)} {f.Backs} {f.EventCount}"));
            for (var i = f.FirstEvent; i < f.FirstEvent + f.EventCount; i++)
            {
                var e = events[i];
                var kind = e.Kind switch { PointerEventKind.Down => 'D', PointerEventKind.Move => 'M', _ => 'U' };
                w.Write(string.Create(c, $" {kind} {e.PointerId} {e.Position.X:R} {e.Position.Y:R}"));
            }
            // Extras start with their own leading space and write nothing for a frame without
            // them, which leaves a pointer-only line just as version 1 has it.
            WriteExtras(w, f);
            w.WriteLine();
        }
        w.WriteLine("end");
    }

    private void WriteExtras(TextWriter w, RecordedFrame f)
    {
        var c = CultureInfo.InvariantCulture;
        if (f.KeyCount > 0)
        {
            w.Write(string.Create(c, $" k {f.KeyCount}"));
            for (var i = f.FirstKey; i < f.FirstKey + f.KeyCount; i++) w.Write($" {ChangeLetter(keys[i].Change)}:{keys[i].Key}");
        }
        if (f.TextCount > 0)
        {
            w.Write(string.Create(c, $" t {f.TextCount}"));
            for (var i = f.FirstText; i < f.FirstText + f.TextCount; i++) w.Write(string.Create(c, $" {texts[i]}"));
        }
        // The connection alone does not decide: when a pad is unplugged with A held, the frame has
        // no pad but still a release to keep, written as "p 0 0 0 1 U:A".
        if (f.PadConnected || f.Stick != Vector2.Zero || f.ButtonCount > 0)
        {
            w.Write(string.Create(c, $" p {(f.PadConnected ? 1 : 0)} {f.Stick.X:R} {f.Stick.Y:R} {f.ButtonCount}"));
            for (var i = f.FirstButton; i < f.FirstButton + f.ButtonCount; i++) w.Write($" {(buttons[i].Down ? 'D' : 'U')}:{buttons[i].Button}");
        }
    }

    private static char ChangeLetter(KeyChangeKind change) => change switch { KeyChangeKind.Down => 'D', KeyChangeKind.Up => 'U', _ => 'R' };

    /// <summary>Reads a recording; a malformed one throws <see cref="FormatException"/> naming <paramref name="source"/> and the line.</summary>
    public static InputRecording Read(TextReader r, string source)
    {
        var recording = new InputRecording();
        var lineNumber = 0;
        // Counts the line before reading it, so Fail names the line being parsed, or the one after
        // the last when the text ends early.
        string Next(string expected)
        {
            lineNumber++;
            return r.ReadLine() ?? throw Fail($"the file ends where {expected} should be");
        }
        // Returns the exception instead of throwing it, so that callers can write "throw
        // Fail(...)" inside switch and conditional expressions.
        FormatException Fail(string message) => new($"{source}, line {lineNumber}: {message}");

        var first = Next($"the first line '{Magic} {Version}'").Split(' ');
        if (first.Length != 2 || first[0] != Magic) throw Fail($"not an input recording (it should start with '{Magic} {Version}')");
        // The version only decides whether to go on; both versions then take the same path, and a
        // pointer-only line simply has no sections to read.
        if (first[1] != "1" && first[1] != Version.ToString(CultureInfo.InvariantCulture)) throw Fail($"version {first[1]} is not known (this game reads versions 1 and {Version})");
        int count;
        while (true)
        {
            var line = Next("the 'frames N' line");
            var space = line.IndexOf(' ');
            if (space <= 0 || space == line.Length - 1) throw Fail($"'{line}' is not a header line (a name, a space and a value)");
            var name = line[..space];
            var value = line[(space + 1)..];
            if (name != "frames")
            {
                recording.Header.Add(new(name, value));
                continue;
            }
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count)) throw Fail($"the frame count '{value}' is not a whole number");
            break;
        }
        var buffer = new List<PointerEvent>();
        var keyBuffer = new List<(Key, KeyChangeKind)>();
        var textBuffer = new List<int>();
        var buttonBuffer = new List<(GamepadButton, bool)>();
        for (var f = 0; f < count; f++)
        {
            var frameLine = Next($"frame {f + 1} of {count}");
            // Tested before the line is split, otherwise a recording with too few frames would be
            // reported as a short frame line.
            if (frameLine == "end") throw Fail($"the recording ends after {f} frames where its count says {count}");
            var parts = frameLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) throw Fail("a frame line needs its length, width, height, paused, back presses and event count");
            var delta = Float(parts[0], "frame length");
            // The clock clamps real frame lengths to the same 0 to 1 second, so a longer one could
            // not be replayed as written.
            if (!(delta >= 0f && delta <= 1f)) throw Fail($"the frame length {parts[0]} is outside 0 to 1 second");
            var width = Int(parts[1], "width", 1);
            var height = Int(parts[2], "height", 1);
            var paused = Int(parts[3], "paused flag", 0);
            if (paused > 1) throw Fail("the paused flag is 0 or 1");
            var backs = Int(parts[4], "back presses", 0);
            var n = Int(parts[5], "event count", 0);
            // In longs: a damaged count of 2^29 events or more would wrap round in ints and pass the check.
            if (parts.Length < 6 + 4L * n) throw Fail($"the line says {n} events but holds {(parts.Length - 6) / 4.0:0.##}");
            buffer.Clear();
            for (var i = 0; i < n; i++)
            {
                // Four tokens an event after the six fixed ones: the second event has its kind at
                // 10, id at 11, x at 12 and y at 13. The length check above keeps these indexes
                // inside the line.
                var at = 6 + 4 * i;
                var kind = parts[at] switch
                {
                    "D" => PointerEventKind.Down,
                    "M" => PointerEventKind.Move,
                    "U" => PointerEventKind.Up,
                    _ => throw Fail($"event kind '{parts[at]}' is not D, M or U"),
                };
                // Int would refuse a sign, and the mouse's pointer id is -1.
                if (!int.TryParse(parts[at + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) throw Fail($"pointer id '{parts[at + 1]}' is not a whole number");
                buffer.Add(new PointerEvent(kind, id, new Vector2(Float(parts[at + 2], "x"), Float(parts[at + 3], "y"))));
            }
            keyBuffer.Clear();
            textBuffer.Clear();
            buttonBuffer.Clear();
            // These defaults stand when the line has no "p" section, which is just when
            // WriteExtras leaves it out.
            var padConnected = false;
            var stick = Vector2.Zero;
            var next = 6 + 4 * n;
            while (next < parts.Length) next = ReadSection(parts, next);
            recording.Add(delta, width, height, paused == 1, backs, buffer, keyBuffer, textBuffer, padConnected, stick, buttonBuffer);

            // Reads the section whose letter is at the given index into the buffers and pad values
            // of this frame, and returns the index after it. In "k 2 D:Right U:Space t 1 97" with
            // k at 6, it returns 10, where t is, then 13. Sections may come in any order.
            int ReadSection(string[] p, int at)
            {
                // Guards the reads past the section letter, so an overlarge count fails at the
                // first missing token and needs no check beforehand.
                string Token(int i, string what) => i < p.Length ? p[i] : throw Fail($"the line ends where {what} should be");
                switch (p[at])
                {
                    case "k":
                        var keyCount = Int(Token(at + 1, "the key count"), "key count", 0);
                        for (var i = 0; i < keyCount; i++)
                        {
                            var (kind, name) = Change(Token(at + 2 + i, "a key change"), "key change", "DUR");
                            // Enum.TryParse also takes plain numbers, so IsDefined is needed to
                            // refuse those that match no key.
                            if (!Enum.TryParse<Key>(name, false, out var key) || !Enum.IsDefined(key) || key == Key.None) throw Fail($"'{name}' is not a key");
                            keyBuffer.Add((key, kind == 'D' ? KeyChangeKind.Down : kind == 'U' ? KeyChangeKind.Up : KeyChangeKind.Repeat));
                        }
                        return at + 2 + keyCount;
                    case "t":
                        var textCount = Int(Token(at + 1, "the typed count"), "typed count", 0);
                        for (var i = 0; i < textCount; i++) textBuffer.Add(Int(Token(at + 2 + i, "a typed code point"), "typed code point", 0));
                        return at + 2 + textCount;
                    case "p":
                        var connected = Int(Token(at + 1, "the pad's connection"), "pad connection", 0);
                        if (connected > 1) throw Fail("the pad's connection is 0 or 1");
                        padConnected = connected == 1;
                        stick = new Vector2(Float(Token(at + 2, "the stick's x"), "stick x"), Float(Token(at + 3, "the stick's y"), "stick y"));
                        var buttonCount = Int(Token(at + 4, "the button count"), "button count", 0);
                        for (var i = 0; i < buttonCount; i++)
                        {
                            var (kind, name) = Change(Token(at + 5 + i, "a button change"), "button change", "DU");
                            // GamepadState uses the button as an array index, so an undefined
                            // number such as 99 must not get through.
                            if (!Enum.TryParse<GamepadButton>(name, false, out var button) || !Enum.IsDefined(button)) throw Fail($"'{name}' is not a gamepad button");
                            buttonBuffer.Add((button, kind == 'D'));
                        }
                        return at + 5 + buttonCount;
                    default:
                        throw Fail($"'{p[at]}' is not a section of a frame line (k, t or p)");
                }
            }
        }
        // The closing line shows that the text was not cut off after its last frame. Reading stops
        // here, and what follows stays in the reader.
        if (Next("the closing 'end'") != "end") throw Fail("expected 'end' after the last frame (more frames than the count says?)");
        return recording;

        // The finite check matters because TryParse accepts "NaN" and "Infinity".
        float Float(string text, string what) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Fail($"the {what} '{text}' is not a number");

        (char Kind, string Name) Change(string token, string what, string kinds) =>
            token.Length > 2 && token[1] == ':' && kinds.Contains(token[0]) ? (token[0], token[2..]) : throw Fail($"the {what} '{token}' is not {string.Join('/', kinds.ToCharArray())}:name");

        // NumberStyles.None allows digits only, so signs and spaces fail, as do numbers too large
        // for an int.
        int Int(string text, string what, int min) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= min ? v : throw Fail($"the {what} '{text}' is not a whole number of at least {min}");
    }
}
