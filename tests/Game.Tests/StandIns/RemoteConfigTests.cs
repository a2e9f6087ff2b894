/*
 * Checks how values from the local configuration file, or the built-in remote defaults, reach the
 * store and the code that reads them. Fetched plays a run until its fetch has been handled, and
 * the tests compare the store, the ad manager or the open level with what the file said. Several
 * tests play more runs on one data directory, because a level is first built with the values
 * stored by the run before. The rest cover refused keys, unusable files, a fetch that never
 * answers and the recorded first installed version.
 */
using Hoist.Engine.Storage;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class RemoteConfigTests
{
    /// <summary>A run on <paramref name="data"/> until its fetch has been handled, with the remote-config warnings it logged (and, when asked, its other lines).</summary>
    private static (GameRun Run, List<string> Warnings) Fetched(TempDataDir data, Action<IKeyValueStore>? store = null, Action<EngineHost>? prepare = null, int frames = 120,
        List<string>? infos = null)
    {
        var warnings = new List<string>();
        var run = new GameRun(level: BuildingLevel.First, dataDir: data, options: o => o with { PrepareStore = store }, prepare: host =>
        {
            host.Log.AddSink((type, message) =>
            {
                // Only remote-config lines count, so warnings from elsewhere in the game cannot
                // upset the tests that expect exactly one or none.
                if (!message.StartsWith("remote config:", StringComparison.Ordinal)) return;
                if (type == LogType.Warning) warnings.Add(message);
                else infos?.Add(message);
            });
            // Called after the sink is attached, so lines logged because of what the test prepares
            // are recorded too.
            prepare?.Invoke(host);
        });
        run.UntilLevelShown();
        run.Frames(frames);
        return (run, warnings);
    }

    private static void WriteConfig(TempDataDir data, string json) => File.WriteAllText(Path.Combine(data.Path, LocalRemoteConfig.FileName), json);

    [Fact]
    public void FetchedValuesReachTheStoreAndTheAdManagerAndTheRestTakeTheirDefaults()
    {
        using var data = new TempDataDir();
        // Values may come as numbers or as text: "true" is read as a boolean and stored as "True",
        // and "2.25" is read as a float.
        WriteConfig(data, """{ "vacuum_suck_power": 150, "adPlacementsDuringLevel": "true", "dooberometer_active_delay": "2.25" }""");
        var (run, warnings) = Fetched(data);
        using (run)
        {
            var store = run.Host.Store;
            Assert.True(RemoteConfigController.Instance!.ValuesLoaded);
            Assert.Empty(warnings);
            // The fallback of -1 is none of the expected values, so a key that was not copied
            // fails the check.
            Assert.Equal(150, store.GetInt(RemoteKeys.VacuumSuckPower, -1));
            Assert.Equal("True", store.GetString(RemoteKeys.AdPlacementsDuringLevel, ""));
            Assert.True(ADManager.adPlacementsDuringLevel);
            Assert.Equal(2.25f, store.GetFloat(RemoteKeys.DooberometerActiveDelay, -1));
            // From here on the keys are missing from the file, so the numbers are the remote
            // defaults copied in their place.
            Assert.Equal(15, store.GetInt(ADManager.InterstitialDelayKey, -1));
            Assert.Equal(15, ADManager.InterstitialDelay);
            Assert.Equal(1.5f, store.GetFloat(RemoteKeys.DooberometerButtonActiveDelay, -1));
            Assert.Equal(3f, store.GetFloat(RemoteKeys.LevelFailTryAgainButtonDelay, -1));
            Assert.Equal(10, store.GetInt(RemoteKeys.VacuumActiveDelay, -1));
            Assert.Equal(60, store.GetInt(RemoteKeys.AppOpenAdDelay, -1));
        }
    }

    [Fact]
    public void WithoutAFileTheRemoteDefaultsFlowIntoTheStoreAndRemovingTheFileSaysSo()
    {
        using var data = new TempDataDir();
        var infos = new List<string>();
        var (first, quiet) = Fetched(data, infos: infos);
        using (first)
        {
            Assert.Empty(quiet);
            Assert.Equal(15, ADManager.InterstitialDelay); // 25 only until a fetch has been handled
            Assert.Equal(15, first.Host.Store.GetInt(ADManager.InterstitialDelayKey, -1));
            Assert.Equal(1.5f, first.Host.Store.GetFloat(RemoteKeys.DooberometerActiveDelay, -1));
            Assert.Equal("False", first.Host.Store.GetString(RemoteKeys.AdPlacementsDuringLevel, ""));
            Assert.Contains(infos, l => l.Contains("defaults were copied", StringComparison.Ordinal) && l.Contains("interstitial delay 15 s", StringComparison.Ordinal));
        }

        WriteConfig(data, """{ "int_ad_delay_and": 40, "vacuum_suck_power": 150 }""");
        // This run leaves 40 and 150 in the store. The next one therefore has to overwrite them
        // with the defaults 15 and 100; finding an empty store would prove nothing.
        Fetched(data).Run.Dispose();
        File.Delete(Path.Combine(data.Path, LocalRemoteConfig.FileName));
        // The list is shared with the first run, whose line about copied defaults would otherwise
        // break the check for a single one.
        infos.Clear();
        var (run, warnings) = Fetched(data, infos: infos);
        using (run)
        {
            Assert.Empty(warnings);
            Assert.Equal(15, ADManager.InterstitialDelay);
            Assert.Equal(100, run.Host.Store.GetInt(RemoteKeys.VacuumSuckPower, -1));
            Assert.Single(infos, l => l.Contains("defaults were copied into the store", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AKeyNothingReadsIsAcceptedWithALineSayingSo()
    {
        using var data = new TempDataDir();
        WriteConfig(data, """{ "int_ad_delay": 5 }""");
        var (run, warnings) = Fetched(data);
        using (run)
        {
            // The warning has to name the key that is read; the shorter key in the file does not
            // contain that text, so merely repeating it would not pass.
            Assert.Contains("int_ad_delay_and", Assert.Single(warnings));
            Assert.Equal(15, ADManager.InterstitialDelay);
        }
    }

    [Fact]
    public void TheSuckPowerChangedRemotelyIsWhatTheNextLevelReads()
    {
        using var data = new TempDataDir();
        WriteConfig(data, """{ "vacuum_suck_power": 150 }""");
        // Leaves 150 in the store as the value fetched last run.
        Fetched(data).Run.Dispose();

        WriteConfig(data, """{ "vacuum_suck_power": 40 }""");
        int? atLevelLoad = null;
        var (run, _) = Fetched(data, prepare: host => host.Scenes.SceneLoaded += scene =>
        {
            // The start scene is skipped and ??= keeps the first reading, so this is the store as
            // it stood when the first level loaded.
            if (scene.Name != Hoist.Game.Frame.GameApp.FirstScene) atLevelLoad ??= host.Store.GetInt(RemoteKeys.VacuumSuckPower, -1);
        });
        using (run)
        {
            Assert.Equal(150, atLevelLoad); // this level was built with the value fetched last run
            Assert.Equal(40, run.Host.Store.GetInt(RemoteKeys.VacuumSuckPower, -1)); // the next one gets the new value
        }
    }

    [Fact]
    public void ARemoteSuckPowerResizesTheOpenLevelsSuckRadiiAndEveryLaterLevelsToo()
    {
        using var data = new TempDataDir();
        // 40 is below the three-quarter floor: the base radius.
        WriteConfig(data, """{ "vacuum_suck_power": 40 }""");
        // Stores 40, so that the next run's level starts at the base radius and the later change
        // to 1.5 is visible.
        Fetched(data).Run.Dispose();

        WriteConfig(data, """{ "vacuum_suck_power": 150 }""");
        float? atLevelLoad = null;
        var (run, _) = Fetched(data, prepare: host => host.Scenes.SceneLoaded += scene =>
        {
            // Takes one piece's factor at the moment the first level loads, before the fetched 150
            // is expected to have changed it.
            if (scene.Name != Hoist.Game.Frame.GameApp.FirstScene) atLevelLoad ??= Factors().FirstOrDefault();
        });
        using (run)
        {
            Assert.Equal(1f, atLevelLoad!.Value, 4); // set up with the power fetched last run
            // 150 against the default power of 100 gives the factor 1.5, and every piece in the
            // open level must have it.
            Assert.All(Factors(), f => Assert.Equal(1.5f, f, 4)); // the fetch resized it
            // Taken before the level changes, so that the wait below ends on the newly loaded
            // level.
            var loads = run.LoadedScenes.Count();
            Hoist.Game.Frame.LevelManager.Instance!.CompleteLevel();
            Hoist.Game.Frame.LevelManager.Instance.LoadLevel();
            run.UntilLevelShown(loadsBefore: loads);
            // These are the new level's own pieces, which must also come out at 1.5.
            Assert.All(Factors(), f => Assert.Equal(1.5f, f, 4));
        }

        // Each piece's radius over its base one, in the open level.
        static List<float> Factors()
        {
            var calculators = Objects.FindAllOfType<Hoist.Game.Levels.Vacuum.VacuumDistanceCalculator>();
            // Without this an empty level would pass the Assert.All checks with nothing tested.
            Assert.NotEmpty(calculators);
            return calculators.Select(c => c.finalDistanceToMeasure / c.distanceToMeasure).ToList();
        }
    }

    [Fact]
    public void EachRefusedKeyKeepsItsDefaultWithOneLineAndTheOthersStillApply()
    {
        using var data = new TempDataDir();
        // Four keys fail in different ways: text that is no number, a negative delay, an unknown
        // key and an array in place of a number. The last key is good and must survive its
        // neighbours.
        WriteConfig(data, """{ "vacuum_suck_power": "lots", "int_ad_delay_and": -4, "colour": "red", "level_fail_tryagain_button_delay": [1], "app_open_ad_delay": 12 }""");
        var (run, warnings) = Fetched(data);
        using (run)
        {
            var store = run.Host.Store;
            Assert.Equal(4, warnings.Count);
            // Together with the total of four this means exactly one line for each bad key.
            foreach (var key in new[] { "vacuum_suck_power", "int_ad_delay_and", "colour", "level_fail_tryagain_button_delay" }) Assert.Single(warnings, w => w.Contains(key, StringComparison.Ordinal));
            // Refused keys fall back to their defaults and do not stay unset: 100, 15 and 3.
            Assert.Equal(100, store.GetInt(RemoteKeys.VacuumSuckPower, -1));
            Assert.Equal(15, store.GetInt(ADManager.InterstitialDelayKey, -1));
            Assert.Equal(3f, store.GetFloat(RemoteKeys.LevelFailTryAgainButtonDelay, -1));
            Assert.Equal(12, store.GetInt(RemoteKeys.AppOpenAdDelay, -1));
        }
    }

    /// <summary>
    /// Covers an object cut off before its end, valid JSON whose root is an array, and 5000
    /// unclosed brackets, which must be reported like any other syntax error however deep they
    /// nest.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { """{ "vacuum_suck_power": 150, """, "not valid JSON" },
        { "[150]", "one JSON object" },
        { new string('[', 5000), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableFileKeepsTheLastGoodValuesAndSaysSoOnce(string text, string reason)
    {
        using var data = new TempDataDir();
        WriteConfig(data, text);
        // 70 is neither the default 100 nor the 150 in the broken file, so finding it afterwards
        // shows that nothing was written over it.
        var (run, warnings) = Fetched(data, store: s => s.SetInt(RemoteKeys.VacuumSuckPower, 70));
        using (run)
        {
            Assert.False(RemoteConfigController.Instance!.ValuesLoaded);
            var line = Assert.Single(warnings);
            Assert.Contains(reason, line);
            Assert.Contains("keeping the last good values", line);
            Assert.Equal(70, run.Host.Store.GetInt(RemoteKeys.VacuumSuckPower, -1));
            // Not even the defaults may be copied, unlike the case where the file is simply
            // absent.
            Assert.False(run.Host.Store.HasKey(ADManager.InterstitialDelayKey));
        }
    }

    [Fact]
    public void AFetchThatNeverAnswersTimesOutWithOneLineAndCopiesNothing()
    {
        using var data = new TempDataDir();
        var (run, warnings) = Fetched(data, prepare: _ => RemoteConfigController.ServiceOverride = new SilentRemoteConfig(),
            frames: (int)((RemoteConfigController.FetchTimeoutSeconds + 1) * 60));
        using (run)
        {
            Assert.Contains("longer than", Assert.Single(warnings));
            // Nothing was stored beforehand, so the missing key shows that a timeout copies
            // neither values nor defaults.
            Assert.False(run.Host.Store.HasKey(RemoteKeys.VacuumSuckPower));
        }
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, RemoteConfigController.OldInstallVersion)]
    public void TheFirstInstalledVersionIsTheAppsOwnOnAFreshInstall(bool olderInstall, string? expected)
    {
        using var data = new TempDataDir();
        var (run, _) = Fetched(data, store: s =>
        {
            // A stored interstitial delay without a recorded first version marks the install as
            // older, so the fixed old version is recorded in place of the current one.
            if (olderInstall) s.SetInt(ADManager.InterstitialDelayKey, 25);
        });
        using (run)
        {
            Assert.Equal(expected ?? AppVersion.Current, run.Host.Store.GetString(RemoteConfigController.FirstInstalledVersionKey, ""));
            // The recorded version must also go out as a user property, with the same value as in
            // the store.
            Assert.Contains(EventLine.Sent(), e => e.Name == "set_user_property" && e["first_installed_version"] == (expected ?? AppVersion.Current));
        }
    }

    /// <summary>A remote service whose fetch never completes.</summary>
    private sealed class SilentRemoteConfig : IRemoteConfigService
    {
        public RemoteFetchStatus LastFetchStatus => RemoteFetchStatus.Pending;
        public void SetDefaults(IReadOnlyList<RemoteKey> keys) { }
        /// <summary>
        /// The task's source is dropped without ever being completed, so only the controller's own
        /// timeout can end the wait.
        /// </summary>
        public Task<RemoteFetch> FetchAsync() => new TaskCompletionSource<RemoteFetch>().Task;
        public void Activate(RemoteFetch fetch) { }
        public string GetString(string key) => "";
    }
}
