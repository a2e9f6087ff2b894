using System.Text;

namespace Hoist.Game.Platform;

/// <summary>
/// The events file of the data folder: one line per event, appended. When the file would grow past
/// <see cref="MaxBytes"/> it becomes <c>events.1.jsonl</c>, the older ones move up a number, and a new file begins;
/// at most <see cref="MaxFiles"/> files are kept, so the oldest one is deleted (with a log line saying so) once
/// <see cref="MaxFiles"/> × <see cref="MaxBytes"/> have been written. A file that cannot be written (full disk,
/// read-only folder) is given up for the run after one warning; the game never waits on it.
/// </summary>
public sealed class EventFile : IAnalyticsSink
{
    public const string FileName = "events.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultMaxFiles = 10;

    private readonly string folder;
    private readonly string path;
    private FileStream? stream;

    public EventFile(string folder, long maxBytes = DefaultMaxBytes, int maxFiles = DefaultMaxFiles)
    {
        this.folder = folder;
        path = System.IO.Path.Combine(folder, FileName);
        MaxBytes = maxBytes;
        MaxFiles = Math.Max(1, maxFiles);
    }

    /// <summary>The name of the <paramref name="age"/>-th older file: 1 is the one filled before the current one.</summary>
    public static string RotatedName(int age) => $"events.{age}.jsonl";

    public string Path => path;

    public long MaxBytes { get; }

    /// <summary>Files kept, the current one included.</summary>
    public int MaxFiles { get; }

    /// <summary>Why the file was given up, or null while it is written.</summary>
    public string? Problem { get; private set; }

    public void Accept(AnalyticsEvent e) => Append(e.Line);

    /// <summary>The file stays: it is the player's own record, on the player's own machine.</summary>
    public void ConsentChanged(bool given)
    {
    }

    public void Append(string line)
    {
        if (Problem != null) return;
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            stream ??= Open();
            if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
            {
                stream.Dispose();
                stream = null;
                Rotate();
                stream = Open();
            }
            stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
            stream?.Dispose();
            stream = null;
            Log.Warning($"events: cannot write {path} ({e.Message}); events are not saved for the rest of this run");
        }
    }

    private void Rotate()
    {
        if (MaxFiles == 1)
        {
            Log.Info($"events: {FileName} is full; its older events are deleted");
            File.Delete(path);
            return;
        }
        var oldest = System.IO.Path.Combine(folder, RotatedName(MaxFiles - 1));
        if (File.Exists(oldest))
        {
            Log.Info($"events: deleted {RotatedName(MaxFiles - 1)}, the oldest events (at most {MaxFiles} files of {MaxBytes / 1024} KB are kept)");
            File.Delete(oldest);
        }
        for (var age = MaxFiles - 2; age >= 1; age--)
        {
            var from = System.IO.Path.Combine(folder, RotatedName(age));
            if (File.Exists(from)) File.Move(from, System.IO.Path.Combine(folder, RotatedName(age + 1)));
        }
        File.Move(path, System.IO.Path.Combine(folder, RotatedName(1)));
    }

    /// <summary>Lets go of the file (the run is ending); a later line opens it again.</summary>
    public void Close()
    {
        stream?.Dispose();
        stream = null;
    }

    // Kept open for the run (readers may open it meanwhile); unbuffered, so every line is in the file when written.
    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
