/*
 * Plays whole levels with a DroneAutopilot at the controls and judges them by its win and loss
 * counters and by the text of the scene log. A test starts a GameRun with autoplay on, finds the
 * pilot in it, gives run.Status a closure that reads the pilot's state, then advances frames until
 * a counter moves or a frame budget runs out. Several tests cut numbers out of log lines by
 * position, so a change to the wording or order of those lines breaks the parsing here.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Controls;

/// <summary>The autopilot builds the levels with each control scheme, using only pointer input (and the lever).</summary>
[Trait("Category", "EndToEnd")] // a whole game or process run; the quick loop filters these out
public sealed class AutopilotTests
{
    [Fact]
    public void TwentyThousandFramesWinTheFirstTwoLevelsWithTheDefaultScheme()
    {
        using var run = new GameRun(autoplay: true);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        run.Status = () => $"The autopilot is at {pilot.State}.";
        // At 60 frames a second this is about 333 seconds of play for both levels together.
        run.Frames(20000);
        var log = run.SceneLog.ToString();
        Assert.Contains("level 1 won in", log);
        Assert.Contains("level 2 won in", log);
        // One loss fails the test, even if a later try wins the level.
        Assert.DoesNotContain(" lost in", log);
    }

    [Fact]
    public void ANoviceHandBuildsALevelWithOnePressAPieceThroughTheMouseAlone()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"), autoplay: true);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        pilot.Novice = new NoviceHand();
        run.Status = () => $"The novice is at {pilot.State}.";
        // A loss ends the wait too, so this assertion only rules out a level still unfinished
        // after 240 seconds; the next statement is what demands a win.
        Assert.True(run.Until(() => pilot.Wins + pilot.Losses > 0, 60 * 240), "the novice did not finish the level");
        // Single throws unless exactly one line reports a win, so a lost level fails here.
        var line = run.SceneLog.ToString().Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("level ", StringComparison.Ordinal) && l.Contains(" won in ", StringComparison.Ordinal));
        // "level 2 won in 69.7s, 6 pieces, 6 presses, 2 corrections"
        var counts = line.Split(", ").Skip(1).Select(part => int.Parse(part.Split(' ')[0], CultureInfo.InvariantCulture)).ToArray();
        // For the sample line counts is [6, 6, 2], the part with the time being skipped. The limit
        // uses whole numbers: 6 pieces allow 9 presses, 5 pieces allow 7.
        Assert.True(counts[1] <= counts[0] * 3 / 2, $"too many presses: {line}");
        Assert.True(counts[2] <= counts[0] * 3, $"too many corrections: {line}");
    }

    [Fact]
    public void ALevelPlayedOnFromTheOneBeforeIsPlayedAsWhenTheGameStartsOnIt()
    {
        // Returns the newest win line after the given number of wins. Its run is disposed on
        // return, so the two games compared below never overlap.
        string WonLine(int startLevel, int wins)
        {
            using var run = new GameRun(level: startLevel, autoplay: true);
            var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
            run.Status = () => $"From level {startLevel}: the autopilot is at {pilot.State}.";
            Assert.True(run.Until(() => pilot.Wins >= wins, 60 * 400), $"from level {startLevel}: {wins} wins not reached; the autopilot is at {pilot.State}");
            return run.SceneLog.ToString().Split('\n').Select(l => l.Trim()).Last(l => l.Contains(" won in ", StringComparison.Ordinal));
        }

        var playedOn = WonLine(3, 2);
        Assert.StartsWith("level 4 won in ", playedOn);
        // The whole line must match, time and counts included, so state carried over from level 3
        // that changes how level 4 plays shows up as a difference.
        Assert.Equal(WonLine(4, 1), playedOn);
    }

    [Fact]
    public void WinsEveryLevelOfTheListWithTheDefaultSchemeWithinAMinuteAPiece()
    {
        int count;
        // The block disposes this run before the parallel ones start; it serves only to read the
        // length of the level list.
        using (var first = new GameRun())
        {
            first.UntilLevelShown();
            count = GameManager.Instance!.ABTest.currentConfig!.levels!.levelNames.Count;
        }
        Assert.True(count > 1, "the level list is empty");
        var ends = new ConcurrentDictionary<int, string>();
        // One host per thread: each level is played from a fresh start, side by side.
        Parallel.For(1, count + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) }, level =>
        {
            using var run = new GameRun(level: level, autoplay: true);
            var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
            run.Status = () => $"Level {level}: the autopilot is at {pilot.State}.";
            // The result is ignored on purpose: a level that runs out of its 8 minutes gets a "not
            // ended" line below, which then fails the check with the pilot's state in it.
            run.Until(() => pilot.Wins + pilot.Losses > 0, 60 * 60 * 8);
            // The space after the number keeps level 3 from matching the lines of level 30.
            ends[level] = run.SceneLog.ToString().Split('\n').Select(l => l.Trim())
                .FirstOrDefault(l => l.StartsWith($"level {level} ", StringComparison.Ordinal) && l.Contains(" in ", StringComparison.Ordinal)) ?? $"level {level} not ended: {pilot.State}";
        });
        for (var level = 1; level <= count; level++)
        {
            // "level 3 won in 41.2s, 6 pieces"
            var line = ends[level];
            Assert.StartsWith($"level {level} won in ", line);
            // "41.2s, 6 pieces" splits into "41.2s", "", "6" and "pieces": comma and space both
            // cut, hence index 2 for the pieces.
            var parts = line[(line.IndexOf(" in ", StringComparison.Ordinal) + 4)..].Split(' ', ',');
            var seconds = float.Parse(parts[0].TrimEnd('s'), CultureInfo.InvariantCulture);
            var pieces = int.Parse(parts[2], CultureInfo.InvariantCulture);
            Assert.True(seconds <= 60f * pieces, $"{line}: over a minute a piece");
        }
    }

    [Theory]
    [InlineData("Test_A1")]
    [InlineData("Test_Control")]
    [InlineData("Test_A2")]
    [InlineData("Test_B_1")]
    public void WinsTheFirstBuildingLevelWithEveryControlScheme(string config)
    {
        var first = ShippedLevels.NumberOf("Level_1_1");
        using var run = new GameRun(level: first, config: config, autoplay: true);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        run.Status = () => $"{config}: the autopilot is at {pilot.State}.";
        // Only a win ends this wait; a loss lets the run go on and is caught by the count of
        // losses below.
        var won = run.Until(() => pilot.Wins > 0, 60 * 480);
        var gm = Hoist.Game.Gameplay.GameplayManager.Instance;
        Assert.True(won, $"{config}: not won; the autopilot is at {pilot.State}; placed {gm?.allPickablesSnapped.Count}; pieces " + string.Join(" ", gm?.pickables.Select(p => $"{p.Name}@{p.Transform.Position.X:0.0},{p.Transform.Position.Y:0.0}") ?? []));
        Assert.Equal(0, pilot.Losses);
        Assert.Contains(run.SceneLog.ToString().Split('\n'), l => l.StartsWith($"level {first} won in", StringComparison.Ordinal));
        Assert.Equal(first + 1, LevelManager.Instance!.CurrentLevel);
    }
}
