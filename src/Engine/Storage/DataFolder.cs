namespace Hoist.Engine.Storage;

/// <summary>Where the game keeps its data: the store file and anything else that must survive a restart.</summary>
public static class DataFolder
{
    /// <summary>The systems whose conventions for a user's data folder differ.</summary>
    public enum HostSystem
    {
        /// <summary>Linux and the other Unix systems: the XDG rules.</summary>
        Unix,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The user's data directory for the game: $XDG_DATA_HOME/hoist (else ~/.local/share/hoist) on Linux and other
    /// Unix systems, %APPDATA%\Hoist on Windows, ~/Library/Application Support/Hoist on macOS. The folder is not
    /// created here.
    /// </summary>
    public static string Default() => Default(CurrentSystem, SystemEnvironment);

    /// <summary>The folder given on the command line (<c>--data-dir</c>) when there is one, else <see cref="Default()"/>.</summary>
    public static string Resolve(string? dataDirOption) =>
        string.IsNullOrWhiteSpace(dataDirOption) ? Default() : Path.GetFullPath(dataDirOption);

    /// <summary>The process environment, with the system's own answer where a variable that matters is unset.</summary>
    private static string? SystemEnvironment(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value
        : name switch
        {
            "HOME" or "USERPROFILE" => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            "APPDATA" => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            _ => null,
        };

    private static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Unix;

    /// <summary>
    /// The folder for <paramref name="system"/> with its environment read through <paramref name="environment"/>.
    /// Paths are joined with that system's separator, so any system's answer can be worked out on any other.
    /// </summary>
    internal static string Default(HostSystem system, Func<string, string?> environment)
    {
        var separator = system == HostSystem.Windows ? '\\' : '/';
        string Join(string root, params string[] parts) => string.Join(separator, [root.TrimEnd('/', '\\'), .. parts]);
        bool Absolute(string? path) => !string.IsNullOrEmpty(path) && (system == HostSystem.Windows
            ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path[0] == '/');

        switch (system)
        {
            case HostSystem.Windows:
                // The roaming folder: a save follows the player to another machine of the same domain.
                var appData = environment("APPDATA");
                if (Absolute(appData)) return Join(appData!, "Hoist");
                var profile = environment("USERPROFILE");
                if (Absolute(profile)) return Join(profile!, "AppData", "Roaming", "Hoist");
                break;
            case HostSystem.MacOS:
                var macHome = environment("HOME");
                if (Absolute(macHome)) return Join(macHome!, "Library", "Application Support", "Hoist");
                break;
            default:
                // The XDG rules: the variable counts only when it holds an absolute path.
                var xdg = environment("XDG_DATA_HOME");
                if (Absolute(xdg)) return Join(xdg!, "hoist");
                var home = environment("HOME");
                if (Absolute(home)) return Join(home!, ".local", "share", "hoist");
                break;
        }

        // No home at all (a bare service account): somewhere writable beats refusing to start.
        return Path.Combine(Path.GetTempPath(), "hoist");
    }
}
