/*
 * Checks the rules on the order in which pieces may settle, and the loss when a stone lands in a
 * flower bed. Tower and Circle build a playfield with a shape, pieces, a manager and the rule
 * component, which is activated last, once it is wired to the manager. Most tests then settle
 * pieces by calling PlayPuffVfx and running a frame, which skips the physics of a drop, and watch
 * for the loss, the outline, the sound or the popup. The closing tests repeat the check on shipped
 * levels, with the vacuum flag and the colour palettes.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Landmarks;
using Hoist.Game.Screens;
using Hoist.Game.Services;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

/// <summary>The tower's build order and the stone circle's first stone and flower beds, in small code-built levels.</summary>
public sealed class BuildRuleTests
{
    /// <summary>
    /// Doubles as the slot order from the ground up and as the index into the orders array passed
    /// to Tower.
    /// </summary>
    private static readonly string[] Names = ["A", "B", "C"];

    /// <summary>
    /// Gives piece Names[i] the number orders[i], so { 2, 0, 1 } makes B first, C second and A
    /// last. The entries are always listed as A, B, C, which lets a test tell list order from
    /// numbering. A given log is attached before the rules wake, so it also receives what they
    /// report about the numbers at the start.
    /// </summary>
    private static (GameplayRun Run, EiffelOrderManager Order) Tower(int[] orders, List<string>? log = null)
    {
        EiffelOrderManager? order = null;
        var run = new GameplayRun(f =>
        {
            if (log != null) EngineHost.Current.Log.AddSink((_, m) => log.Add(m));
            f.AddGround();
            // The slots form a stack at y 0.25, 0.75 and 1.25, one piece height apart.
            f.AddShape("Tower", Names.Select((n, i) => (n, new Vector3(0, 0.25f + i * 0.5f, 0))).ToArray());
            var entries = new List<OrderedPickable>();
            for (var i = 0; i < Names.Length; i++)
            {
                var piece = f.AddPiece(Names[i], new Vector3(-4 + i * 2, 0.25f, 0));
                var entry = piece.SceneObject.AddComponent<OrderedPickable>();
                entry.Pickable = piece;
                entry.Order = orders[i];
                entries.Add(entry);
            }
            var manager = f.AddManager();
            var rules = new SceneObject("BuildOrder");
            rules.SetActive(false);
            order = rules.AddComponent<EiffelOrderManager>();
            order.gameplayManager = manager;
            order.allPickablesOrder = entries;
            rules.SetActive(true);
        });
        run.Frames(2);
        return (run, order!);
    }

    private static Pickable Piece(GameplayRun run, string name) => run.Field.Pieces.First(p => p.Name == name);

    /// <summary>
    /// False both for a piece that has no outline and for one whose outline is switched off.
    /// </summary>
    private static bool Outlined(Pickable p) => p.GetComponent<Outline>() is { Enabled: true };

    /// <summary>
    /// lostAt counts snaps from 1, and 0 means that no loss is expected. In "ACB" with orders 0, 1,
    /// 2, A is right, then C comes where B was due, so the loss falls on snap 2. With 0, 3, 7 the
    /// piece numbered 3 is simply second, and with 0, 1, 1 B goes before C because it is listed
    /// first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, "ABC", 0)]
    [InlineData(new[] { 0, 1, 2 }, "B", 1)]
    [InlineData(new[] { 0, 1, 2 }, "ACB", 2)]
    [InlineData(new[] { 2, 0, 1 }, "BCA", 0)] // the list order does not matter, the numbers do
    [InlineData(new[] { 0, 3, 7 }, "ABC", 0)] // gaps: built by rank
    [InlineData(new[] { 0, 3, 7 }, "C", 1)]
    [InlineData(new[] { 0, 1, 1 }, "ABC", 0)] // a repeat: ties keep the list order
    public void PiecesMustSettleInTheirOrderAndTheNextOneIsOutlined(int[] orders, string snaps, int lostAt)
    {
        var (run, order) = Tower(orders);
        using var _ = run;
        var lost = 0;
        run.Manager.OnGameLost += () => lost++;
        for (var i = 0; i < snaps.Length; i++)
        {
            var piece = Piece(run, snaps[i].ToString());
            if (lostAt == 0) Assert.True(Outlined(piece), $"{piece.Name} is next but not outlined");
            // Exactly one piece is marked before every snap, so the outline must move on from a
            // settled piece and not merely be added to the next.
            Assert.Equal(1, run.Field.Pieces.Count(Outlined));
            piece.PlayPuffVfx();
            run.Frames(1);
            Assert.Equal(i + 1 == lostAt ? 1 : 0, lost);
            // The snaps after a loss are left out, as the outline and the order are only checked
            // while the game runs.
            if (lost > 0) break;
        }
        Assert.Equal(lostAt == 0 ? 0 : 1, lost);
        // Only a full, correct build uses up the order, while a lost one still has pieces to come.
        if (lostAt == 0 && snaps.Length == Names.Length) Assert.Null(order.NextPiece);
    }

    /// <summary>
    /// Takes the place of the real sound output and keeps the names of the sounds in the order
    /// played, ignoring the data and the volume.
    /// </summary>
    private sealed class HeardSounds : Hoist.Engine.Audio.IAudioOutput
    {
        public readonly List<string> Played = new();
        public bool IsReady => true;
        public void Load(string name, byte[] wav) { }
        public void Play(string name, float volume) => Played.Add(name);
    }

    [Theory]
    [InlineData("ACB", GameSounds.Wrong)] // out of turn: the buzz comes with the snap, and only once
    [InlineData("ABC", GameSounds.Built)] // the last piece home: a chord and confetti over the build, then the popup
    public void TheDropThatEndsTheLevelIsHeardAtOnce(string snaps, string cue)
    {
        var (run, _) = Tower([0, 1, 2]);
        using var _ = run;
        var heard = new HeardSounds();
        run.Host.Sound.Attach(heard);
        // Unlike the order test this one goes on after the loss: in "ACB" the buzz is due at C,
        // and the later B must not sound it again.
        foreach (var name in snaps)
        {
            Piece(run, name.ToString()).PlayPuffVfx();
            run.Frames(1);
        }
        var built = cue == GameSounds.Built;
        if (built) run.Manager.Win(); // what the win check does once every piece rests
        // Looks for one entry equal to the cue, so other sounds in the list do no harm but a
        // repeated cue fails.
        Assert.Single(heard.Played, cue);
        var confetti = Objects.Find("BuildConfetti")?.GetComponent<ParticleEffect>();
        // The pattern is false when there is no confetti object at all, so the lost case passes
        // without one. More than one palette colour tells the celebration from a plain
        // single-coloured effect.
        Assert.Equal(built, confetti is { IsAlive: true, settings.palette.Length: > 1 });
        if (built) Assert.Null(UIService.Instance!.CurrentActivePopup); // the build has its moment first
    }

    /// <summary>
    /// The numbers 0, 2, 2 have both a gap and a repeat, yet they must give one message that quotes
    /// them all.
    /// </summary>
    [Fact]
    public void AFaultyNumberingIsReportedOnce()
    {
        var log = new List<string>();
        var (run, _) = Tower([0, 2, 2], log);
        using var _ = run;
        Assert.Single(log, m => m.Contains("build orders (0, 2, 2)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the manager's own win check settles the piece instead of a direct call to PlayPuffVfx.
    /// B is put at y 0.75, the middle slot, and made kinematic so that it stays there while A is
    /// still on the ground.
    /// </summary>
    [Fact]
    public void APieceSettlingOutOfTurnThroughTheWinCheckLosesAndThePopupSaysWhy()
    {
        var (run, _) = Tower([0, 1, 2]);
        using var _ = run;
        run.Manager.StartGame();
        Piece(run, "B").Transform.Position = new Vector3(0, 0.75f, 0);
        Piece(run, "B").rb!.isKinematic = true;
        run.Manager.AddOnCheckForWin(true);
        Assert.True(run.Until(() => run.Manager.LossCalled, 120), "the out-of-turn piece did not lose");
        Assert.True(run.Until(() => Objects.FindFirstOfType<LostPopup>() != null, 60));
        Assert.Equal("Build it bottom-up, in order.", Objects.FindFirstOfType<LostPopup>()!.reasonText!.text);
    }

    /// <summary>
    /// Builds three stones, of which "First" is the marked one, and a flower bed that loses the
    /// game. Only the start of stone C varies: beside the others for the order test, or above the
    /// bed for the fall.
    /// </summary>
    private static (GameplayRun Run, StonehengeManager Rules) Circle(Vector3 stoneStart)
    {
        StonehengeManager? rules = null;
        var run = new GameplayRun(f =>
        {
            f.AddGround();
            f.AddShape("Circle", ("First", new Vector3(0, 0.25f, 0)), ("B", new Vector3(-1, 0.25f, 0)), ("C", new Vector3(1, 0.25f, 0)));
            var first = f.AddPiece("First", new Vector3(-4, 0.25f, 0));
            f.AddPiece("B", new Vector3(-2.5f, 0.25f, 0));
            f.AddPiece("C", stoneStart);
            var bed = new SceneObject("FlowerBed");
            bed.Transform.Position = new Vector3(5, 0.5f, 0);
            var box = bed.AddComponent<BoxCollider>();
            // Centred on (5, 0.5, 0), the bed's trigger covers x 4.5 to 5.5 and y 0 to 1, clear of
            // the slots and of the usual starting places.
            box.size = new Vector3(1, 1, 2);
            box.isTrigger = true;
            var trigger = bed.AddComponent<PickableTriggerNotifier>();
            var manager = f.AddManager();
            var o = new SceneObject("StoneRules");
            o.SetActive(false);
            rules = o.AddComponent<StonehengeManager>();
            rules.gameplayManager = manager;
            rules.firstToPositionPickable = first;
            rules.allPickables = [.. f.Pieces];
            rules.loseTriggers = [trigger];
            o.SetActive(true);
        });
        run.Frames(2);
        return (run, rules!);
    }

    /// <summary>
    /// Only the first place is fixed, and the other stones may follow in whatever order. In
    /// "C,First" the loss comes at C, and the loop stops before the marked stone is tried.
    /// </summary>
    [Theory]
    [InlineData("First,B,C", 0)]
    [InlineData("B", 1)]
    [InlineData("C,First", 1)]
    public void TheMarkedStoneMustGoFirst(string snaps, int lostAt)
    {
        var (run, rules) = Circle(new Vector3(2.5f, 0.25f, 0));
        using var _ = run;
        Assert.True(Outlined(rules.firstToPositionPickable!));
        var lost = 0;
        run.Manager.OnGameLost += () => lost++;
        var order = snaps.Split(',');
        for (var i = 0; i < order.Length && lost == 0; i++)
        {
            Piece(run, order[i]).PlayPuffVfx();
            run.Frames(1);
            Assert.Equal(i + 1 == lostAt ? 1 : 0, lost);
        }
        Assert.Equal(lostAt == 0 ? 0 : 1, lost);
        if (lostAt == 0) Assert.False(Outlined(rules.firstToPositionPickable!));
    }

    [Fact]
    public void AStoneFallingIntoAFlowerBedLosesOnceAndSwitchesTheBedsOff()
    {
        var (run, _) = Circle(new Vector3(5, 2.5f, 0)); // falls into the bed
        using var _ = run;
        var lost = 0;
        run.Manager.OnGameLost += () => lost++;
        Assert.True(run.Until(() => lost > 0, 120), "the stone in the bed did not lose");
        // The stone still lies in the bed during these frames, so a trigger that went on reporting
        // would raise the count above 1.
        run.Frames(30);
        Assert.Equal(1, lost);
        // An inactive bed and one that the search does not find are both accepted as switched off.
        Assert.False(Objects.Find("FlowerBed")?.ActiveSelf ?? false);
        Assert.True(run.Until(() => Objects.FindFirstOfType<LostPopup>() != null, 60));
        Assert.Equal("Keep stones off the flower beds.", Objects.FindFirstOfType<LostPopup>()!.reasonText!.text);
    }

    /// <summary>
    /// Sorts the shipped pieces by number, so an index in the list is the piece's turn. The snap
    /// made under the vacuum is not judged but still counts, which is why the rule expects the
    /// second piece when it comes back.
    /// </summary>
    [Fact]
    public void InTheShippedTowerTheVacuumLiftsTheOrderRule()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_4_1"));
        run.UntilLevelShown();
        var order = Objects.FindFirstOfType<EiffelOrderManager>()!;
        var manager = GameplayManager.Instance!;
        var pieces = order.allPickablesOrder.OrderBy(o => o.Order).Select(o => o.Pickable!).ToList();
        Assert.True(Outlined(pieces[0]));

        VacuumState.Active = true;
        pieces[2].PlayPuffVfx(); // out of turn, but the vacuum is on
        run.Frames(2);
        Assert.False(manager.LossCalled);

        VacuumState.Active = false;
        pieces[4].PlayPuffVfx(); // the count is now 1: the fifth piece is out of turn
        run.Frames(2);
        Assert.True(manager.LossCalled);
    }

    /// <summary>
    /// The stored colour setting is in place before the level loads, which checks the shade chosen
    /// at the start. Single also demands that just one rim is lit in the level.
    /// </summary>
    [Theory]
    [InlineData("Level_4_1", CueColor.NextPiece)]
    [InlineData("Level_4_5", CueColor.FirstStone)]
    public void TheRuleRimTakesThePalettesShadeAndFollowsAChangeOfPalette(string level, CueColor cue)
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf(level),
            options: o => o with { PrepareStore = store => store.SetInt(AccessOptions.ColorVisionKey, (int)ColorVision.Tritanopia) });
        run.UntilLevelShown();
        var rim = Objects.FindAllOfType<Outline>().Single(o => o.Enabled);
        Assert.Equal(CuePalette.Of(cue, ColorVision.Tritanopia), rim.OutlineColor);
        // No frame is run before the next check, so the rim has to take the new shade within this
        // call, without a reload.
        Objects.FindFirstOfType<Hoist.Game.Controls.SettingsPanel>(true)!.CycleColorVision(); // tritanopia -> off
        Assert.Equal(CuePalette.Of(cue, ColorVision.Off), rim.OutlineColor);
    }
}
