using System.Text;

namespace Hoist.Game.Platform;

/// <summary>
/// The events file of the local analytics service: one line per event, appended. When the file would grow past
/// <see cref="MaxBytes"/> it is moved to <see cref="RotatedName"/> (replacing the older one) and a new file begins,
/// so at most two files' worth is kept. A file that cannot be written (full disk, read-only folder) is given up for
/// the run after one warning; the game never waits on it.
/// </summary>
public sealed class EventFile
{
    public const string FileName = "events.jsonl";
    public const string RotatedName = "events.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly string rotatedPath;
    private FileStream? stream;

    public EventFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        path = System.IO.Path.Combine(folder, FileName);
        rotatedPath = System.IO.Path.Combine(folder, RotatedName);
        MaxBytes = maxBytes;
    }

    public string Path => path;

    public long MaxBytes { get; }

    /// <summary>Why the file was given up, or null while it is written.</summary>
    public string? Problem { get; private set; }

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
                File.Move(path, rotatedPath, overwrite: true);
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

    /// <summary>Lets go of the file (the run is ending); a later line opens it again.</summary>
    public void Close()
    {
        stream?.Dispose();
        stream = null;
    }

    // Kept open for the run (readers may open it meanwhile); unbuffered, so every line is in the file when written.
    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
