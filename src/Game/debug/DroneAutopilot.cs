using System.Globalization;
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Debug.Autopilot;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Game.Debug;

/// <summary>
/// Plays building levels through the player's own inputs only: pointer down, move and up on the play area (and
/// the on-screen lever for the button scheme). It flies the grapple over a loose piece, grabs it, carries it over
/// its slot, lets go, and repeats until the level is won. Used by --autoplay and by the end-to-end tests.
/// </summary>
public sealed class DroneAutopilot : Component
{
    public const int SteerPointer = 0;
    public const int ButtonPointer = 1;
    private const float DeadZone = 0.02f;
    private const float PieceTimeout = 12f;
    private const float DefaultPieceDrop = 0.6f;

    /// <summary>Where level ends are reported ("level 3 won in 41.2s, 6 pieces").</summary>
    public TextWriter? Report { get; set; }

    /// <summary>
    /// A new player's hand in place of the exact one: the pilot still decides what to carry where, the hand steers
    /// as a novice would (see <see cref="NoviceHand"/>). Null for the autopilot's own steering.
    /// </summary>
    public NoviceHand? Novice { get; set; }

    /// <summary>Presses on the play area this level, and how often the steering turned back on itself (by the novice: re-aims at the same goal).</summary>
    public int Presses => Novice?.Presses - novicePressesAtStart ?? presses;

    public int Corrections => Novice?.Corrections - noviceCorrectionsAtStart ?? corrections;

    private int presses;
    private int corrections;
    private int novicePressesAtStart;
    private int noviceCorrectionsAtStart;
    private Vector2 lastOffset;

    /// <summary>Levels won and lost so far.</summary>
    public int Wins { get; private set; }
    public int Losses { get; private set; }

    /// <summary>What the autopilot is doing, for logs and failing tests.</summary>
    public string State => $"{phase} piece={piece?.Name ?? "-"} for {stateTime:0.0}s";

    private GameplayManager? level;
    private float levelTime;
    private float stateTime;
    private Phase phase;
    private Pickable? piece;
    private Transform? slot;
    private Vector3 dropAt; // where the held piece's centre should be let go: over its slot, or a parking spot
    private float dropBase; // the height the piece comes to rest at
    private bool holding;
    private Vector2 pressPoint;
    private int buttonStep;
    private float endedAt = -1f;
    private float grappleHang;
    private float offsetAverage;
    private float hangAverage;
    private bool descending;
    // A person lifts the claw straight up before going for the next piece (after a drop, or a grab that did not
    // take): flown across low, the open magnet takes back the piece just placed.
    private bool liftFirst;
    private float liftX;
    private float pieceDrop = DefaultPieceDrop;
    private float nearSince = -1;
    private int levelNumber = 1;
    private float? lastSwing;
    private IAutopilotPlan? plan;

    private enum Phase
    {
        WaitForLevel,
        Start,
        Choose,
        Approach,
        Grab,
        Lift,
        Carry,
        Drop,
        Settle,
        Ended,
    }

