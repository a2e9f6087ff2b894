using System.Numerics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;

namespace Hoist.Game.Controls;

/// <summary>
/// Flying and grabbing without a finger: arrow keys or WASD, or a gamepad's left stick, push the drone along the
/// same speed curve as a drag; Space or the pad's A button grabs or lets go (the lever's click in the button scheme),
/// and Enter, Space or A tap to start a level. The player's drone adds it to itself.
/// </summary>
public sealed class KeyboardGamepadControls : Component
{
    /// <summary>Seconds a held key takes to reach full speed, so a short press nudges the drone as a small drag would.</summary>
    public const float KeyRampSeconds = 0.35f;

    private Player? player;
    private Vector2 keyStick;

    protected override void Awake() => player = GetComponent<Player>();

    /// <summary>
    /// The stick for this physics step, each axis in -1..1: the pad's left stick when it is pushed, else the flight
    /// keys, eased in and out over <see cref="KeyRampSeconds"/>.
    /// </summary>
    public Vector2 StepStick(float dt)
    {
        var target = KeyDirection();
        var step = dt / KeyRampSeconds;
        if (target == Vector2.Zero) keyStick = Vector2.Zero;
        else
        {
            var towards = target - keyStick;
            var distance = towards.Length();
            keyStick = distance <= step ? target : keyStick + towards / distance * step;
        }
        var pad = Input.State.Gamepad.LeftStick;
        return pad != Vector2.Zero ? pad : keyStick;
    }

    private static Vector2 KeyDirection()
    {
        var x = (Held(Key.Right, Key.D) ? 1f : 0f) - (Held(Key.Left, Key.A) ? 1f : 0f);
        var y = (Held(Key.Up, Key.W) ? 1f : 0f) - (Held(Key.Down, Key.S) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);

    protected override void Update()
    {
        if (player == null || Time.TimeScale <= 0f) return; // paused: the keys wait with the level
        if (KeyboardFocus.IsTaken) return; // a panel in front answers to them
        var button = Input.GetKeyDown(Key.Space) || Input.State.Gamepad.WentDown(GamepadButton.A);
        var gameplay = GameplayManager.Instance;
        if (gameplay != null && !gameplay.started && !player.IsFlying)
        {
            // Alt+Enter is the window's fullscreen switch, not a tap.
            var enter = (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) && !Input.State.Keyboard.FullscreenAsked;
            if (button || enter) InputManager.Instance?.TapFromKey();
            return;
        }
        if (button && player.IsFlying) GrabOrRelease();
    }

    /// <summary>What the player's one button does in the scheme in use.</summary>
    public void GrabOrRelease()
    {
        var strategy = player?.grappleStrategy;
        if (player == null || strategy == null) return;
        if (strategy is A2Strategy { pickUpReleaseButton: { } lever })
        {
            lever.OnClickInvoker();
            return;
        }
        if (Alive(player.lastPickableHighlighted) && player.lastPickableHighlighted!.isGrabbed) strategy.Release();
        else strategy.TryPickUp();
    }
}
