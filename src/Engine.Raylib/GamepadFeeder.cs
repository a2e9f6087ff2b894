using System.Numerics;
using Raylib_cs;
using PadButton = Hoist.Engine.Core.GamepadButton;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Polls raylib's first gamepad once a frame: its connection, left stick (y turned up) and the buttons the engine
/// knows, each change of a button queued as a press or release. Allocates nothing.
/// </summary>
internal sealed class GamepadFeeder
{
    private const int Pad = 0;

    private static readonly (Raylib_cs.GamepadButton Raylib, PadButton Button)[] Buttons =
    {
        (Raylib_cs.GamepadButton.RightFaceDown, PadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, PadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, PadButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, PadButton.Y),
        (Raylib_cs.GamepadButton.MiddleRight, PadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, PadButton.Back),
    };

    private readonly bool[] held = new bool[Buttons.Length];

    public void Feed(GamepadState pad, bool focused)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != pad.Connected) pad.SetConnected(connected);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = connected && focused && Raylib.IsGamepadButtonDown(Pad, Buttons[i].Raylib);
            if (down && !held[i]) pad.QueueButtonDown(Buttons[i].Button);
            else if (!down && held[i]) pad.QueueButtonUp(Buttons[i].Button);
            held[i] = down;
        }
        if (!connected) return;
        var stick = focused
            ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        pad.SetLeftStick(stick);
    }
}
