using System.Diagnostics;

namespace Hoist.Engine.Tests.Storage;

/// <summary>
/// Data folders that cannot be written for reasons the permission bits do not show to root: a read-only mount, a
/// full disk, and a mode-555 folder seen by a user who is not root. Each is set up for real (in a private mount
/// namespace, or as the "nobody" user) and the probe reads the store there; where the machine cannot set one up
/// (not root, no unshare or setpriv) the case has nothing to check and passes.
/// </summary>
public sealed class UnwritableFolderTests
{
    [Theory]
    [InlineData("read-only mount", "the save folder is read-only")]
    [InlineData("read-only mount without a lock file", "the save folder is read-only")]
    [InlineData("full disk", "the disk is full")]
    [InlineData("mode 555 for another user", "the save folder is read-only")]
    public void TheSaveIsReadAndUsedWithTheNoticeNeverRefusedNorMovedAside(string setup, string problem)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("clvl", 5);
            store.SetInt("currCoinBalance", 300);
        }
        if (setup.EndsWith("without a lock file", StringComparison.Ordinal)) File.Delete(Path.Combine(folder.Path, "store.lock"));
        var probe = ProbeCommand(folder.Path);
        var data = Quote(folder.Path);
        var command = $"mount --bind {data} {data} && mount -o remount,bind,ro {data} && {probe}";
        if (setup == "full disk")
        {
            // The store is copied onto a small fresh disk that is then filled to the last block.
            var stash = folder.Path + ".stash";
            Directory.CreateDirectory(stash);
            foreach (var f in Directory.GetFiles(folder.Path)) File.Copy(f, Path.Combine(stash, Path.GetFileName(f)));
            command = $"mount -t tmpfs -o size=512k none {data} && cp {Quote(stash)}/* {data}/ && " +
                $"(dd if=/dev/zero of={data}/fill bs=4096 2>/dev/null; true) && {probe}; ls {data}";
        }
        string output;
        int exit;
        if (setup != "mode 555 for another user")
        {
            if (!Available("unshare", "--mount", "--propagation", "private", "true")) return;
            (exit, output) = Run("unshare", "--mount", "--propagation", "private", "sh", "-c", command);
        }
        else
        {
            if (!Available("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "test", "-r", ProbeDll)) return;
            Chown(folder.Path, 65534);
            File.SetUnixFileMode(folder.Path, (UnixFileMode)Convert.ToInt32("555", 8));
            (exit, output) = Run("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp",
                "sh", "-c", probe);
            File.SetUnixFileMode(folder.Path, (UnixFileMode)Convert.ToInt32("755", 8));
        }

        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.Contains("problem: " + problem, output);
        Assert.Contains("clvl=5", output);
        Assert.Contains("currCoinBalance=300", output);
        Assert.Contains("kept", output); // play goes on in memory
        Assert.DoesNotContain("in use", output);
        Assert.DoesNotContain("damaged", output);
        Assert.Empty(folder.KeptCopies());
    }

    private static string ProbeDll => Path.Combine(AppContext.BaseDirectory, "Hoist.StoreCrashProbe.dll");

    private static string ProbeCommand(string dataFolder) =>
        $"{Quote(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")} exec {Quote(ProbeDll)} {Quote(dataFolder)} read 2>&1";

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static bool Available(string program, params string[] args)
    {
        try
        {
            return Run(program, args).Exit == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // not installed
        }
    }

    private static void Chown(string path, int id)
    {
        var (exit, output) = Run("chown", "-R", $"{id}:{id}", path);
        Assert.True(exit == 0, output);
    }

    private static (int Exit, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish: {output}");
        }
        return (process.ExitCode, output + errors.Result);
    }
}
