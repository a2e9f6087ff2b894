using System.Globalization;
using Hoist.Game.Frame;

namespace Hoist.Desktop;

/// <summary>Parses the executable's options. Unknown or malformed options are errors, never ignored.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Hoist [options]
          --headless         run without a window, with fixed 1/60 s frames
          --frames N         exit after N frames
          --level N          set the stored level number (1 or more) before start
          --data-dir DIR     keep the saved game in DIR instead of the user's data folder
          --screenshot PATH  save the last drawn frame to PATH (PNG) on exit (window only)
          --size WxH         window size in pixels (default: the last one, at first 540x960)
          --autoplay         let the autopilot play the levels (prints one line per level end) and take the win rewards
          --autoplay-vacuum  as --autoplay, but switch the vacuum on in each level that offers it and win with the hose
          --novice           as --autoplay, but a new player's hand steers: late, shaky, a mouse pointing at the goal
          --novice-joystick  as --novice, with a finger dragged as a joystick
          --mouse-joystick   a held mouse works as a joystick (stored setting) instead of flying the claw to the pointer
          --config NAME      start with the configuration variant NAME (Test_A1, Test_Control, Test_A2, Test_B_1)
          --autoplay-quick   finish each level the short way (pieces put into their slots) and play the popups
          --autoplay-lose    as --autoplay-quick, but lose each level once and retry it first
          --physics-threads N
                             threads for big physics steps (1: the main thread only); the game plays the same
          --seed N           seed of the run's random numbers
          --record FILE      write the run's inputs frame by frame to FILE when it ends
          --replay FILE      play a recorded run back headless; prints its results and a state hash
          --debug            show the debug menu's button (F1 opens the menu in any run)
          --events           print every analytics event (one JSON line) to standard output as it happens
          --remote-config PATH
                             read remote configuration from PATH instead of remote-config.json in the data folder
          --offline          start with the network lost: the no-internet cover freezes the game (F8 toggles it in a window)
          --help             show this text
        """;

    /// <summary>The options, or an error message for the user.</summary>
    public static (GameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = PositiveInt(arg, Next(), 1) },
                    "--level" => options with { Level = PositiveInt(arg, Next(), 1) },
                    "--data-dir" => options with { DataDir = Path.GetFullPath(Next()) },
                    "--screenshot" => options with { Screenshot = Path.GetFullPath(Next()) },
                    "--size" => WithSize(options, Next()),
                    "--autoplay" => options with { Autoplay = true },
                    "--config" => options with { Config = Next() },
                    "--autoplay-vacuum" => options with { Autoplay = true, AutoplayVacuum = true },
                    "--novice" => options with { Autoplay = true, Novice = NoviceSteering.Pointer },
                    "--novice-joystick" => options with { Autoplay = true, Novice = NoviceSteering.Joystick },
                    "--mouse-joystick" => options with { MouseJoystick = true },
                    "--autoplay-quick" => options with { QuickAutoplay = true },
                    "--autoplay-lose" => options with { QuickAutoplay = true, AutoplayLoseFirst = true },
                    "--physics-threads" => options with { PhysicsThreads = PositiveInt(arg, Next(), 1) },
                    "--seed" => options with { Seed = Int(arg, Next()) },
                    "--record" => options with { Record = Path.GetFullPath(Next()) },
                    "--replay" => options with { Replay = Path.GetFullPath(Next()) },
                    "--debug" => options with { DebugMenu = true },
                    "--events" => options with { PrintEvents = true },
                    "--remote-config" => options with { RemoteConfig = Path.GetFullPath(Next()) },
                    "--offline" => options with { Offline = true },
                    "--help" or "-h" => throw new HelpRequested(),
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        if (options.Record != null && options.Replay != null) return (null, "--record and --replay do not go together");
        return (options, null);
    }

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{option} needs a whole number, not '{text}'");

    private static int PositiveInt(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new FormatException($"{option} needs a whole number of at least {min}, not '{text}'");
        }
        return value;
    }

    private static GameOptions WithSize(GameOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) throw new FormatException($"--size needs WIDTHxHEIGHT, not '{text}'");
        return options with { Width = PositiveInt("--size", parts[0], 64), Height = PositiveInt("--size", parts[1], 64), SizeGiven = true };
    }
}

/// <summary>Thrown by the parser for --help.</summary>
public sealed class HelpRequested : Exception
{
}
