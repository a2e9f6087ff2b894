/*
 * Starts the game as a child process, waits until it is in its frame loop, sends SIGTERM and
 * expects an orderly exit with code 0. Both output pipes are read from the start, so the child
 * cannot block on a full one, and are awaited only after it has exited.
 */
using System.Diagnostics;

namespace Hoist.Game.Tests.Frame;

[Trait("Category", "EndToEnd")] // starts the game executable
public sealed class QuitSignalTests
{
    [Fact]
    public async Task SigtermEndsAHeadlessRunThroughTheQuitPathWithExitCodeZero()
    {
        if (OperatingSystem.IsWindows()) return; // no SIGTERM to send
        using var data = new TempDataDir();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The frame count is far beyond what the test waits for, so the signal has to end the run.
        foreach (var a in new[] { GameProcess.Dll, "--headless", "--frames", "100000000", "--data-dir", data.Path }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // Wait until the first level is running, so the signal arrives in the frame loop.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(Path.Combine(data.Path, "store.lock")) && DateTime.UtcNow < deadline) await Task.Delay(50);
        // The lock file only shows that startup has got as far as the store, hence the extra wait
        // for the level.
        await Task.Delay(1500);
        Assert.False(game.HasExited, "the run ended before the signal");

        var clock = Stopwatch.StartNew();
        Assert.Equal(0, Kill(game.Id, 15));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not stop after SIGTERM");
        var text = await output + await errors;
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} (143 means the signal killed it unhandled): {text}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20));
        Assert.Contains("scene loaded: Startup", text);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
