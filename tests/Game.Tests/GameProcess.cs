using System.Diagnostics;

namespace Hoist.Game.Tests;

/// <summary>The game executable (built with these tests) run as a child process, as a player or a script runs it.</summary>
public static class GameProcess
{
    /// <summary>The game executable's build output (same configuration and framework as these tests).</summary>
    public static string Dll
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            var dll = Path.Combine(root, "src", "Game.Desktop", "bin", here.Parent.Name, here.Name, "Hoist.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("The game executable was not built.", dll);
            return dll;
        }
    }

    /// <summary>Starts the game with <paramref name="args"/>, its output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start the game");
    }

    /// <summary>Runs the game to its end (killed after <paramref name="seconds"/>); its exit code and both outputs.</summary>
    public static (int Exit, string Output, string Errors) Run(int seconds, params string[] args)
    {
        using var game = Start(args);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.Fail($"the game did not finish in {seconds} s: {string.Join(' ', args)}");
        }
        return (game.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A refusal a person can read: one "hoist: …" line first, and no stack trace anywhere.</summary>
    public static void AssertOneLineRefusal(string errors, string expected)
    {
        var first = errors.Split('\n')[0];
        Assert.StartsWith("hoist: ", first);
        Assert.Contains(expected, first);
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }
}
