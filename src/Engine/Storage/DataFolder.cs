namespace Hoist.Engine.Storage;

/// <summary>Where the game keeps its data: the store file and anything else that must survive a restart.</summary>
public static class DataFolder
{
    /// <summary>
    /// The user's data directory for the game: on Linux and other Unix systems $XDG_DATA_HOME/hoist, else
    /// ~/.local/share/hoist; on Windows and macOS the local application-data folder (…/AppData/Local/Hoist,
    /// ~/Library/Application Support/Hoist). The folder is not created here.
    /// </summary>
    public static string Default() =>
        Default(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    /// <summary>The folder given on the command line (<c>--data-dir</c>) when there is one, else <see cref="Default()"/>.</summary>
    public static string Resolve(string? dataDirOption) =>
        string.IsNullOrWhiteSpace(dataDirOption) ? Default() : Path.GetFullPath(dataDirOption);

    internal static string Default(Func<string, string?> environment, bool useLocalApplicationData)
    {
        if (useLocalApplicationData)
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local)) return Path.Combine(local, "Hoist");
        }

        // The XDG rules: the variable counts only when it holds an absolute path.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hoist");

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", "hoist");

        // No home at all (a bare service account): somewhere writable beats refusing to start.
        return Path.Combine(Path.GetTempPath(), "hoist");
    }
}
