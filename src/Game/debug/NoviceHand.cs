using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;

namespace Hoist.Game.Debug;

/// <summary>
/// The hand of a new player with a mouse, put in place of the autopilot's exact one: it sees only the screen
/// (where the claw and its goal are drawn, nothing off the edges), reacts a quarter of a second late, aims with
/// a shaky hand, presses once and then keeps the button down while it moves the pointer, and corrects only when
/// it sees the claw stop visibly off its goal. It points at the goal (the mouse flies the claw to the pointer) or,
/// as a joystick, drags towards it. It only ever queues pointer events, as a player's mouse would.
/// </summary>
public sealed class NoviceHand
{
    /// <summary>How late the hand reacts to what it sees, seconds.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>Spread of the aim (standard deviation), as a share of the window's short side.</summary>
    public const float AimNoiseShare = 0.02f;

    /// <summary>How far off its goal the claw must stop, as a share of the short side, before the hand notices.</summary>
    public const float VisiblyOffShare = 0.025f;

    /// <summary>A goal that jumps further than this share of the short side is a new goal, not a correction.</summary>
    public const float NewGoalShare = 0.06f;

    /// <summary>Seconds the claw must look still before the hand judges where it stopped.</summary>
    public const float StillSeconds = 0.4f;

    private const int HistoryLength = 64;
    private readonly Sample[] history = new Sample[HistoryLength];
    private readonly int pointerId;
    private readonly bool joystick;
    private int newest = -1;
    private int count;
    private bool holding;
    private Vector2 pointer;
    private Vector2 pressPoint;
    private Vector2 goal;
    private Vector2 aimError;
    private Vector2 lastDrag;
    private float stillSince = -1;
    private float aimedAt;

    /// <param name="joystick">Drag as a joystick instead of pointing at the goal.</param>
    /// <param name="pointerId">The pointer the hand presses with (the mouse's by default).</param>
    public NoviceHand(bool joystick = false, int pointerId = Input.MousePointerId)
    {
        this.joystick = joystick;
        this.pointerId = pointerId;
    }

    /// <summary>Presses of the button (or finger) on the play area so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Times the hand moved again for a goal it had already aimed at, because the claw was visibly off.</summary>
    public int Corrections { get; private set; }

    public bool IsHolding => holding;

    private readonly record struct Sample(float Time, Vector2 End, Vector2 Goal, bool EndSeen);

    /// <summary>
    /// One frame of steering: <paramref name="end"/> is what should reach <paramref name="target"/> (the claw, the
    /// piece it holds, or the drone), both in the world. The hand acts on what the screen showed a moment ago.
    /// </summary>
    public void Steer(Vector3 end, Vector3 target, float now)
    {
        if (Camera.Main is not { } camera) return;
        Remember(new Sample(now, OnScreen(camera, end, out var seen), OnScreen(camera, target, out _), seen), now);
        if (!Perceived(now, out var seenNow)) return;
        var shortSide = Player.ShortSide;
        if (!holding)
        {
            goal = seenNow.Goal;
            aimError = Noise(shortSide);
            aimedAt = now;
            stillSince = -1;
            lastDrag = Vector2.Zero;
            pressPoint = joystick ? PressSpot() : PressableAim(goal + aimError);
            pointer = pressPoint;
            Input.QueuePointerDown(pointerId, pressPoint);
            holding = true;
            Presses++;
            return;
        }
        if (Vector2.Distance(seenNow.Goal, goal) > NewGoalShare * shortSide)
        {
            // The next leg of the same carry (up, across, down): the hand follows it without counting a correction.
            goal = seenNow.Goal;
            aimError = Noise(shortSide);
            aimedAt = now;
            stillSince = -1;
        }
        else goal = seenNow.Goal;
        if (joystick) DragTowards(seenNow, shortSide, now);
        else PointAt(seenNow, shortSide, now);
    }

    /// <summary>Lets the button (or finger) up, if it is down.</summary>
    public void Release()
    {
        if (!holding) return;
        Input.QueuePointerUp(pointerId, pointer);
        holding = false;
    }

    /// <summary>Forgets what it saw (a new level, a new end hanging under the drone).</summary>
    public void Forget()
    {
        count = 0;
        newest = -1;
        stillSince = -1;
    }

    private void PointAt(Sample seen, float shortSide, float now)
    {
        if (LooksOff(seen, shortSide, now))
        {
            // Where the claw stopped shows how far the hand was off: it moves by that much, with a smaller wobble
            // than a first aim has (it is looking at the claw and the goal together now).
            aimError = Noise(shortSide) * 0.5f;
            aimedAt = now;
            stillSince = -1;
            Corrections++;
        }
        MoveTo(goal + aimError);
    }

