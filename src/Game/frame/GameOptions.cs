namespace Hoist.Game.Frame;

/// <summary>How the game was started (from the command line).</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }

    /// <summary>Exit after this many frames (0: run until closed).</summary>
    public int Frames { get; init; }

    /// <summary>Stored level number to set before start.</summary>
    public int? Level { get; init; }

    /// <summary>Where the store lives; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Opens this screen or popup over the first level for a still picture (<see cref="Debug.GalleryStage.Screens"/>).</summary>
    public string? Show { get; init; }

    /// <summary>Writes screenshots of every level and screen at three window sizes, and contact sheets, into this folder.</summary>
    public string? Gallery { get; init; }

    /// <summary>Play the levels by themselves through the player's inputs.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: a novice's hand steers instead of the autopilot's exact one (its mouse, or as a joystick).</summary>
    public NoviceSteering Novice { get; init; }

    /// <summary>A held mouse works as a joystick instead of flying the claw to the pointer (stored as the player's setting).</summary>
    public bool MouseJoystick { get; init; }

    /// <summary>The autopilot switches the vacuum booster on (button, rewarded ad) and wins with the hose.</summary>
    public bool AutoplayVacuum { get; init; }

    /// <summary>Variant name (e.g. "Test_Control") of the configuration to start with instead of the first one.</summary>
    public string? Config { get; init; }

    /// <summary>Finish each level the short way (a test driver for the screens) instead of flying the drone.</summary>
    public bool QuickAutoplay { get; init; }

    /// <summary>The quick autoplay loses each level once before it wins it.</summary>
    public bool AutoplayLoseFirst { get; init; }

    /// <summary>Threads for big physics steps (1: all on the main thread); null for the machine's default.</summary>
    public int? PhysicsThreads { get; init; }

    /// <summary>Seed of the run's random numbers (the host's default when null).</summary>
    public int? Seed { get; init; }

    /// <summary>Write the run's inputs to this file when it ends, for <see cref="Replay"/>.</summary>
    public string? Record { get; init; }

    /// <summary>Play a recorded run back headless and print its results and state hash.</summary>
    public string? Replay { get; init; }

    /// <summary>Runs on the opened store before anything reads it (a replay restores the values it started from).</summary>
    public Action<Hoist.Engine.Storage.IKeyValueStore>? PrepareStore { get; init; }

    /// <summary>Show the debug menu's floating button (F1 opens the menu either way).</summary>
    public bool DebugMenu { get; init; }

    /// <summary>Print every analytics event to the scene log (standard output) as it happens.</summary>
    public bool PrintEvents { get; init; }

    /// <summary>Read remote configuration from this file instead of the data folder's remote-config.json.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Where remote configuration is fetched over HTTP; null to take it from the environment, if set there.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>The events collector's address (http or https); null to take it from the environment, if set there.</summary>
    public string? EventsUrl { get; init; }

    /// <summary>Start with the network counted as lost (the no-internet cover shows once consent is through).</summary>
    public bool Offline { get; init; }

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>The window size came from the command line: it wins over the size the window remembers.</summary>
    public bool SizeGiven { get; init; }
}
