/*
 * Turns the argument list into one GameOptions value or one error text. Parse walks the arguments
 * from left to right; each known option replaces the record with a changed copy, and the helpers
 * check values and throw FormatException when one is unusable. Parse turns that exception into the
 * returned message, so the caller gets a bad value as a result. A help request leaves as
 * HelpRequested instead, which the caller must catch. Rules about pairs of options run after the
 * loop, when the whole line is known.
 */
using System.Globalization;
using Hoist.Game.Frame;

namespace Hoist.Desktop;

/// <summary>Parses the executable's options. Unknown or malformed options are errors, never ignored.</summary>
public static class CommandLine
{
    /// <summary>
    /// Main prints this to standard output for --help and to standard error after a parse error.
    /// The text is not built from the switch in Parse or from GalleryStage.Screens, so a new option
    /// or screen name has to be added here by hand as well.
    /// </summary>
    public const string Usage = """
        Usage: Hoist [options]
          --headless         run without a window, with fixed 1/60 s frames
          --frames N         exit after N frames
          --level N          set the stored level number (1 or more) before start
          --data-dir DIR     keep the saved game in DIR instead of the user's data folder
          --screenshot PATH  save the last drawn frame to PATH (PNG) on exit (window only)
          --show SCREEN      open SCREEN over the first level for a picture: level, win, lost, ranking, offline,
                             shop, settings, pause, review
          --gallery DIR      write a picture of every level in play and every screen at 540x960, 1280x720 and
                             360x1000 into DIR, and a contact sheet per size (needs a display, e.g. under Xvfb)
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
          --events-url URL   also send the events to a collector at URL (newline-delimited JSON over HTTP);
                             the HOIST_EVENTS_URL environment variable does the same
          --remote-config PATH
                             read remote configuration from PATH instead of remote-config.json in the data folder
          --remote-config-url URL
                             fetch remote configuration from URL (the local file overrides it key by key);
                             the HOIST_REMOTE_CONFIG_URL environment variable does the same
          --offline          start with the network lost: the no-internet cover freezes the game (F8 toggles it in a window)
          --help             show this text
        """;

    /// <summary>The options, or an error message for the user.</summary>
    public static (GameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        // Next moves i too, so an option with its value takes two steps of the index: in "--frames
        // 10 --debug" the loop body runs for index 0 and then for index 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the following argument as it stands, even when it starts with a dash, which is
            // what lets "--seed -5" work. Call it once per value, since each call moves the index.
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                // Only the matching arm is evaluated, so Next runs just for options that take a
                // value. Names must match in case. A later option overwrites an earlier one:
                // "--frames 5 --frames 9" ends with 9, and "--novice --novice-joystick" ends with
                // the joystick and Autoplay still on.
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = PositiveInt(arg, Next(), 1) },
                    "--level" => options with { Level = PositiveInt(arg, Next(), 1) },
                    "--data-dir" => options with { DataDir = FullPath(arg, Next()) },
                    "--screenshot" => options with { Screenshot = FullPath(arg, Next()) },
                    "--show" => options with { Show = Next() },
                    "--gallery" => options with { Gallery = FullPath(arg, Next()) },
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
                    "--record" => options with { Record = FullPath(arg, Next()) },
                    "--replay" => options with { Replay = FullPath(arg, Next()) },
                    "--debug" => options with { DebugMenu = true },
                    "--events" => options with { PrintEvents = true },
                    "--events-url" => options with { EventsUrl = Url(arg, Next()) },
                    "--remote-config" => options with { RemoteConfig = FullPath(arg, Next()) },
                    "--remote-config-url" => options with { RemoteConfigUrl = Url(arg, Next()) },
                    "--offline" => options with { Offline = true },
                    "--help" or "-h" => throw new HelpRequested(),
                    _ => throw new FormatException($"unknown option '{arg}'"),
                };
            }
            catch (FormatException e)
            {
                // The first bad argument ends the parsing and drops the options read so far.
                // HelpRequested is not a FormatException, so it passes this catch and reaches the
                // caller.
                return (null, e.Message);
            }
        }
        // The checks on pairs wait for the end of the loop because the two options may come in
        // either order.
        if (options.Record != null && options.Replay != null) return (null, "--record and --replay do not go together");
        // The ordinal comparison keeps case significant, so "Shop" does not match "shop".
        if (options.Show != null && !Hoist.Game.Debug.GalleryStage.Screens.Contains(options.Show, StringComparer.Ordinal))
            return (null, $"--show takes one of {string.Join(", ", Hoist.Game.Debug.GalleryStage.Screens)}, not '{options.Show}'");
        if (options.Gallery != null && options.Headless) return (null, "--gallery takes its pictures in windows; it does not go with --headless");
        return (options, null);
    }

    // An empty path would mean the working folder for some options and fail deep inside for others.
    private static string FullPath(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException($"{option} needs a path, not an empty text");
        try
        {
            // A relative path is tied to the working folder of this moment, so a later change of
            // that folder cannot move it.
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Parse catches only FormatException, so path errors are rethrown as that type to
            // reach the user as a message.
            throw new FormatException($"{option} needs a usable path, not '{text}' ({e.Message})");
        }
    }

    /// <summary>
    /// Accepts a leading sign but no surrounding spaces or group separators, whatever the user's
    /// culture. A number outside the int range, such as "3000000000", fails TryParse and gets the
    /// same message as text that is no number.
    /// </summary>
    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{option} needs a whole number, not '{text}'");

    /// <summary>
    /// The scheme is checked because an absolute Uri can also be of another kind, such as file or
    /// ftp. The text is returned as typed, not in the form Uri would normalize it to.
    /// </summary>
    private static string Url(string option, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text
            : throw new FormatException($"{option} needs an http:// or https:// address, not '{text}'");

    /// <summary>
    /// The minimum is inclusive: with min 64, "64" passes and "63" is refused. Unlike Int, this
    /// also takes spaces around the digits. An overflowing number ends in the same error.
    /// </summary>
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
        // "800x600" splits into "800" and "600". "800" gives one part and "1x2x3" gives three, so
        // both are refused here; "x600" gives two, and PositiveInt refuses the empty first one.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) throw new FormatException($"--size needs WIDTHxHEIGHT, not '{text}'");
        // SizeGiven records that the user asked for a size, which Width and Height alone cannot
        // show when the request equals the default.
        return options with { Width = PositiveInt("--size", parts[0], 64), Height = PositiveInt("--size", parts[1], 64), SizeGiven = true };
    }
}

/// <summary>Thrown by the parser for --help.</summary>
public sealed class HelpRequested : Exception
{
}
