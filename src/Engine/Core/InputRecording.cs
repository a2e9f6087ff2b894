using System.Globalization;
using System.Numerics;

namespace Hoist.Engine.Core;

/// <summary>
/// A run's inputs frame by frame, with a header of named values (level, configuration, seed…) for whoever starts
/// the replay. Text format, one frame a line:
/// <code>
/// hoist-input-recording 1
/// seed 20240611
/// frames 2
/// 0.016666668 540 960 0 0 0
/// 0.017 540 960 0 1 2 D -1 270 480 U -1 270 480
/// end
/// </code>
/// A frame line is its length in seconds, width, height, paused (0/1), back presses, the number of pointer events
/// and each event as kind (D, M, U), pointer id, x and y in screen pixels. Floats are written to round-trip exactly.
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "hoist-input-recording";
    public const int Version = 1;

    private readonly List<RecordedFrame> frames = new();
    private readonly List<PointerEvent> events = new();

    /// <summary>Named values in the order written; names are single words.</summary>
    public List<KeyValuePair<string, string>> Header { get; } = new();

    public IReadOnlyList<RecordedFrame> Frames => frames;

    public IReadOnlyList<PointerEvent> Events => events;

    public string? HeaderValue(string name) => Header.FirstOrDefault(h => h.Key == name).Value;

    public void Add(float delta, int width, int height, bool paused, int backs, IReadOnlyList<PointerEvent> frameEvents)
    {
        frames.Add(new RecordedFrame(delta, width, height, paused, backs, events.Count, frameEvents.Count));
        for (var i = 0; i < frameEvents.Count; i++) events.Add(frameEvents[i]);
    }

    /// <summary>Feeds frame <paramref name="index"/> into <paramref name="host"/> and runs it.</summary>
    public void Play(EngineHost host, int index)
    {
        var frame = frames[index];
        var input = host.Input;
        input.SetScreenSize(frame.Width, frame.Height);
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
        var wasFixed = host.Time.UseFixedFrameTime;
        host.Time.UseFixedFrameTime = false;
        host.Tick(frame.Delta);
        host.Time.UseFixedFrameTime = wasFixed;
    }

    public void Write(TextWriter w)
    {
        var c = CultureInfo.InvariantCulture;
        w.Write(Magic);
        w.Write(' ');
        w.WriteLine(Version.ToString(c));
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
            w.WriteLine();
        }
        w.WriteLine("end");
    }

    /// <summary>Reads a recording; a malformed one throws <see cref="FormatException"/> naming <paramref name="source"/> and the line.</summary>
    public static InputRecording Read(TextReader r, string source)
    {
        var recording = new InputRecording();
        var lineNumber = 0;
        string Next(string expected)
        {
            lineNumber++;
            return r.ReadLine() ?? throw Fail($"the file ends where {expected} should be");
        }
        FormatException Fail(string message) => new($"{source}, line {lineNumber}: {message}");

        var first = Next($"the first line '{Magic} {Version}'").Split(' ');
        if (first.Length != 2 || first[0] != Magic) throw Fail($"not an input recording (it should start with '{Magic} {Version}')");
        if (first[1] != Version.ToString(CultureInfo.InvariantCulture)) throw Fail($"version {first[1]} is not known (this game reads version {Version})");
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
        for (var f = 0; f < count; f++)
        {
            var frameLine = Next($"frame {f + 1} of {count}");
            if (frameLine == "end") throw Fail($"the recording ends after {f} frames where its count says {count}");
            var parts = frameLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) throw Fail("a frame line needs its length, width, height, paused, back presses and event count");
            var delta = Float(parts[0], "frame length");
            if (!(delta >= 0f && delta <= 1f)) throw Fail($"the frame length {parts[0]} is outside 0 to 1 second");
            var width = Int(parts[1], "width", 1);
            var height = Int(parts[2], "height", 1);
            var paused = Int(parts[3], "paused flag", 0);
            if (paused > 1) throw Fail("the paused flag is 0 or 1");
            var backs = Int(parts[4], "back presses", 0);
            var n = Int(parts[5], "event count", 0);
            if (parts.Length != 6 + 4 * n) throw Fail($"the line says {n} events but holds {(parts.Length - 6) / 4.0:0.##}");
            buffer.Clear();
            for (var i = 0; i < n; i++)
            {
                var at = 6 + 4 * i;
                var kind = parts[at] switch
                {
                    "D" => PointerEventKind.Down,
                    "M" => PointerEventKind.Move,
                    "U" => PointerEventKind.Up,
                    _ => throw Fail($"event kind '{parts[at]}' is not D, M or U"),
                };
                if (!int.TryParse(parts[at + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) throw Fail($"pointer id '{parts[at + 1]}' is not a whole number");
                buffer.Add(new PointerEvent(kind, id, new Vector2(Float(parts[at + 2], "x"), Float(parts[at + 3], "y"))));
            }
            recording.Add(delta, width, height, paused == 1, backs, buffer);
        }
        if (Next("the closing 'end'") != "end") throw Fail("expected 'end' after the last frame (more frames than the count says?)");
        return recording;

        float Float(string text, string what) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Fail($"the {what} '{text}' is not a number");

        int Int(string text, string what, int min) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= min ? v : throw Fail($"the {what} '{text}' is not a whole number of at least {min}");
    }
}
