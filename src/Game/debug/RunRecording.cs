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
        return recorder;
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
        for (var i = 0; i < recording.Frames.Count && !app.Host.QuitRequested; i++) recording.Play(app.Host, i);
    }

    // "int clvl 3", "float x 0.5", "text name \"json string\"".
    private static string StoreLine(KeyValueStore store, string key)
    {
        var c = CultureInfo.InvariantCulture;
        return store.TypeOf(key) switch
        {
            StoredType.Int => $"int {key} {store.GetInt(key, 0).ToString(c)}",
            StoredType.Float => $"float {key} {store.GetFloat(key, 0f).ToString("R", c)}",
            _ => $"text {key} {JsonSerializer.Serialize(store.GetString(key, ""))}",
        };
    }

    private static (string Key, StoredType Type, object Value) ParseStoreLine(string line)
    {
        var parts = line.Split(' ', 3);
        if (parts.Length != 3) throw new FormatException($"the store line '{line}' needs a type, a key and a value");
        var c = CultureInfo.InvariantCulture;
        return parts[0] switch
        {
            "int" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, c, out var i) => (parts[1], StoredType.Int, i),
            "float" when float.TryParse(parts[2], NumberStyles.Float, c, out var f) => (parts[1], StoredType.Float, f),
            "text" => (parts[1], StoredType.Text, TextValue(parts[2], line)),
            _ => throw new FormatException($"the store line '{line}' is not 'int|float|text KEY VALUE' with a value of that type"),
        };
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
