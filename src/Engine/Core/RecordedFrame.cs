namespace Hoist.Engine.Core;

/// <summary>
/// What one recorded frame fed the host: its real length in seconds, the screen size in pixels, whether the app
/// was in the background, the back presses, and its pointer events (a range of the recording's event list).
/// </summary>
public readonly record struct RecordedFrame(float Delta, int Width, int Height, bool Paused, int Backs, int FirstEvent, int EventCount);
