using System.Diagnostics;

namespace Hoist.Engine.Tests.Storage;

/// <summary>Starts the StoreCrashProbe program (built next to the tests) as a separate process on a data folder.</summary>
internal static class StoreProbe
{
    public static Process Start(string dataFolder, int? maxWrites = null)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Hoist.StoreCrashProbe.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dataFolder);
        if (maxWrites is int max) start.ArgumentList.Add(max.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start the probe");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>SIGKILL on Unix: the process gets no chance to clean up.</summary>
    public static void TryKill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }
}
