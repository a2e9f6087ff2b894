using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Services;

namespace Hoist.Game.Debug;

/// <summary>
/// Plays a level with the vacuum booster, as a player would: waits for the vacuum button, presses it, watches the
/// stand-in ad to its end and closes it, then flies the hose past each loose piece and into the unloading trigger
/// until the level is won. Only on when switched on for the run (<see cref="Enable"/>, --autoplay-vacuum).
/// </summary>
public sealed class VacuumPlan : IAutopilotPlan
{
    private const float PressRetrySeconds = 1f;
    private const int MaxPresses = 5;
    private const float CruiseHeight = 3.3f;
    private const float HoverHeight = 5f;

    private readonly List<Pickable> loose = new();
    private float nextPress;
    private int presses;

    public static IAutopilotPlan? For(GameplayManager level) =>
        level.SceneObject.Host.Instances.Shared<Switch>().On && level.player != null ? new VacuumPlan() : null;

    /// <summary>From now on the autopilot of this run switches the vacuum on in every level that offers it.</summary>
    public static void Enable(EngineHost host) => host.Instances.Shared<Switch>().On = true;

    public bool TryChooseCarry(DroneAutopilot pilot, out CarryTask task)
    {
        task = default;
        return false;
    }

    public bool TryPlaceHeld(DroneAutopilot pilot, Pickable held, out CarryTask task)
    {
        task = default;
        return false;
    }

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
        if (!ui.isVacuumActive) return WaitAndPress(pilot, ui);
        var hose = vacuum_hose.Find();
        if (hose == null || !hose.IsRunning) return true;
        Fly(pilot, hose);
        return true;
    }

    private bool WaitAndPress(DroneAutopilot pilot, UIManager ui)
    {
        var button = ui.vacuumBtn;
        if (button == null || !UIManager.VacuumOffered(LevelManager.Instance?.CurrentLevel ?? 1)) return false; // no vacuum here: build as usual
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
            if (trigger.Enabled && trigger.isCheckInUpdate && (p.GetComponent<Rigidbody>() is { isKinematic: false } || UnderDirtPile(p))) loose.Add(p);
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
            pilot.SteerDroneTo(new Vector3(at.X, MathF.Max(CruiseHeight, at.Y + 0.6f + hang), 0));
            return;
        }
        if (stored > 0 && !inFlight && UnloadingForStored() is { } unload && unload.GetComponent<Collider>() is { } box)
        {
            var centre = box.Bounds.Center;
            pilot.SteerDroneTo(new Vector3(centre.X, centre.Y + hang, 0));
            return;
        }
        pilot.SteerDroneTo(new Vector3(drone.X, HoverHeight, 0));
    }

    /// <summary>The unloading trigger that takes something the hose holds (a flood level has one per boat), else the first.</summary>
    private static VacuumColliderHandler? UnloadingForStored()
    {
        var handlers = Objects.FindAllOfType<VacuumColliderHandler>();
        foreach (var h in handlers)
        {
            foreach (var t in h.lstRightObjects)
            {
                if (t != null && t.Parent?.SceneObject.Name == Controls.Player.VacuumHoseLowName) return h;
            }
        }
        return handlers.Count > 0 ? handlers[0] : null;
    }

    /// <summary>A piece held still under a small dirt pile: the hose clears the pile when it sucks the piece.</summary>
    private static bool UnderDirtPile(Pickable p)
    {
        foreach (var pile in Objects.FindAllOfType<DirtPile>())
        {
            if (pile.pickableToContain == p && !pile.Released) return true;
        }
        return false;
    }

    private sealed class Switch
    {
        public bool On;
    }
}
