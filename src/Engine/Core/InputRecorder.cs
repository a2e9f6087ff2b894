namespace Hoist.Engine.Core;

/// <summary>
/// Writes down, in each frame's early update, everything the frame's input view received: the queued pointer
/// events (from the platform, tests or the game's own drivers), key changes and typed text, the gamepad, back
/// presses, screen size, pause state and the frame's real length. Replaying that into a fresh host with the same seed repeats the run.
/// </summary>
public sealed class InputRecorder : EngineSystem
{
    private readonly EngineHost host;

    private InputRecorder(EngineHost host) => this.host = host;

    /// <summary>Right after the input system has moved the frame's events in.</summary>
    public override int Order => int.MinValue + 1;

    public InputRecording Recording { get; } = new();

    /// <summary>Starts recording <paramref name="host"/> from its next frame.</summary>
    public static InputRecorder Attach(EngineHost host)
    {
        _ = host.Input; // the input system must exist to run before the recorder
        return host.AddSystem(new InputRecorder(host));
    }

    public override void EarlyUpdate()
    {
        var input = host.Input;
        var pad = input.Gamepad;
        Recording.Add(host.Time.UnscaledDeltaTime, input.ScreenWidth, input.ScreenHeight, host.IsPaused, input.BackPressesThisFrame, input.FrameEvents,
            input.Keyboard.FrameChanges, input.Keyboard.TypedText, pad.Connected, pad.RawLeftStick, pad.FrameChanges);
    }
}
