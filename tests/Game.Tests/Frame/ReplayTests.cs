/*
 * Plays a recorded game back and checks that it ends in the same state, and that the text form of
 * a recording is read strictly. The two end-to-end tests follow one path: start a game with
 * recording options, drive it, hash its state, pass the recording through text, then start a
 * second game from that recording and play it. Each run gets its own temporary data folder, so
 * what the replay knows of the first run has to come through the recording. The first game is
 * disposed before the second starts. The other two tests handle recordings alone and start no
 * game.
 */
using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Frame;

public sealed class ReplayTests
{
    [Trait("Category", "EndToEnd")] // a whole game or process run; the quick loop filters these out
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the run opens with offline earnings for two hours away, paid in the replay alike
    public void AnAutopilotLevelReplaysToTheSameResultsAndState(bool awayBefore)
    {
        // The same list goes to Recording and then to Attach, so it has to exist before the
        // options are built and must not be replaced in between.
        var header = new List<KeyValuePair<string, string>>();
        InputRecording recording;
        List<string> recorded;
        string recordedHash;
        using (var data = new TempDataDir())
        {
            var options = RunRecording.Recording(new GameOptions
            {
                Headless = true, DataDir = data.Path, Autoplay = true, Seed = 7,
                PrepareStore = store =>
                {
                    // The time is written in the round-trip format with the invariant culture, so
                    // it does not depend on the machine's language. The replay below passes no
                    // PrepareStore of its own, so it can only pay the earnings if the recording
                    // carries this value.
                    if (awayBefore) store.SetString(Hoist.Game.Screens.OfflineEarningManager.SavedStartTimeKey, DateTimeOffset.Now.AddHours(-2).ToString("o", System.Globalization.CultureInfo.InvariantCulture));
                },
            }, header);
            using var app = GameApp.Start(options, sceneLog: TextWriter.Null, prepare: h => h.Log.ConsoleEnabled = false);
            // The test reads the results from Lines, so the written output can go to the null
            // writer.
            var results = LevelResults.Attach(TextWriter.Null);
            var recorder = RunRecording.Attach(app, header);
            Assert.True(app.Host.RunUntil(() => results.Lines.Count > 0, 12000), "the autopilot did not finish level 1");
            app.RunFrames(120); // into the win popup and its claim
            recorded = results.Lines.ToList();
            // Results and hash are taken after the last recorded frame and before the app is
            // disposed. Frames run between this hash and the writing of the recording would make
            // the replay stop at a later state than the one hashed.
            recordedHash = StateHash.Of(app.Host);
            // Checked in both runs, since equal hashes alone would also come from two runs that
            // both failed to pay the earnings.
            Assert.Equal(awayBefore, Hoist.Game.Screens.OfflineEarningManager.Claimed);
            var text = new StringWriter();
            recorder.Recording.Write(text);
            // Going through text makes the replay depend on what the format keeps: a float that
            // lost digits could show up as a different hash.
            recording = InputRecording.Read(new StringReader(text.ToString()), "recorded");
        }
        // Without a single press in the recording, the match below would say nothing about
        // replayed input.
        Assert.Contains(recording.Events, e => e.Kind == Hoist.Engine.Core.PointerEventKind.Down);

        using (var data = new TempDataDir())
        {
            // Only the data folder is set here; the seed comes from the recording's header.
            using var app = GameApp.Start(RunRecording.OptionsFor(recording, new GameOptions { DataDir = data.Path }), sceneLog: TextWriter.Null,
                prepare: h => h.Log.ConsoleEnabled = false);
            var results = LevelResults.Attach(TextWriter.Null);
            RunRecording.Play(recording, app);
            // The results are compared before the hash because a differing line shows what went
            // wrong, while a differing hash only shows that something did.
            Assert.Equal(recorded, results.Lines);
            Assert.Equal(recordedHash, StateHash.Of(app.Host));
            Assert.Equal(awayBefore, Hoist.Game.Screens.OfflineEarningManager.Claimed);
        }
    }

