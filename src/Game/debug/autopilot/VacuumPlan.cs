using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Levels.Landmarks;
using Hoist.Game.Levels.Vacuum;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Services;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>
/// Plays a level with the vacuum booster, as a player would: waits for the vacuum button, presses it, watches the
/// stand-in ad to its end and closes it, then flies the hose past each loose piece and into the unloading trigger
/// until the level is won. Only on when switched on for the run (<see cref="Enable"/>, --autoplay-vacuum).
/// </summary>
public sealed class VacuumPlan : IAutopilotPlan
{
    private const float PressRetrySeconds = 1f;
    private const int MaxPresses = 5;
    private const float HoseCruiseHeight = 3.3f;
    private const float HoverHeight = 5f;
    // Unloading starts only as the hose enters the trigger: pieces sucked in while it is inside wait for a new entry.
    private const float StuckInsideSeconds = 1.5f;
    private const float LeaveMargin = 1.2f;
    private const float TravelSlack = 0.6f;
    private const float ClearMargin = 0.3f;
    private const float SceneryHeight = 4f;

    private readonly List<Pickable> loose = new();
    // Filled again on each look: the plan steps every frame, so it searches the scene into lists it keeps.
    private readonly List<VacuumColliderHandler> handlers = new();
    private readonly List<Collider> colliders = new();
    private readonly List<DirtPile> piles = new();
    private readonly List<Ambar> barns = new();
    private float nextPress;
    private int presses;
    private int lastStored;
    private float storedSince;
    private bool leaving;

    // The level type's own plan, played when this level offers no vacuum (or no ad comes).
    private readonly IAutopilotPlan? inner;

    private VacuumPlan(IAutopilotPlan? inner) => this.inner = inner;

    /// <summary>The vacuum plan over the level type's own plan when the vacuum is switched on for the run, else that plan.</summary>
    public static IAutopilotPlan? Around(GameplayManager level, IAutopilotPlan? inner) =>
        level.SceneObject.Host.Instances.Shared<Switch>().On && level.player != null ? new VacuumPlan(inner) : inner;

