using System.Numerics;

namespace Hoist.Engine.Core;

/// <summary>
/// What one recorded frame fed the host: its real length in seconds, the screen size in pixels, whether the app
/// was in the background, the back presses, its pointer events, key changes, typed characters and gamepad button
/// changes (each a range of the recording's lists), and the gamepad's connection and raw left stick.
/// </summary>
public readonly record struct RecordedFrame(float Delta, int Width, int Height, bool Paused, int Backs, int FirstEvent, int EventCount)
{
    public int FirstKey { get; init; }
    public int KeyCount { get; init; }
    public int FirstText { get; init; }
    public int TextCount { get; init; }
    public int FirstButton { get; init; }
    public int ButtonCount { get; init; }
    public bool PadConnected { get; init; }
    public Vector2 Stick { get; init; }
}