    private void DragTowards(Sample seen, float shortSide, float now)
    {
        var error = goal - seen.End;
        var distance = error.Length();
        // Further off, further out; near the goal the hand lets the drag back to where it pressed, to stop.
        var drag = distance < VisiblyOffShare * shortSide ? Vector2.Zero : error / distance * MathF.Min(0.2f * shortSide, distance * 0.5f);
        if (drag != Vector2.Zero && now - aimedAt < ReactionSeconds) return; // one decision per reaction time
        var turned = lastDrag != Vector2.Zero && drag != Vector2.Zero && Vector2.Dot(Vector2.Normalize(drag), Vector2.Normalize(lastDrag)) < MathF.Cos(MathF.PI / 4);
        var restarted = lastDrag == Vector2.Zero && drag != Vector2.Zero && now - aimedAt > StillSeconds;
        if (turned || restarted) Corrections++;
        if (drag != Vector2.Zero || lastDrag != Vector2.Zero) aimedAt = now;
        lastDrag = drag;
        MoveTo(pressPoint + drag + (drag == Vector2.Zero ? Vector2.Zero : aimError * 0.5f));
    }

    /// <summary>
    /// True when, as far as the hand can see, what it steers hangs still over its goal: a person lets go then, the
    /// game decides whether it was close enough.
    /// </summary>
    public bool LooksThere(float now)
    {
        if (!holding || !Perceived(now, out var seen) || !seen.EndSeen || now - aimedAt < ReactionSeconds + StillSeconds) return false;
        var moved = Perceived(now - StillSeconds * 0.5f, out var before) ? Vector2.Distance(before.End, seen.End) : float.MaxValue;
        return moved <= 0.005f * Player.ShortSide && Vector2.Distance(seen.End, seen.Goal) <= VisiblyOffShare * Player.ShortSide;
    }

    /// <summary>The claw has looked still for a while and stopped visibly off its goal.</summary>
    private bool LooksOff(Sample seen, float shortSide, float now)
    {
        if (!seen.EndSeen || now - aimedAt < ReactionSeconds + StillSeconds) return false;
        var moved = Perceived(now - StillSeconds * 0.5f, out var before) ? Vector2.Distance(before.End, seen.End) : float.MaxValue;
        if (moved > 0.005f * shortSide)
        {
            stillSince = -1;
            return false;
        }
        if (stillSince < 0) stillSince = now;
        return now - stillSince >= StillSeconds * 0.5f && Vector2.Distance(seen.End, goal) > VisiblyOffShare * shortSide;
    }

    private void MoveTo(Vector2 at)
    {
        at = Clamp(at);
        if (Vector2.DistanceSquared(at, pointer) < 0.25f) return;
        pointer = at;
        Input.QueuePointerMove(pointerId, at);
    }

    private void Remember(Sample sample, float now)
    {
        newest = (newest + 1) % HistoryLength;
        history[newest] = sample;
        count = Math.Min(count + 1, HistoryLength);
    }

    /// <summary>What the screen showed <see cref="ReactionSeconds"/> before <paramref name="now"/>.</summary>
    private bool Perceived(float now, out Sample sample)
    {
        sample = default;
        var wanted = now - ReactionSeconds;
        for (var i = 0; i < count; i++)
        {
            var s = history[(newest - i + HistoryLength) % HistoryLength];
            if (s.Time <= wanted)
            {
                sample = s;
                return true;
            }
        }
        return false;
    }

    /// <summary>Where a world point is drawn, held to the window's edges: past them the hand sees nothing, so it goes to the edge.</summary>
    private static Vector2 OnScreen(Camera camera, Vector3 world, out bool seen)
    {
        var p = camera.WorldToScreenPoint(world);
        var at = new Vector2(p.X, p.Y);
        seen = p.Z > 0 && at.X >= 0 && at.Y >= 0 && at.X <= Screen.Width && at.Y <= Screen.Height;
        return p.Z > 0 ? Clamp(at) : new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
    }

    private static Vector2 Clamp(Vector2 at) =>
        new(Math.Clamp(at.X, 2f, Screen.Width - 2f), Math.Clamp(at.Y, 2f, Screen.Height - 2f));

    /// <summary>A press lands on the play area, clear of the bars at the top and bottom that hold buttons.</summary>
    private static Vector2 PressableAim(Vector2 at) =>
        new(Math.Clamp(at.X, Screen.Width * 0.04f, Screen.Width * 0.96f), Math.Clamp(at.Y, Screen.Height * 0.12f, Screen.Height * 0.84f));

    /// <summary>Where a joystick hand puts its finger down: the middle of the play area.</summary>
    private static Vector2 PressSpot() => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    /// <summary>A wobble of the hand, from the run's seeded generator.</summary>
    private static Vector2 Noise(float shortSide)
    {
        var random = EngineHost.Current.Random;
        return new Vector2(Gaussian(random), Gaussian(random)) * (AimNoiseShare * shortSide);
    }

    private static float Gaussian(Random random)
    {
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