    [Theory]
    [InlineData("", "line 1: the file ends")]
    [InlineData("hoist-input-recording 3\n", "line 1: version 3 is not known")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 k 1 X:Space\nend\n", "line 4: the key change 'X:Space'")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 k 1 D:Banana\nend\n", "line 4: 'Banana' is not a key")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 k 2 D:Space\nend\n", "line 4: the line ends where a key change")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 p 2 0 0 0\nend\n", "line 4: the pad's connection is 0 or 1")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 p 1 0 0 1 D:Z\nend\n", "line 4: 'Z' is not a gamepad button")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 q 1\nend\n", "line 4: 'q' is not a section")]
    [InlineData("something else\n", "line 1: not an input recording")]
    [InlineData("hoist-input-recording 1\nseed 1\nframes 2\n0.016 540 960 0 0 0\nend\n", "line 5: the recording ends after 1 frames where its count says 2")]
    [InlineData("hoist-input-recording 1\nseed 1\nframes 1\n0.016 540 960 0 0 1 D -1 10\nend\n", "line 4: the line says 1 events")]
    [InlineData("hoist-input-recording 1\nseed 1\nframes 1\n0.016 540 960 0 0 1 X -1 10 10\nend\n", "line 4: event kind 'X'")]
    [InlineData("hoist-input-recording 1\nseed 1\nframes 1\n5 540 960 0 0 0\nend\n", "line 4: the frame length 5 is outside")]
    [InlineData("hoist-input-recording 1\nseed 1\nframes 1\n0.016 0 960 0 0 0\nend\n", "line 4: the width '0'")]
    [InlineData("hoist-input-recording 1\nseed 1\nframes 1\n0.016 540 960 0 0 0\n0.016 540 960 0 0 0\n", "line 5: expected 'end'")]
    public void AMalformedRecordingIsRefusedWithItsLineAndReason(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader(text), "r.txt"));
        // The name given to Read has to lead the message. The rows hold only a part of the rest,
        // hence Contains below.
        Assert.StartsWith("r.txt, ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ARecordingReadsBackAsWrittenAndItsHeaderMustHoldASeed()
    {
        var recording = new InputRecording();
        recording.Header.Add(new("seed", "12"));
        // The value holds spaces, quotes and a backslash followed by the letter n, not a line
        // break. A reader that cut at every space or unescaped the text would give back something
        // else.
        recording.Header.Add(new("store", "text name \"a b\\nc\""));
        // Values such as 0.0123f, 0.1f and 1e-7f come back changed if they are written with too
        // few digits, and the comparison below is exact.
        recording.Add(0.0123f, 540, 960, true, 2, [new(Hoist.Engine.Core.PointerEventKind.Down, -1, new(1.5f, 2.25f)), new(Hoist.Engine.Core.PointerEventKind.Up, 3, new(0.1f, 1e-7f))]);
        // This frame has no pointer events but fills the key, text and pad parts, so an empty
        // event list followed by other sections is covered. 0x4E2D does not fit in one byte,
        // unlike 97.
        recording.Add(0.017f, 540, 960, false, 0, [], [(Key.Right, KeyChangeKind.Down), (Key.Backspace, KeyChangeKind.Repeat)], [97, 0x4E2D], true,
            new System.Numerics.Vector2(0.5f, -0.125f), [(GamepadButton.A, true), (GamepadButton.Start, false)]);
        var text = new StringWriter();
        recording.Write(text);
        var back = InputRecording.Read(new StringReader(text.ToString()), "r");
        Assert.Equal(recording.Frames, back.Frames);
        Assert.Equal(recording.Events, back.Events);
        Assert.Equal(recording.Header, back.Header);
        Assert.Equal(12, RunRecording.OptionsFor(back, new GameOptions()).Seed);
        // Equal frames would also result if Add had dropped the keys, text and buttons before
        // writing, so the counts are checked against what was passed in.
        var frame = back.Frames[1];
        Assert.Equal((2, 2, 2, true), (frame.KeyCount, frame.TextCount, frame.ButtonCount, frame.PadConnected));
        // A missing seed is refused with an error instead of being replaced by a default, which
        // would replay a different game.
        var noSeed = new InputRecording();
        Assert.Contains("no 'seed'", Assert.Throws<FormatException>(() => RunRecording.OptionsFor(noSeed, new GameOptions())).Message);
    }

    [Trait("Category", "EndToEnd")]
    [Fact]
    public void AKeyboardAndGamepadRunReplaysToTheSameState()
    {
        var header = new List<KeyValuePair<string, string>>();
        InputRecording recording;
        string recordedHash;
        using (var data = new TempDataDir())
        {
            // Looking the number up by scene name keeps the test on this level if the order of the
            // list changes.
            var options = RunRecording.Recording(new GameOptions { Headless = true, DataDir = data.Path, Seed = 5, Level = ShippedLevels.NumberOf("Level_1_1") }, header);
            using var app = GameApp.Start(options, sceneLog: TextWriter.Null, prepare: h => h.Log.ConsoleEnabled = false);
            var recorder = RunRecording.Attach(app, header);
            var input = app.Host.Input;
            app.RunFrames(200);
            input.Keyboard.QueueKeyDown(Key.Enter);
            // Queued keys need a frame to take effect, so the press gets one frame of its own
            // before the level is checked and the release is queued.
            app.RunFrames(1);
            Assert.True(Hoist.Game.Gameplay.GameplayManager.Instance!.started, "Enter did not start the level: the replay would prove nothing");
            input.Keyboard.QueueKeyUp(Key.Enter);
            input.Keyboard.QueueKeyDown(Key.Left);
            app.RunFrames(50);
            input.Keyboard.QueueKeyUp(Key.Left);
            input.Gamepad.SetConnected(true);
            input.Gamepad.SetLeftStick(new System.Numerics.Vector2(0.3f, 0.9f));
            app.RunFrames(40);
            input.Gamepad.SetLeftStick(System.Numerics.Vector2.Zero);
            // Button A is not released again, so the recording ends with it held down.
            input.Gamepad.QueueButtonDown(GamepadButton.A);
            app.RunFrames(60);
            recordedHash = StateHash.Of(app.Host);
            var text = new StringWriter();
            recorder.Recording.Write(text);
            recording = InputRecording.Read(new StringReader(text.ToString()), "recorded");
        }
        // Both devices must have left a trace in the recording, or the equal hashes below would
        // not show that they are replayed.
        Assert.Contains(recording.Frames, f => f.KeyCount > 0);
        Assert.Contains(recording.Frames, f => f.PadConnected && f.Stick != System.Numerics.Vector2.Zero);

        using (var data = new TempDataDir())
        {
            using var app = GameApp.Start(RunRecording.OptionsFor(recording, new GameOptions { DataDir = data.Path }), sceneLog: TextWriter.Null,
                prepare: h => h.Log.ConsoleEnabled = false);
            RunRecording.Play(recording, app);
            Assert.Equal(recordedHash, StateHash.Of(app.Host));
        }
    }
}