    protected override void Awake() => Objects.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        levelTime += dt;
        stateTime += dt;
        var current = GameplayManager.Instance;
        if (current != level) AttachTo(current);
        if (level == null)
        {
            ReleasePointer();
            return;
        }
        var player = level.player;
        var grapple = player?.grapple;
        if (player == null || grapple == null)
        {
            phase = Phase.Ended;
            return;
        }
        Step(player, grapple);
    }

    private void AttachTo(GameplayManager? next)
    {
        if (level != null)
        {
            level.OnGameWin -= OnWin;
            level.OnGameLost -= OnLoss;
        }
        ReleasePointer();
        level = next;
        ForgetLevel();
        Go(Phase.WaitForLevel);
        if (level == null) return;
        level.OnGameWin += OnWin;
        level.OnGameLost += OnLoss;
    }

    /// <summary>
    /// Everything learnt or chosen while playing a level goes with it, so a level plays the same whether it follows
    /// another one or the game started on it.
    /// </summary>
    private void ForgetLevel()
    {
        levelNumber = LevelManager.Instance?.CurrentLevel ?? 1;
        levelTime = 0;
        endedAt = -1;
        piece = null;
        slot = null;
        plan = level == null ? null : AutopilotPlans.For(level);
        dropAt = Vector3.Zero;
        dropBase = 0;
        pressPoint = Vector2.Zero;
        grappleHang = 0;
        descending = false;
        liftFirst = false;
        pieceDrop = DefaultPieceDrop;
        nearSince = -1;
        PieceTopOf = null;
        ResetHang();
        presses = corrections = 0;
        lastOffset = Vector2.Zero;
        novicePressesAtStart = Novice?.Presses ?? 0;
        noviceCorrectionsAtStart = Novice?.Corrections ?? 0;
        Novice?.Forget();
    }

    private void OnWin() => EndLevel("won");

    private void OnLoss() => EndLevel("lost");

    private void EndLevel(string outcome)
    {
        if (phase == Phase.Ended) return;
        if (outcome == "won") Wins++;
        else Losses++;
        Report?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {levelNumber} {outcome} in {levelTime:0.0}s, {level?.pickables.Count ?? 0} pieces, {Presses} presses, {Corrections} corrections"));
        Report?.Flush();
        ReleasePointer();
        endedAt = levelTime;
        Go(Phase.Ended);
    }

    private void Go(Phase next)
    {
        if (next is Phase.Approach or Phase.Settle or Phase.Choose) ResetHang();
        phase = next;
        stateTime = 0;
        buttonStep = 0;
    }

    private Vector2 PlayPoint => new(Screen.Width * 0.5f, Screen.Height * 0.42f);

    private void Step(Player player, Grapple grapple)
    {
        if (plan != null && phase is not (Phase.WaitForLevel or Phase.Start or Phase.Ended) && plan.Step(this)) return;
        if (phase is Phase.Approach or Phase.Grab && Alive(player.lastPickableHighlighted) && grapple.IsClosed) TakeOver(player.lastPickableHighlighted!);
        switch (phase)
        {
            case Phase.WaitForLevel:
                if (stateTime > 0.8f) Go(Phase.Start); // let the fade-in finish
                break;
            case Phase.Start:
                if (stateTime < 0.02f) grappleHang = 0; // measured afresh while the grapple hangs still
                if (!level!.started && stateTime < 0.1f) Tap();
                if (level.started && stateTime > 0.6f) Go(Phase.Choose);
                else if (stateTime > 2f) Go(Phase.Start);
                break;
            case Phase.Choose:
                ChoosePiece();
                break;
            case Phase.Approach:
                Approach(player, grapple);
                break;
            case Phase.Grab:
                Grab(player, grapple);
                break;
            case Phase.Lift:
            case Phase.Carry:
                Carry(player, grapple);
                break;
            case Phase.Drop:
                Drop(player, grapple);
                break;
            case Phase.Settle:
                Settle(player, grapple);
                break;
            case Phase.Ended:
                Ended();
                break;
        }
        if (phase is Phase.Approach or Phase.Grab or Phase.Lift or Phase.Carry && stateTime > PieceTimeout)
        {
            Go(Phase.Settle); // stuck: let go and choose again
        }
    }

    /// <summary>Next loose piece, lowest open slot first.</summary>
    private void ChoosePiece()
    {
        if (plan != null && plan.TryChooseCarry(this, out var task))
        {
            piece = task.Piece;
            slot = task.Slot;
            Go(Phase.Approach);
            return;
        }
        // The first of the lowest slots, then the one nearest the middle; a plain scan, as it runs on every placement.
        Pickable? best = null;
        Transform? bestSlot = null;
        float bestHeight = 0f, bestSide = 0f;
        foreach (var p in level!.currentStagePickables)
        {
            if (!Alive(p) || p.IsSnapped || level.IsOnGoal(p)) continue;
            if (!level.objectsInShape.TryGetValue(p.Name, out var s)) continue;
            var position = s.Position;
            var height = MathF.Round(position.Y, 2);
            var side = MathF.Abs(position.X);
            if (best != null)
            {
                var byHeight = height.CompareTo(bestHeight);
                if (byHeight > 0 || byHeight == 0 && side.CompareTo(bestSide) >= 0) continue;
            }
            best = p;
            bestSlot = s;
            bestHeight = height;
            bestSide = side;
        }
        if (best == null)
        {
            HoldAt(PlayPoint, Vector3.Zero); // nothing to carry: hover until the win arrives
            return;
        }
        piece = best;
        slot = bestSlot;
        Go(Phase.Approach);
    }

    /// <summary>The claw took a piece (the magnet grabs whatever it passes over): carry that one.</summary>
    private void TakeOver(Pickable held)
    {
        piece = held;
        ResetHang();
        var g = level!.player!.grapple!.Transform.Position;
        pieceDrop = Math.Clamp(g.Y - held.Transform.Position.Y, 0.3f, 1.2f);
        if (plan != null && plan.TryPlaceHeld(this, held, out var task))
        {
            slot = task.Slot;
            dropBase = task.RestHeight;
            dropAt = task.DropAt;
            Go(Phase.Lift);
            return;
        }
        if (level.objectsInShape.TryGetValue(held.Name, out var s) && IsNextRow(s))
        {
            slot = s;
            dropBase = s.Position.Y;
        }
        else
        {
            // Grabbed out of turn (the magnet takes whatever it passes over): park it off the plinth.
            var side = held.Transform.Position.X < 0 ? -1f : 1f;
            dropBase = HalfHeight(held);
            slot = null;
            dropAt = new Vector3(side * ParkX(held), dropBase + 0.25f, 0);
            Go(Phase.Lift);
            return;
        }
        // Close enough to its slot the win check takes the piece at once, even while the claw still holds it.
        dropAt = new Vector3(slot.Position.X, dropBase + 0.1f, 0);
        Go(Phase.Lift);
    }

    /// <summary>The slot is in the lowest row that still has open places (higher rows need support first).</summary>
    private bool IsNextRow(Transform s)
    {
        var lowest = float.MaxValue;
        foreach (var p in level!.currentStagePickables)
        {
            if (!Alive(p) || p.IsSnapped || level.IsOnGoal(p) || !level.objectsInShape.TryGetValue(p.Name, out var open)) continue;
            lowest = MathF.Min(lowest, MathF.Round(open.Position.Y, 2));
        }
        return MathF.Round(s.Position.Y, 2) <= lowest;
    }

    /// <summary>A free spot on the ground for a parked piece, away from the others.</summary>
    private float ParkX(Pickable held)
    {
        for (var x = 5.8f; x > 2.4f; x -= 0.9f)
        {
            var free = true;
            foreach (var p in level!.pickables)
            {
                if (p != held && MathF.Abs(MathF.Abs(p.Transform.Position.X) - x) < 0.6f && p.Transform.Position.Y < 1.5f) free = false;
            }
            if (free) return x;
        }
        return 6.4f;
    }

    private void LiftFirst(Grapple grapple)
    {
        if (Novice == null) return;
        liftFirst = true;
        liftX = grapple.Transform.Position.X;
        // What the hand saw before it let go (the drop point) is no goal any more: it looks afresh, a reaction late.
        Novice.Forget();
    }

    private float PieceTop => piece == null ? 0 : PieceTopOf?.Invoke(piece) ?? piece.Transform.Position.Y + HalfHeight(piece);

    /// <summary>Half the piece's width along the play line, from its collider.</summary>
    public static float HalfWidth(Pickable p)
    {
        var c = p.GetComponent<Collider>();
        return c == null ? 0.35f : c.Bounds.Extents.X;
    }

    /// <summary>Half the piece's height: where its centre rests above what it lies on.</summary>
    public static float HalfHeight(Pickable p)
    {
        var c = p.GetComponent<Collider>();
        return c == null ? 0.35f : c.Bounds.Extents.Y;
    }

    private float SafeHeight
    {
        get
        {
            if (plan?.CruiseHeight is { } planned) return planned;
            var top = 1.5f;
            foreach (var s in level!.objectsInShape.Values) top = MathF.Max(top, s.Position.Y + 1.4f);
            return top;
        }
    }

    private void Approach(Player player, Grapple grapple)
    {
        if (!Alive(piece) || piece!.IsSnapped) { Go(Phase.Choose); return; }
        var gp = grapple.Transform.Position;
        // A person points at the piece itself and lets the claw settle on it.
        var over = new Vector3(piece.Transform.Position.X, PieceTop + (Novice != null ? 0.1f : 0.38f), 0);
        // Travel high, then come down over the piece.
        var cruise = MathF.Max(SafeHeight, PieceTop + 1.2f);
        // Line up exactly above the piece before coming down: a grab at its edge makes it hang crooked.
        var tolerance = MathF.Max(0.07f, HalfWidth(piece) * 0.3f);
        // A person comes down once the claw looks over the piece, and lets the claw find its hold.
        if (Novice != null) tolerance = MathF.Max(0.2f, HalfWidth(piece) * 0.7f);
        if (Novice == null && MathF.Abs(gp.X - over.X) > tolerance * 1.8f || SideSpeed(grapple) > 0.5f) descending = false;
        if (MathF.Abs(gp.X - over.X) < tolerance && SideSpeed(grapple) < 0.3f) descending = true;
        if (Novice != null && !descending && Novice.LooksThere(levelTime)) descending = true; // it looks over the piece: down
        if (liftFirst && gp.Y > cruise - 0.3f) liftFirst = false;
        if (liftFirst) descending = false;
        var target = liftFirst ? new Vector3(liftX, cruise, 0) : descending ? over : new Vector3(over.X, cruise, 0);
        Steer(player, gp, target);
        // Over a flat piece the open legs reach the ground first and the grapple stops a little above its mark.
        var low = gp.Y - over.Y is > -0.12f and < 0.2f;
        if (MathF.Abs(gp.X - over.X) < MathF.Max(0.1f, tolerance) && low && Speed(grapple) < 0.25f && player.canGrab && !grapple.IsClosed) Go(Phase.Grab);
    }

    private void Grab(Player player, Grapple grapple)
    {
        var gp = grapple.Transform.Position;
        Steer(player, gp, new Vector3(piece!.Transform.Position.X, PieceTop + 0.38f, 0));
        if (player.lastPickableHighlighted == piece)
        {
            if (grapple.IsClosed || stateTime > 0.6f) TakeOver(piece!);
            return;
        }
        switch (player.grappleStrategy?.StrategyType)
        {
            case RealGrappleStrategyType.Magnet:
                break; // the magnet grabs by itself
            case RealGrappleStrategyType.Magnet_ButtonView:
                if (buttonStep == 0) ClickLever();
                break;
            default:
                if (buttonStep == 0 && (Novice?.IsHolding ?? holding))
                {
                    ReleasePointer(); // lifting the finger grabs in the touch schemes
                    buttonStep = 1;
                }
                break;
        }
        if (stateTime > 1.5f)
        {
            LiftFirst(grapple);
            Go(Phase.Approach); // missed: line up again
        }
    }

    private void Carry(Player player, Grapple grapple)
    {
        if (player.lastPickableHighlighted != piece) { Go(Phase.Settle); return; }
        var pp = piece!.Transform.Position;
        var drop = dropAt;
        var cruise = SafeHeight;
        Vector3 target;
        if (phase == Phase.Lift)
        {
            target = new Vector3(pp.X, cruise, 0);
            if (pp.Y > cruise - 0.3f || stateTime > 4f) Go(Phase.Carry);
        }
        else
        {
            target = MathF.Abs(pp.X - drop.X) > 0.25f ? new Vector3(drop.X, cruise, 0) : drop;
        }
        Steer(player, pp, target);
        if (phase != Phase.Carry) return;
        var dx = MathF.Abs(pp.X - drop.X);
        var dy = pp.Y - dropBase;
        var lined = Novice?.LooksThere(levelTime)
            ?? (dx < 0.1f && dy > -0.05f && dy < 0.3f || slot != null && Vector3.Distance(pp, slot.Position) < level!.distanceThreshold * 0.92f);
        if (!lined) nearSince = -1;
        else if (nearSince < 0) nearSince = stateTime;
        // Let go once it hangs steady over the slot, or after a moment when it keeps bumping its neighbours.
        if (lined && (Speed(piece) < 0.25f || stateTime - nearSince > 2.5f)) Go(Phase.Drop);
    }

    private void Drop(Player player, Grapple grapple)
    {
        var pp = piece!.Transform.Position;
        if (player.lastPickableHighlighted == piece)
        {
            Steer(player, pp, dropAt);
            if (buttonStep == 0)
            {
                if (player.grappleStrategy?.StrategyType == RealGrappleStrategyType.Magnet_ButtonView) ClickLever();
                else ReleasePointer();
                buttonStep = 1;
            }
            if (stateTime > 1.5f) Go(Phase.Carry);
            return;
        }
        Go(Phase.Settle);
    }

    private void Settle(Player player, Grapple grapple)
    {
        if (player.lastPickableHighlighted != null && stateTime < 0.1f)
        {
            if (player.grappleStrategy?.StrategyType == RealGrappleStrategyType.Magnet_ButtonView) ClickLever();
            else ReleasePointer();
        }
        if (Novice != null)
        {
            // A person lets go and looks for the next piece; the claw stays put until the next press.
            if (stateTime > 1.2f)
            {
                LiftFirst(grapple);
                Go(Phase.Choose);
            }
            return;
        }
        // Rise away so the magnet does not pick the piece up again.
        var gp = grapple.Transform.Position;
        Steer(player, gp, new Vector3(gp.X, SafeHeight + 0.5f, 0));
        if (stateTime > 1.2f) Go(Phase.Choose);
    }

    private void Ended()
    {
        ReleasePointer();
        // Without a popup that moves on, go to the next level (or retry) a moment after the level ended.
        if (endedAt >= 0 && levelTime - endedAt > 4f && LevelManager.Instance is { IsLoading: false } levels && UIService.Instance is not { ArePopupsOpen: true })
        {
            endedAt = -1;
            if (level!.WinCalled) levels.LoadLevel();
            else levels.RestartLevel();
        }
    }

    /// <summary>
    /// Pushes the drone so that <paramref name="hanging"/> (the grapple or the held piece, which swing under it)
    /// comes to rest at <paramref name="target"/>. Steering the swinging end itself would feed the swing, so the
    /// drone is steered to where it must be for the end to hang still at the target: the grapple's hang measured
    /// at the level start, plus the held piece's drop below the grapple measured at the grab.
    /// </summary>
    private void Steer(Player player, Vector3 hanging, Vector3 target)
    {
        var drone = player.Transform.Position;
        if (grappleHang <= 0) grappleHang = MathF.Max(1f, drone.Y - player.grapple!.Transform.Position.Y);
        var isGrapple = Vector3.DistanceSquared(hanging, player.grapple!.Transform.Position) < 1e-8f;
        var nominal = isGrapple ? grappleHang : grappleHang + pieceDrop;
        if (hangAverage <= 0) hangAverage = nominal;
        var hang = hangAverage;
        var dt = MathF.Max(Time.DeltaTime, 1e-4f);
        var offset = hanging.X - drone.X;
        var swing = (offset - (lastSwing ?? offset)) / dt;
        lastSwing = offset;
        // A piece grabbed off-centre hangs to one side: a slow average of the sideways offset corrects for it.
        if (MathF.Abs(swing) < 0.3f)
        {
            offsetAverage += (offset - offsetAverage) * MathF.Min(1f, dt * 0.4f);
            // Rope stretch under load: learn the real hang slowly, never shorter than the bare rope.
            hangAverage += (MathF.Max(drone.Y - hanging.Y, nominal * 0.8f) - hangAverage) * MathF.Min(1f, dt * 0.4f);
        }
        if (Novice != null)
        {
            Novice.Steer(hanging, target, levelTime);
            return;
        }
        var delta = new Vector3(target.X - offsetAverage - drone.X, target.Y + hang - drone.Y, 0);
        HoldAt(PlayPoint, delta);
    }

    /// <summary>A new end hangs under the drone (grab, release): start the averages afresh.</summary>
    private void ResetHang()
    {
        lastSwing = null;
        offsetAverage = 0;
        hangAverage = 0;
    }

    private void HoldAt(Vector2 start, Vector3 delta)
    {
        if (Novice != null)
        {
            if (delta == Vector3.Zero) Novice.Release(); // nothing to do: a person lets go and waits
            return;
        }
        if (!holding)
        {
            pressPoint = start;
            Input.QueuePointerDown(SteerPointer, pressPoint);
            holding = true;
            presses++;
            lastOffset = Vector2.Zero;
            return;
        }
        var curve = level?.player?.steering;
        var wish = curve == null || delta.Length() < DeadZone ? Vector2.Zero : curve.ArrivalVelocity(new Vector2(delta.X, delta.Y));
        var offset = curve?.OffsetFor(wish, Player.ShortSide) ?? Vector2.Zero;
        CountTurn(offset);
        Input.QueuePointerMove(SteerPointer, pressPoint + offset);
    }

    /// <summary>A drag that swings round by more than 45° (a clear change of mind, not a small trim) counts as a correction.</summary>
    private void CountTurn(Vector2 offset)
    {
        if (offset.Length() < 0.02f * Player.ShortSide) return;
        if (lastOffset != Vector2.Zero && Vector2.Dot(Vector2.Normalize(offset), Vector2.Normalize(lastOffset)) < MathF.Cos(MathF.PI / 4)) corrections++;
        lastOffset = offset;
    }

    private void ReleasePointer()
    {
        if (Novice != null)
        {
            Novice.Release();
            return;
        }
        if (!holding) return;
        Input.QueuePointerUp(SteerPointer, pressPoint);
        holding = false;
    }

    private void Tap()
    {
        ReleasePointer();
        PointerInput.Tap(SteerPointer, PlayPoint);
    }

    private void ClickLever()
    {
        buttonStep = 1;
        var lever = Objects.FindFirstOfType<PickUpReleaseButtonGroup>(true)?.visualButton;
        var rect = lever?.GetComponentInChildren<Button>()?.GetComponent<RectTransform>();
        if (rect == null) return;
        var at = PointerInput.CenterOf(rect);
        Input.QueuePointerDown(ButtonPointer, at);
        Input.QueuePointerUp(ButtonPointer, at);
    }

    // What a level plan (IAutopilotPlan) may read and do: the same pointer inputs a player has, nothing more.

    /// <summary>The level being played, its drone and grapple.</summary>
    public GameplayManager? Level => level;

    public Player? Drone => level?.player;

    /// <summary>Seconds since the level loaded, and since the pilot's current phase began.</summary>
    public float LevelTime => levelTime;

    public float PhaseTime => stateTime;

    /// <summary>What the claw holds now, if anything.</summary>
    public Pickable? Held => level?.player?.lastPickableHighlighted;

    /// <summary>True while the pilot is choosing what to carry next (between carries); plans usually act then.</summary>
    public bool IsChoosing => phase == Phase.Choose;

    /// <summary>True while a carry is under way (flying to a piece, grabbing it, carrying it, letting go).</summary>
    public bool IsCarrying => phase is Phase.Approach or Phase.Grab or Phase.Lift or Phase.Carry or Phase.Drop or Phase.Settle;

    /// <summary>True while the pilot carries what it holds towards where it will let go.</summary>
    public bool IsBringing => phase is Phase.Lift or Phase.Carry;

    /// <summary>Flies the drone so the grapple (or the held piece, <paramref name="held"/>) comes to rest at <paramref name="target"/>.</summary>
    public void SteerTo(Vector3 target, bool held = false)
    {
        var player = level?.player;
        if (player?.grapple == null) return;
        var hanging = held && Held is { } h ? h.Transform.Position : player.grapple.Transform.Position;
        Steer(player, hanging, target);
    }

    /// <summary>Flies the drone itself to <paramref name="target"/>, for when nothing swings under it (the vacuum hose rides along).</summary>
    public void SteerDroneTo(Vector3 target)
    {
        if (level?.player is not { } player) return;
        if (Novice != null)
        {
            // The pointer flies the claw; the drone hangs above it.
            var above = new Vector3(0, player.Hang, 0);
            Novice.Steer(player.Transform.Position - above, target - above, levelTime);
            return;
        }
        HoldAt(PlayPoint, target - player.Transform.Position);
    }

    /// <summary>Lets go of the steering finger (in the touch schemes this also grabs or releases).</summary>
    public void LiftFinger() => ReleasePointer();

    /// <summary>Grabs or lets go the way the current control scheme does it: the lever, or lifting the finger.</summary>
    public void GrabOrRelease()
    {
        if (level?.player?.grappleStrategy?.StrategyType == RealGrappleStrategyType.Magnet_ButtonView) ClickLever();
        else ReleasePointer();
    }

    /// <summary>Clicks a UI button with a pointer press and release over its centre.</summary>
    public void Click(RectTransform rect)
    {
        ReleasePointer();
        var at = PointerInput.CenterOf(rect);
        Input.QueuePointerDown(ButtonPointer, at);
        Input.QueuePointerUp(ButtonPointer, at);
    }

    /// <summary>Where a piece's top is, for pieces whose collider does not sit centred on them; null for the building rule.</summary>
    public Func<Pickable, float>? PieceTopOf { get; set; }

    /// <summary>Drops the current carry and chooses again (after a plan changed what should be carried).</summary>
    public void Rechoose()
    {
        if (Held != null) GrabOrRelease();
        Go(Phase.Settle);
    }

    private static float SideSpeed(Component c) => MathF.Abs(c.GetComponent<Rigidbody>()?.velocity.X ?? 0f);

    private static float Speed(Component c)
    {
        var body = c.GetComponent<Rigidbody>();
        return body == null ? 0 : body.velocity.Length();
    }
}
