/*
 * Starts the current benchmark again as a child process under xvfb-run, waits for it and hands
 * back its exit code.
 */
using System.Diagnostics;

namespace Hoist.Benchmarks;

/// <summary>Runs a window benchmark again under a virtual X server (software GL) when there is no display.</summary>
public static class XvfbRerun
{
    public static int Run(string benchmark, string[] args, string reason)
    {
        // The variable is set for the child below, so a child that also fails prints the reason
        // and returns 2 instead of starting another.
        if (Environment.GetEnvironmentVariable("HOIST_BENCH_UNDER_XVFB") == "1" || !File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", typeof(XvfbRerun).Assembly.Location, benchmark }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOIST_BENCH_UNDER_XVFB"] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
