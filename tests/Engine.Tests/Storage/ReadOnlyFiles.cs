/*
 * Takes write access away from a set of paths until the returned object is disposed. Make picks
 * chattr or mode bits from the user name, and Dispose undoes the same paths with the same choice,
 * last to first.
 */
using System.Diagnostics;

namespace Hoist.Engine.Tests.Storage;

/// <summary>
/// Makes files and folders read-only for a test. Permission bits do not stop root, so as root the immutable
/// attribute is used instead (chattr).
/// </summary>
internal sealed class ReadOnlyFiles : IDisposable
{
    private readonly string[] paths;
    private readonly bool root;

    private ReadOnlyFiles(string[] paths, bool root)
    {
        this.paths = paths;
        this.root = root;
    }

    public static ReadOnlyFiles Make(string[] paths)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are set up for Unix only");
        var root = Environment.UserName == "root";
        var made = new ReadOnlyFiles(paths, root);
        foreach (var path in paths)
        {
            // A folder keeps its execute bit, because without it the files inside could not be
            // reached even for reading, and a test would see more than a failed write.
            if (root) Chattr("+i", path);
            else File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        }
        return made;
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var path in paths.Reverse())
        {
            if (root) Chattr("-i", path);
            else File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static void Chattr(string flag, string path)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        // Standard error is drained before the wait; a child blocked on a full pipe would never
        // exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"chattr {flag} {path}: {error}");
    }
}
