/*
 * Runs the render demo through dotnet and returns its exit code with what it printed, so tests can
 * judge a real window from outside. Both Run overloads end in RunDemo; given a screen, they first
 * start a VirtualDisplay and keep it until the demo has ended. The two attributes use the same
 * PATH lookup to skip their tests where Xvfb is absent.
 */
using System.Diagnostics;

namespace Hoist.Window.Tests;

/// <summary>Starts the render demo executable as a child process, optionally under a virtual X server.</summary>
public static class DemoProcess
{
    /// <summary>
    /// WindowSmokeTests counts on this 1280x1024, for instance in the 2560x2048 window limit it
    /// expects, so change them together.
    /// </summary>
    public const string XvfbScreen = "-screen 0 1280x1024x24";

    public static bool XvfbAvailable => FindOnPath("Xvfb") != null;

    /// <summary>The demo's build output, next to this test project's own (same configuration and framework).</summary>
    public static string DemoDll
    {
        get
        {
            // From tests/Window.Tests/bin/Debug/net8.0, framework is net8.0, configuration is
            // Debug, and the climb past bin and Window.Tests ends at tests.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
            var dll = Path.Combine(tests, "Window.Demo", "bin", configuration, framework, "Hoist.Window.Demo.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("The render demo was not built.", dll);
            return dll;
        }
    }

    public static (int ExitCode, string Output) Run(bool underXvfb, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run(underXvfb ? XvfbScreen : null, environment, args);

    /// <summary>Under a virtual X server with the screen <paramref name="xvfbScreen"/> (e.g. "-screen 0 800x600x24"), or none when null.</summary>
    public static (int ExitCode, string Output) Run(string? xvfbScreen, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        if (xvfbScreen == null) return RunDemo(null, environment, args);
        using var server = VirtualDisplay.Start(xvfbScreen);
        return RunDemo(server.Display, environment, args);
    }

    private static (int ExitCode, string Output) RunDemo(string? display, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var start = new ProcessStartInfo
        {
            FileName = "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DemoDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        // Applied after DISPLAY, so an entry here wins over the virtual server's. A null value
        // removes a variable the child would otherwise inherit.
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained while the demo runs; a full pipe nobody reads would block it
        // until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The render demo did not finish within 60 s.");
        }
        // All of stdout comes before all of stderr, whatever order the lines were printed in.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare name and be looked up in the current
            // directory. An unset PATH gives just one such entry, hence null.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs Xvfb; skipped with a note where it is not installed (CI installs it).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        // A Skip left null lets the test run.
        if (!DemoProcess.XvfbAvailable) Skip = "Xvfb is not installed (apt-get install xvfb); window tests skipped.";
    }
}

public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!DemoProcess.XvfbAvailable) Skip = "Xvfb is not installed (apt-get install xvfb); window tests skipped.";
    }
}
