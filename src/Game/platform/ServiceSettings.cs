namespace Hoist.Game.Platform;

/// <summary>How the run's service stand-ins were set up from the command line; one per engine host.</summary>
public sealed class ServiceSettings
{
    /// <summary>The data folder (events file, remote configuration); null when the run has none.</summary>
    public string? DataDir;

    /// <summary>The remote configuration file named on the command line, else null (the data folder's is read).</summary>
    public string? RemoteConfigPath;

    /// <summary>Where remote configuration is fetched over HTTP (the local file then overrides it), else null.</summary>
    public Uri? RemoteConfigUrl;

    /// <summary>Events also go to a collector (the consent dialog says so).</summary>
    public bool SendsEvents;

    /// <summary>The consent stand-in may ask the player in a dialog (a window run nobody scripts).</summary>
    public bool AskConsentInWindow;

    /// <summary>Losing the window's focus pauses a level; a scripted run (autoplay, --show pictures) plays on, as nobody is there to resume it.</summary>
    public bool PauseOnFocusLoss = true;

    /// <summary>Losing the network covers and freezes the game; tests of what the screens do offline switch it off.</summary>
    public bool CoverWhenOffline = true;

    public static ServiceSettings Current => EngineHost.Current.Instances.Shared<ServiceSettings>();
}
