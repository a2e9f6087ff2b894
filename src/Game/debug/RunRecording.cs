using System.Globalization;
using System.Text.Json;
using Hoist.Engine.Storage;
using Hoist.Game.Frame;
using Hoist.Game.Screens;

namespace Hoist.Game.Debug;

/// <summary>
/// Recording a run's inputs (--record) and playing them back headless (--replay). The recording's header carries
/// what the run started from: the configuration, the seed and every stored value; the frames carry each frame's
/// real length, so a window run replays step for step.
/// </summary>
public static class RunRecording
{
    /// <summary>Options that snapshot the store into <paramref name="header"/> as the run starts.</summary>
    public static GameOptions Recording(GameOptions options, List<KeyValuePair<string, string>> header)
    {
        var seed = options.Seed ?? EngineHost.RandomSeed;
        return options with
        {
            Seed = seed,
            PrepareStore = store =>
            {
                options.PrepareStore?.Invoke(store);
                header.Add(new("seed", seed.ToString(CultureInfo.InvariantCulture)));
                if (options.Config != null) header.Add(new("config", options.Config));
                header.Add(new("level", Math.Max(1, store.GetInt(LevelManager.CurrentLevelKey, 1)).ToString(CultureInfo.InvariantCulture)));
                // The time away that offline earnings pay is reckoned on a clock the replay can run again.
                var start = DateTime.Now;
                header.Add(new("clock", start.ToString("o", CultureInfo.InvariantCulture)));
                OfflineEarningManager.RunClockFrom(start);
                if (store is KeyValueStore kv)
                {
                    foreach (var key in kv.Keys) header.Add(new("store", StoreLine(kv, key)));
                }
            },
        };
    }

    /// <summary>Starts recording a run begun with <see cref="Recording"/>.</summary>
    public static InputRecorder Attach(GameApp app, List<KeyValuePair<string, string>> header)
    {
        var recorder = InputRecorder.Attach(app.Host);
        recorder.Recording.Header.AddRange(header);
        recorder.Recording.Header.Add(new(LevelsLine, string.Join(' ', LevelList(app.Host))));
        recorder.Recording.Header.Add(new(ContentLine, ContentVersion.Of(app.Host)));
        return recorder;
    }

    private const string LevelsLine = "levels";
    private const string ContentLine = "content";

    /// <summary>
    /// Throws <see cref="FormatException"/> in one line when <paramref name="app"/> plays other levels or other
    /// content than the run <paramref name="recording"/> was made on: its inputs would play other scenes. A
    /// recording from before these lines were written is not checked.
    /// </summary>
    public static void CheckSameContent(InputRecording recording, GameApp app)
    {
        if (recording.HeaderValue(LevelsLine) is { } recorded)
        {
            var there = recorded.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var here = LevelList(app.Host);
            var differs = Enumerable.Range(0, Math.Max(there.Length, here.Count))
                .FirstOrDefault(i => i >= there.Length || i >= here.Count || there[i] != here[i], -1);
            if (differs >= 0)
            {
                string At(IReadOnlyList<string> list) => differs < list.Count ? list[differs] : "nothing";
                throw new FormatException($"the recording was made on another level list ({there.Length} levels there, {here.Count} here; " +
                    $"level {differs + 1} is {At(there)} there and {At(here)} here)");
            }
        }
        if (recording.HeaderValue(ContentLine) is { } content && content != ContentVersion.Of(app.Host))
        {
            throw new FormatException($"the recording was made on other game content (content {content} there, {ContentVersion.Of(app.Host)} here)");
        }
    }

    // The level list of the configuration the run starts with (start-up makes the first one active).
    private static IReadOnlyList<string> LevelList(EngineHost host)
    {
        host.MakeCurrent();
        var initializer = Objects.FindFirstOfType<ManagerInitializer>(true);
        return initializer?.gameConfigs.FirstOrDefault()?.levels?.levelNames ?? [];
    }