    /// <summary>From now on the autopilot of this run switches the vacuum on in every level that offers it.</summary>
    public static void Enable(EngineHost host) => host.Instances.Shared<Switch>().On = true;

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        return inner != null && inner.TryChooseCarry(pilot, out task);
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = default;
        return inner != null && inner.TryPlaceHeld(pilot, held, out task);
    }

    public float? CruiseHeight => inner?.CruiseHeight;

    public bool Step(DroneAutopilot pilot)
    {
        var ui = UIManager.Instance;
        if (ui == null || pilot.Level == null) return false;
        if (ADManager.Instance?.Sdk is LocalAdSdk { Overlay: { } overlay })
        {
            // Watch it to the end: closed early, a rewarded ad pays nothing.
            if (overlay.CanClose && (!overlay.IsRewarded || overlay.IsFinished) && overlay.closeButton != null) pilot.Click(overlay.closeButton.GetComponent<RectTransform>()!);
            return true;
        }
        if (!VacuumState.Active) return WaitAndPress(pilot, ui) || (inner != null && inner.Step(pilot));
        var hose = vacuum_hose.Find();
        if (hose == null || !hose.IsRunning) return true;
        Fly(pilot, hose);
        return true;
    }

    private bool WaitAndPress(DroneAutopilot pilot, UIManager ui)
    {
        var button = ui.vacuumBtn;
        if (button == null || !UIManager.VacuumOffered(LevelManager.Instance?.CurrentLevel ?? 1) || !UIManager.VacuumWorksHere()) return false; // no vacuum here: play as usual
        if (presses >= MaxPresses) return false; // no ad comes: build as usual
        if (button.SceneObject.ActiveInHierarchy && pilot.LevelTime >= nextPress && button.GetComponent<RectTransform>() is { } rect)
        {
            nextPress = pilot.LevelTime + PressRetrySeconds;
            presses++;
            pilot.Click(rect);
        }
        return true; // hover until the button comes and the hose is out
    }

    private void Fly(DroneAutopilot pilot, vacuum_hose hose)
    {
        var level = pilot.Level!;
        var head = hose.Transform.Position;
        loose.Clear();
        var inFlight = false;
        var stored = 0;
        foreach (var p in level.pickables)
        {
            if (!Component.Alive(p) || p.isGoalAchieved) continue;
            // Being sucked in or dropped: wait for it before unloading.
            inFlight |= Tween.IsTweening(p.Transform);
            if (p.Transform.Parent == hose.Transform)
            {
                if (p.GetComponent<Rigidbody>() == null) stored++;
                continue;
            }
            var trigger = p.GetComponent<VacuumDistanceCalculator>();
            if (trigger == null) continue;
            if (trigger.Enabled && trigger.isCheckInUpdate && (p.GetComponent<Rigidbody>() is { isKinematic: false } || HeldUnderCover(p))) loose.Add(p);
        }
        var drone = pilot.Drone!.Transform.Position;
        var hang = drone.Y - head.Y;
        Pickable? nearest = null;
        foreach (var p in loose)
        {
            if (nearest == null || MathF.Abs(p.Transform.Position.X - head.X) < MathF.Abs(nearest.Transform.Position.X - head.X)) nearest = p;
        }
        if (nearest != null)
        {
            var at = nearest.Transform.Position;
            var height = MathF.Max(HoseCruiseHeight, at.Y + 0.6f + hang);
            // Across the built pieces high enough that the hanging head does not snag on them.
            if (MathF.Abs(at.X - head.X) > TravelSlack) height = MathF.Max(height, TopBetween(head.X, at.X, pilot.Drone!.Transform) + HeadHalfHeight(hose) + ClearMargin + hang);
            pilot.SteerDroneTo(new Vector3(at.X, height, 0));
            return;
        }
        if (stored != lastStored)
        {
            lastStored = stored;
            storedSince = pilot.LevelTime;
        }
        if (stored > 0 && !inFlight && UnloadingTrigger() is { } box)
        {
            var bounds = box.Bounds;
            var inside = Overlaps(bounds, hose);
            if (inside && !leaving && pilot.LevelTime - storedSince > StuckInsideSeconds) leaving = true;
            if (leaving && !inside)
            {
                leaving = false;
                storedSince = pilot.LevelTime;
            }
            if (leaving)
            {
                // Out by the nearer side, then back in on the next frames.
                var outX = head.X < bounds.Center.X ? bounds.Min.X - LeaveMargin : bounds.Max.X + LeaveMargin;
                pilot.SteerDroneTo(new Vector3(outX, drone.Y, 0));
                return;
            }
            var centre = bounds.Center;
            pilot.SteerDroneTo(new Vector3(centre.X, centre.Y + hang, 0));
            return;
        }
        leaving = false;
        pilot.SteerDroneTo(new Vector3(drone.X, HoverHeight, 0));
    }

    /// <summary>The unloading trigger that takes something the hose holds (a flood level has one per boat), else the first.</summary>
    private VacuumColliderHandler? UnloadingForStored()
    {
        handlers.Clear();
        Objects.FindAllOfType(handlers);
        foreach (var h in handlers)
        {
            foreach (var t in h.lstRightObjects)
            {
                if (t != null && t.Parent?.SceneObject.Name == Controls.Player.VacuumHoseLowName) return h;
            }
        }
        return handlers.Count > 0 ? handlers[0] : null;
    }

    /// <summary>The level's unloading trigger: a plain one (the one taking what the hose holds), or the pyramid's drop on the first free place.</summary>
    private Collider? UnloadingTrigger() =>
        UnloadingForStored()?.GetComponent<Collider>() ?? Objects.FindFirstOfType<VacuumColliderHandler_6_5>()?.GetComponent<Collider>();

    /// <summary>
    /// The top of the highest solid thing (built pieces, shop fixtures) between the hose and where it goes, in the
    /// play plane; tall scenery beyond <see cref="SceneryHeight"/> (walls, backdrops) is not flown over.
    /// </summary>
    private float TopBetween(float fromX, float toX, Transform drone)
    {
        var left = MathF.Min(fromX, toX);
        var right = MathF.Max(fromX, toX);
        var top = 0f;
        colliders.Clear();
        Objects.FindAllOfType(colliders);
        foreach (var c in colliders)
        {
            if (c.isTrigger || !c.Enabled || c.Transform.IsChildOf(drone)) continue;
            var b = c.Bounds;
            if (b.Max.X < left || b.Min.X > right || b.Min.Z > 0.5f || b.Max.Z < -0.5f || b.Max.Y > SceneryHeight) continue;
            top = MathF.Max(top, b.Max.Y);
        }
        return top;
    }

    private static float HeadHalfHeight(vacuum_hose hose) => hose.GetComponent<Collider>() is { } c ? c.Bounds.Extents.Y : 0.5f;

    /// <summary>Whether the hose head (its collider, or its centre when it has none) is within the trigger's box.</summary>
    private static bool Overlaps(Bounds trigger, vacuum_hose hose)
    {
        var own = hose.GetComponent<Collider>() is { Enabled: true } c ? c.Bounds : new Bounds(hose.Transform.Position, Vector3.Zero);
        return own.Intersects(trigger);
    }

    /// <summary>A piece held still under a small dirt pile or in a shut barn: the hose clears the cover when it sucks the piece.</summary>
    private bool HeldUnderCover(Pickable p)
    {
        piles.Clear();
        Objects.FindAllOfType(piles);
        foreach (var pile in piles)
        {
            if (pile.pickableToContain == p && !pile.Released) return true;
        }
        barns.Clear();
        Objects.FindAllOfType(barns);
        foreach (var barn in barns)
        {
            if (barn.pickableToContain == p && !barn.IsOpen) return true;
        }
        return false;
    }

    private sealed class Switch
    {
        public bool On;
    }
}
