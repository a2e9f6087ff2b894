/*
 * Checks that a recorded run survives being written as text and read back, that it replays to the
 * same state, and that damaged or mismatched recordings are refused with a FormatException.
 * RunRecording.Recording wraps the start options and collects the run's starting point in a header
 * list, which Attach then needs too. InputRecording carries header and frames through text,
 * OptionsFor turns the header back into start options, and Play feeds the frames to a new game.
 * StateHash.Of gives the string by which two runs are compared.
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
        // The same list goes to Recording and then to Attach, so the starting point gathered in
        // the first ends up in the recording made by the second.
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
                    // The replay gets a new folder, so it can claim these earnings only if this
                    // stored time travels in the recording's header.
                    if (awayBefore) store.SetString(Hoist.Game.Screens.OfflineEarningManager.SavedStartTimeKey, DateTimeOffset.Now.AddHours(-2).ToString("o", System.Globalization.CultureInfo.InvariantCulture));
                },
            }, header);
            using var app = GameApp.Start(options, sceneLog: TextWriter.Null, prepare: h => h.Log.ConsoleEnabled = false);
            var results = LevelResults.Attach(TextWriter.Null);
            var recorder = RunRecording.Attach(app, header);
            Assert.True(app.Host.RunUntil(() => results.Lines.Count > 0, 12000), "the autopilot did not finish level 1");
            app.RunFrames(120); // into the win popup and its claim
            recorded = results.Lines.ToList();
            recordedHash = StateHash.Of(app.Host);
            Assert.Equal(awayBefore, Hoist.Game.Screens.OfflineEarningManager.Claimed);
            // The trip through text makes the replay use parsed numbers, so precision lost in
            // writing would show as a different hash.
            var text = new StringWriter();
            recorder.Recording.Write(text);
            recording = InputRecording.Read(new StringReader(text.ToString()), "recorded");
        }
        // Without a single press in the recording, equal results would say nothing about replayed
        // input.
        Assert.Contains(recording.Events, e => e.Kind == Hoist.Engine.Core.PointerEventKind.Down);

        using (var data = new TempDataDir())
        {
            // Only a new data folder is given here; the seed and the stored values have to come
            // from the header.
            using var app = GameApp.Start(RunRecording.OptionsFor(recording, new GameOptions { DataDir = data.Path }), sceneLog: TextWriter.Null,
                prepare: h => h.Log.ConsoleEnabled = false);
            // Attached before Play, so that the lines of the replayed level are all caught.
            var results = LevelResults.Attach(TextWriter.Null);
            RunRecording.Play(recording, app);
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
    // Counts so large that the line length they imply wraps round in ints.
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 536870912 D -1 1 1\nend\n", "line 4: the line says 536870912 events")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 1073741824\nend\n", "line 4: the line says 1073741824 events")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 t 2147483647 97\nend\n", "line 4: the line ends where a typed code point")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 1\n0.016 540 960 0 0 0 p 1 0 0 2147483647 D:A\nend\n", "line 4: the line ends where a button change")]
    [InlineData("hoist-input-recording 2\nseed 1\nframes 99999999999\nend\n", "line 3: the frame count '99999999999'")]
    public void AMalformedRecordingIsRefusedWithItsLineAndReason(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader(text), "r.txt"));
        // The name passed to Read leads the message, so a person can tell which recording was
        // refused.
        Assert.StartsWith("r.txt, ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void EveryDamageToAFrameLineIsRefusedAsAFormatErrorNeverAnotherException()
    {
        var recording = new InputRecording();
        recording.Header.Add(new("seed", "1"));
        // One event, key change, typed code point and button change each, so that the damage below
        // reaches the parser of every section.
        recording.Add(0.017f, 540, 960, false, 1, [new(Hoist.Engine.Core.PointerEventKind.Down, -1, new(10f, 20f))], [(Key.Space, KeyChangeKind.Down)], [97], true,
            new System.Numerics.Vector2(0.5f, 0f), [(GamepadButton.A, true)]);
        var text = new StringWriter();
        recording.Write(text);
        var lines = text.ToString().Split('\n');
        // The unusual frame length 0.017 serves as the mark by which the frame line is found among
        // the header lines.
        var frameAt = Array.FindIndex(lines, l => l.StartsWith("0.017", StringComparison.Ordinal));
        var tokens = lines[frameAt].Split(' ');
        // Chosen to hit different checks: nothing at all, a negative, a count that overflows when
        // multiplied by four, the largest int and one above it, a number beyond float's range,
        // NaN, and letters or colons that look like part of the format.
        string[] damages = ["", "-1", "536870912", "2147483647", "2147483648", "1e40", "NaN", "x", "D", "k", "p", ":", "D:"];
        var tried = 0;
        // Runs one past the last token, where the damage is appended to the whole line instead of
        // replacing something.
        for (var at = 0; at <= tokens.Length; at++)
        {
            foreach (var damage in damages)
            {
                // Each token replaced (with the rest of the line, and with the line ending there), and the line cut short after each token.
                var damaged = at < tokens.Length ? tokens.Take(at).Append(damage).Concat(tokens.Skip(at + 1)) : tokens.Append(damage);
                foreach (var line in new[] { string.Join(' ', damaged), string.Join(' ', tokens.Take(at).Append(damage)), string.Join(' ', tokens.Take(at)) })
                {
                    // The lines around the frame stay intact, so whatever is refused is refused
                    // because of this one line.
                    var file = string.Join('\n', lines.Take(frameAt).Append(line).Concat(lines.Skip(frameAt + 1)));
                    tried++;
                    // A read that succeeds is accepted, because some variants are still valid: the
                    // pointer id is already -1, and cutting after the last token changes nothing.
                    // An exception of another type is not caught and fails the test.
                    try
                    {
                        InputRecording.Read(new StringReader(file), "r");
                    }
                    catch (FormatException e)
                    {
                        Assert.StartsWith("r, line ", e.Message);
                    }
                }
            }
        }
        // Each position gives 13 damages times 3 line forms, 39 tries, so at least eight positions
        // are needed to pass 300. This fails if the frame line was split into too few tokens.
        Assert.True(tried > 300);
    }

    [Theory]
    [InlineData("Acceleration Rate", "float")]
    [InlineData("Drone Speed Max", "int")]
    [InlineData("a key with \"quotes\" and \\", "text")]
    [InlineData("\"starts quoted", "int")]
    [InlineData("tab\tand\nnewline", "text")]
    public void StoredKeysWithSpacesOrQuotesGoThroughTheHeader(string key, string type)
    {
        new EngineHost().Log.ConsoleEnabled = false; // the store and the run's clock live on a host
        using var data = new TempDataDir();
        var header = new List<KeyValuePair<string, string>>();
        using (var store = Hoist.Engine.Storage.KeyValueStore.Open(data.Path))
        {
            switch (type)
            {
                case "float": store.SetFloat(key, 2.5f); break;
                case "int": store.SetInt(key, -7); break;
                default: store.SetString(key, "value with \"quotes\""); break;
            }
            // A plain key beside the awkward one shows that the quoting does not spoil the
            // neighbouring line.
            store.SetInt("clvl", 3);
            // Called by hand in place of a game start: the wrapped PrepareStore copies what the
            // store holds into the header.
            RunRecording.Recording(new GameOptions(), header).PrepareStore!(store);
        }
        var recording = new InputRecording();
        recording.Header.AddRange(header);
        var text = new StringWriter();
        recording.Write(text);
        var back = InputRecording.Read(new StringReader(text.ToString()), "r");

        // Starts out empty, so each value read below must have come through the header text.
        var replayed = new Hoist.Engine.Storage.MemoryKeyValueStore();
        RunRecording.OptionsFor(back, new GameOptions()).PrepareStore!(replayed);
        Assert.Equal(3, replayed.GetInt("clvl", 0));
        switch (type)
        {
            case "float": Assert.Equal(2.5f, replayed.GetFloat(key, 0f)); break;
            case "int": Assert.Equal(-7, replayed.GetInt(key, 0)); break;
            default: Assert.Equal("value with \"quotes\"", replayed.GetString(key, "")); break;
        }
    }

    [Theory]
    [InlineData("float Acceleration Rate 2.5", "Acceleration Rate", "2.5")]
    [InlineData("int Drone Speed 4", "Drone Speed", "4")]
    [InlineData("text my name \"Ann Lee\"", "my name", "Ann Lee")]
    public void StoreLinesOfOlderRecordingsWithBareKeysStillRead(string line, string key, string value)
    {
        // In these lines the key has no quotes, so its end must be found from the value: "float
        // Acceleration Rate 2.5" splits before the last word, and a text value begins at its
        // opening quote.
        var recording = new InputRecording();
        recording.Header.Add(new("seed", "1"));
        recording.Header.Add(new("store", line));
        var replayed = new Hoist.Engine.Storage.MemoryKeyValueStore();
        RunRecording.OptionsFor(recording, new GameOptions()).PrepareStore!(replayed);
        // The int row is read with GetFloat too, and its 4 comes back as "4". The invariant
        // culture keeps 2.5 from turning into "2,5" on some machines.
        var read = line.StartsWith("text", StringComparison.Ordinal) ? replayed.GetString(key, "")
            : replayed.GetFloat(key, 0f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(value, read);
    }

    [Theory]
    [InlineData("levels", "a level dropped", "on another level list")]
    [InlineData("levels", "two levels swapped", "level 2 is Level_1_2 there and Level_1_1 here")]
    [InlineData("content", "other content", "on other game content")]
    public void AReplayOnOtherLevelsOrContentIsRefusedBeforeItsFirstFrame(string line, string change, string expected)
    {
        InputRecording recording;
        using (var data = new TempDataDir())
        {
            var header = new List<KeyValuePair<string, string>>();
            using var app = GameApp.Start(RunRecording.Recording(new GameOptions { Headless = true, DataDir = data.Path, Seed = 3 }, header),
                sceneLog: TextWriter.Null, prepare: h => h.Log.ConsoleEnabled = false);
            var recorder = RunRecording.Attach(app, header);
            // A few frames are enough, since the replay is to be refused before it plays one.
            app.RunFrames(5);
            recording = recorder.Recording;
        }
        var at = recording.Header.FindIndex(h => h.Key == line);
        Assert.True(at >= 0, $"the recording has no '{line}' line");
        var value = recording.Header[at].Value;
        var names = value.Split(' ');
        // The levels value is a list of names separated by spaces, in level order. Swapping the
        // second and third leaves level 1 alone, so the first difference is level 2: Level_1_2 in
        // the recording, Level_1_1 in this game.
        recording.Header[at] = new(line, change switch
        {
            "a level dropped" => string.Join(' ', names[..^1]),
            "two levels swapped" => string.Join(' ', [names[0], names[2], names[1], .. names[3..]]),
            _ => "0123456789abcdef",
        });

        using var replayData = new TempDataDir();
        // Building the options and starting the game must both succeed with the altered header;
        // the comparison is made in Play.
        using var replay = GameApp.Start(RunRecording.OptionsFor(recording, new GameOptions { DataDir = replayData.Path }), sceneLog: TextWriter.Null,
            prepare: h => h.Log.ConsoleEnabled = false);
        // Compared again after the refusal, to prove that Play ran no frame before it threw.
        var frameBefore = replay.Host.Time.FrameCount;
        var e = Assert.Throws<FormatException>(() => RunRecording.Play(recording, replay));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(frameBefore, replay.Host.Time.FrameCount);
    }

    [Fact]
    public void TheStateHashChangesWithAnyOneBodysPoseOrSpeed()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"));
        run.UntilLevelShown();
        run.Frames(30);
        var bodies = Objects.FindAllOfType<Hoist.Engine.Physics.Rigidbody>();
        Assert.True(bodies.Count >= 3, $"only {bodies.Count} bodies: the test proves little");
        // No frame runs after this point, so the hash can change only through the edits below.
        var start = StateHash.Of(run.Host);
        foreach (var body in bodies)
        {
            // Applies one edit, expects another hash, takes the edit back and expects the first
            // hash again. Edits therefore never add up, and each body is tested against the same
            // start.
            void Changes(string what, Action change, Action undo)
            {
                change();
                Assert.True(StateHash.Of(run.Host) != start, $"the hash ignores the {what} of {body.SceneObject.Name}");
                undo();
                Assert.Equal(start, StateHash.Of(run.Host));
            }
            var t = body.Transform;
            // The values are structs, so these are copies. Undo puts the saved value back, because
            // subtracting the change again could leave a rounding error that alters the hash.
            var (position, rotation, velocity, spin) = (t.Position, t.Rotation, body.velocity, body.angularVelocity);
            Changes("position", () => t.Position = position + new System.Numerics.Vector3(0, 1e-3f, 0), () => t.Position = position);
            // Normalized so that the edit is a pure turn of 0.01 radians and not also a change of
            // the quaternion's length.
            Changes("rotation", () => t.Rotation = System.Numerics.Quaternion.Normalize(rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.01f)), () => t.Rotation = rotation);
            Changes("velocity", () => body.velocity = velocity + new System.Numerics.Vector3(0.01f, 0, 0), () => body.velocity = velocity);
            Changes("spin", () => body.angularVelocity = spin + new System.Numerics.Vector3(0, 0, 0.01f), () => body.angularVelocity = spin);
        }
    }

    [Fact]
    public void ARecordingReadsBackAsWrittenAndItsHeaderMustHoldASeed()
    {
        var recording = new InputRecording();
        recording.Header.Add(new("seed", "12"));
        recording.Header.Add(new("store", "text name \"a b\\nc\""));
        // Numbers such as 0.1 and 1e-7 have no exact binary form, so they come back equal only if
        // enough digits are written and exponents can be read.
        recording.Add(0.0123f, 540, 960, true, 2, [new(Hoist.Engine.Core.PointerEventKind.Down, -1, new(1.5f, 2.25f)), new(Hoist.Engine.Core.PointerEventKind.Up, 3, new(0.1f, 1e-7f))]);
        // A frame without pointer events but with every other section filled. 0x4E2D, or 20013, is
        // a typed code point outside ASCII.
        recording.Add(0.017f, 540, 960, false, 0, [], [(Key.Right, KeyChangeKind.Down), (Key.Backspace, KeyChangeKind.Repeat)], [97, 0x4E2D], true,
            new System.Numerics.Vector2(0.5f, -0.125f), [(GamepadButton.A, true), (GamepadButton.Start, false)]);
        var text = new StringWriter();
        recording.Write(text);
        var back = InputRecording.Read(new StringReader(text.ToString()), "r");
        // Frames and events are separate lists; a frame carries counts, such as the KeyCount
        // checked below, so both lists must match for a frame to find its own entries.
        Assert.Equal(recording.Frames, back.Frames);
        Assert.Equal(recording.Events, back.Events);
        Assert.Equal(recording.Header, back.Header);
        Assert.Equal(12, RunRecording.OptionsFor(back, new GameOptions()).Seed);
        var frame = back.Frames[1];
        Assert.Equal((2, 2, 2, true), (frame.KeyCount, frame.TextCount, frame.ButtonCount, frame.PadConnected));
        // Its header is empty. OptionsFor must refuse it, as a replay without the seed could not
        // repeat the run.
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
            var options = RunRecording.Recording(new GameOptions { Headless = true, DataDir = data.Path, Seed = 5, Level = ShippedLevels.NumberOf("Level_1_1") }, header);
            using var app = GameApp.Start(options, sceneLog: TextWriter.Null, prepare: h => h.Log.ConsoleEnabled = false);
            var recorder = RunRecording.Attach(app, header);
            var input = app.Host.Input;
            // Gives the level time to load and show before Enter is pressed.
            app.RunFrames(200);
            input.Keyboard.QueueKeyDown(Key.Enter);
            // Queued input is taken up by a frame, so one has to run before started can be
            // checked.
            app.RunFrames(1);
            Assert.True(Hoist.Game.Gameplay.GameplayManager.Instance!.started, "Enter did not start the level: the replay would prove nothing");
            input.Keyboard.QueueKeyUp(Key.Enter);
            input.Keyboard.QueueKeyDown(Key.Left);
            app.RunFrames(50);
            input.Keyboard.QueueKeyUp(Key.Left);
            input.Gamepad.SetConnected(true);
            input.Gamepad.SetLeftStick(new System.Numerics.Vector2(0.3f, 0.9f));
            app.RunFrames(40);
            // The stick is centred before the button goes down, so the last 60 frames record the
            // button without steering.
            input.Gamepad.SetLeftStick(System.Numerics.Vector2.Zero);
            input.Gamepad.QueueButtonDown(GamepadButton.A);
            app.RunFrames(60);
            recordedHash = StateHash.Of(app.Host);
            var text = new StringWriter();
            recorder.Recording.Write(text);
            recording = InputRecording.Read(new StringReader(text.ToString()), "recorded");
        }
        // These two checks make sure that keys and a moved stick really got into the recording;
        // without them an equal hash could come from a run that had no such input.
        Assert.Contains(recording.Frames, f => f.KeyCount > 0);
        Assert.Contains(recording.Frames, f => f.PadConnected && f.Stick != System.Numerics.Vector2.Zero);

        using (var data = new TempDataDir())
        {
            using var app = GameApp.Start(RunRecording.OptionsFor(recording, new GameOptions { DataDir = data.Path }), sceneLog: TextWriter.Null,
                prepare: h => h.Log.ConsoleEnabled = false);
            RunRecording.Play(recording, app);
            // The hash alone is compared, since this run stops in mid-level and need not have a
            // level result.
            Assert.Equal(recordedHash, StateHash.Of(app.Host));
        }
    }
}
