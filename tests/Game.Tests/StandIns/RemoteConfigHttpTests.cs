/*
 * Runs the game against a LoopbackConfigServer and checks how fetched configuration is validated,
 * kept, revalidated by its tag and overridden by the local file, and what remains after a bad
 * answer. Each test goes through Fetched, which plays a run until the fetch should be over and
 * hands back the run with its warnings. The data directory carries the kept answer from one run to
 * the next.
 */
using System.Text;
using Hoist.Engine.Storage;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class RemoteConfigHttpTests
{
    /// <summary>
    /// The run is returned still open so that its store can be inspected; the caller has to dispose
    /// it before starting another on the same directory.
    /// </summary>
    private static (GameRun Run, List<string> Warnings) Fetched(TempDataDir data, LoopbackConfigServer server, Action<IKeyValueStore>? store = null, int frames = 120)
    {
        var warnings = new List<string>();
        var run = new GameRun(level: BuildingLevel.First, dataDir: data, options: o => o with { PrepareStore = store, RemoteConfigUrl = server.Url.ToString() },
            prepare: host => host.Log.AddSink((type, message) =>
            {
                if (type == LogType.Warning && message.StartsWith("remote config:", StringComparison.Ordinal)) warnings.Add(message);
            }));
        run.UntilLevelShown();
        run.Frames(frames);
        return (run, warnings);
    }

    [Fact]
    public void AFetchedConfigurationIsCheckedKeptAndAskedForAgainWithItsTagAndTheLocalFileOverridesIt()
    {
        using var data = new TempDataDir();
        using var server = new LoopbackConfigServer { Text = """{ "vacuum_suck_power": 150, "int_ad_delay_and": 20, "colour": "red" }""", ETag = "\"v1\"" };
        var (run, warnings) = Fetched(data, server);
        using (run)
        {
            Assert.Contains("colour", Assert.Single(warnings)); // the same key checks as the file
            Assert.Equal(150, run.Host.Store.GetInt(RemoteKeys.VacuumSuckPower, -1));
            Assert.Equal(20, ADManager.InterstitialDelay);
        }

        // Unchanged on the server: a 304, and the kept answer applies again; the local file wins key by key.
        File.WriteAllText(Path.Combine(data.Path, LocalRemoteConfig.FileName), """{ "vacuum_suck_power": 60 }""");
        // The new body is not valid JSON, so reading it by mistake would show up in the values
        // checked below.
        server.Text = "this answer must not be read";
        (run, _) = Fetched(data, server);
        using (run)
        {
            // Exactly two requests: the first had no tag to send, the second sent the one kept
            // from the first answer.
            Assert.Equal(["", "\"v1\""], server.IfNoneMatch);
            // The file's 60 beats the fetched 150, while the delay of 20, which the file does not
            // name, still comes from the kept answer.
            Assert.Equal(60, run.Host.Store.GetInt(RemoteKeys.VacuumSuckPower, -1));
            Assert.Equal(20, run.Host.Store.GetInt(ADManager.InterstitialDelayKey, -1));
        }
    }

    public enum BadAnswer
    {
        NoAnswerInTime,
        ServerError,
        Garbage,
        TenMegabytes,
    }

    [Theory]
    // Either the request's own timeout or the fetch's wait ends a silent server first, depending on how busy the machine is.
    [InlineData(BadAnswer.NoAnswerInTime, "did not answer|took longer than")]
    [InlineData(BadAnswer.ServerError, "HTTP 500")]
    [InlineData(BadAnswer.Garbage, "not valid JSON")]
    [InlineData(BadAnswer.TenMegabytes, "over 256 KB")]
    public void ABadAnswerKeepsTheStoredValuesWithOneLine(BadAnswer answer, string reason)
    {
        using var data = new TempDataDir();
        using var server = new LoopbackConfigServer { Text = """{ "vacuum_suck_power": 150 }""" };
        switch (answer)
        {
            case BadAnswer.NoAnswerInTime: server.Delay = TimeSpan.FromSeconds(5); break;
            case BadAnswer.ServerError: server.Status = 500; break;
            case BadAnswer.Garbage: server.Body = Encoding.UTF8.GetBytes("<html>maintenance</html>"); break;
            case BadAnswer.TenMegabytes: server.Body = new byte[10 * 1024 * 1024]; break;
        }
        // The stored 70 differs from the 150 the server offers, so the final check can tell a kept
        // value from a copied one.
        var (run, warnings) = Fetched(data, server, store: s => s.SetInt(RemoteKeys.VacuumSuckPower, 70),
            frames: (int)((RemoteConfigController.FetchTimeoutSeconds + 1) * 60));
        using (run)
        {
            var line = Assert.Single(warnings);
            Assert.Matches(reason, line);
            Assert.Contains("keeping the last good values", line);
            Assert.Equal(70, run.Host.Store.GetInt(RemoteKeys.VacuumSuckPower, -1));
            // A rejected answer must not enter the cache either, or a later start could apply it.
            Assert.False(run.Host.Store.HasKey(HttpRemoteConfig.CacheBodyKey));
        }
    }
}