    /// <summary>
    /// Writes the recording beside <paramref name="path"/> first and then puts it in place, so a write that fails
    /// half-way leaves no torn recording under the name.
    /// </summary>
    public static void Save(InputRecording recording, string path)
    {
        var partial = path + ".partial";
        using (var w = new StreamWriter(partial)) recording.Write(w);
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>
    /// Throws <see cref="FormatException"/> saying why when a recording cannot be written to <paramref name="path"/>,
    /// so a run is not played through only to lose its recording at the end. Leaves no file behind.
    /// </summary>
    public static void CheckWritable(string path)
    {
        if (Directory.Exists(path)) throw new FormatException($"{path} is a folder, not a file");
        var folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder)) throw new FormatException($"the folder {folder ?? path} does not exist");
        var existed = File.Exists(path);
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path} cannot be written ({e.Message})");
        }
    }

    /// <summary>Reads a recording file; a missing or malformed file throws <see cref="FormatException"/> saying why.</summary>
    public static InputRecording Load(string path)
    {
        if (!File.Exists(path)) throw new FormatException($"{path}: no such recording");
        using var r = new StreamReader(path);
        var recording = InputRecording.Read(r, path);
        _ = OptionsFor(recording, new GameOptions()); // the header must make sense before anything starts
        return recording;
    }

    /// <summary>Headless options that start a game where <paramref name="recording"/> started.</summary>
    public static GameOptions OptionsFor(InputRecording recording, GameOptions baseOptions)
    {
        var seedText = recording.HeaderValue("seed") ?? throw new FormatException("the recording has no 'seed' line");
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) throw new FormatException($"the seed '{seedText}' is not a whole number");
        var values = recording.Header.Where(h => h.Key == "store").Select(h => ParseStoreLine(h.Value)).ToList();
        DateTime? clock = DateTime.TryParse(recording.HeaderValue("clock"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var c) ? c : null;
        return baseOptions with
        {
            Headless = true,
            Seed = seed,
            Config = recording.HeaderValue("config"),
            Autoplay = false,
            QuickAutoplay = false,
            Level = null,
            PrepareStore = store =>
            {
                if (clock is { } start) OfflineEarningManager.RunClockFrom(start);
                store.DeleteAll();
                foreach (var (key, type, value) in values)
                {
                    switch (type)
                    {
                        case StoredType.Int: store.SetInt(key, (int)value); break;
                        case StoredType.Float: store.SetFloat(key, (float)value); break;
                        default: store.SetString(key, (string)value); break;
                    }
                }
            },
        };
    }

    /// <summary>Plays every frame of <paramref name="recording"/> into <paramref name="app"/>.</summary>
    public static void Play(InputRecording recording, GameApp app)
    {
        CheckSameContent(recording, app);
        for (var i = 0; i < recording.Frames.Count && !app.Host.QuitRequested; i++) recording.Play(app.Host, i);
    }

    // "int clvl 3", "float x 0.5", "text name \"json string\"". A key that is not one plain word (a debug setting
    // such as "Acceleration Rate") is written as a JSON string too: "float \"Acceleration Rate\" 2.5".
    private static string StoreLine(KeyValueStore store, string key)
    {
        var c = CultureInfo.InvariantCulture;
        var name = IsPlainWord(key) ? key : JsonSerializer.Serialize(key);
        return store.TypeOf(key) switch
        {
            StoredType.Int => $"int {name} {store.GetInt(key, 0).ToString(c)}",
            StoredType.Float => $"float {name} {store.GetFloat(key, 0f).ToString("R", c)}",
            _ => $"text {name} {JsonSerializer.Serialize(store.GetString(key, ""))}",
        };
    }

    private static bool IsPlainWord(string key) => key.Length > 0 && key[0] != '"' && !key.Any(ch => char.IsWhiteSpace(ch) || char.IsControl(ch));

    private static (string Key, StoredType Type, object Value) ParseStoreLine(string line)
    {
        var space = line.IndexOf(' ');
        var rest = space > 0 ? line[(space + 1)..] : "";
        var (key, valueText) = SplitKey(rest, space > 0 ? line[..space] : "", line);
        var c = CultureInfo.InvariantCulture;
        return (space > 0 ? line[..space] : "") switch
        {
            "int" when int.TryParse(valueText, NumberStyles.AllowLeadingSign, c, out var i) => (key, StoredType.Int, i),
            "float" when float.TryParse(valueText, NumberStyles.Float, c, out var f) => (key, StoredType.Float, f),
            "text" => (key, StoredType.Text, TextValue(valueText, line)),
            _ => throw new FormatException($"the store line '{line}' is not 'int|float|text KEY VALUE' with a value of that type"),
        };
    }

    // The key is a JSON string when it starts with a quote. Otherwise it is bare, as older recordings wrote every key:
    // a number is the last word and a text value the quoted part, so a bare key with spaces still reads.
    private static (string Key, string Value) SplitKey(string rest, string type, string line)
    {
        FormatException Bad() => new($"the store line '{line}' needs a type, a key and a value");
        if (rest.StartsWith('"'))
        {
            var end = 1;
            while (end < rest.Length && rest[end] != '"') end += rest[end] == '\\' ? 2 : 1;
            if (end >= rest.Length || end + 2 > rest.Length || rest[end + 1] != ' ') throw Bad();
            return (TextValue(rest[..(end + 1)], line), rest[(end + 2)..]);
        }
        var split = type == "text" ? rest.IndexOf(" \"", StringComparison.Ordinal) : rest.LastIndexOf(' ');
        if (split <= 0 || split == rest.Length - 1) throw Bad();
        return (rest[..split], rest[(split + 1)..]);
    }

    private static string TextValue(string json, string line)
    {
        try
        {
            return JsonSerializer.Deserialize<string>(json) ?? throw new FormatException($"the store line '{line}' has no text");
        }
        catch (JsonException)
        {
            throw new FormatException($"the text in the store line '{line}' is not a quoted string");
        }
    }
}
