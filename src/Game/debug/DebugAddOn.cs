using System.Runtime.CompilerServices;
using Hoist.Game.Debug.Autopilot;
using Hoist.Game.Frame;

namespace Hoist.Game.Debug;

/// <summary>
/// Starts the debug tools a run's options ask for: the debug menu's floating button, the autopilot, the vacuum
/// plan and the level results. The tools sit on top of the game and reach down; the frame only knows that
/// something registered with <see cref="GameApp.RegisterAddOn"/>.
/// </summary>
internal static class DebugAddOn
{
#pragma warning disable CA2255 // the game's own assembly wires its top layer in before any run; nothing outside relies on it
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => GameApp.RegisterAddOn(Attach);

    private static void Attach(EngineHost host, GameOptions options, TextWriter log)
    {
        DebugMenu.ButtonShown = options.DebugMenu;
        if (options.AutoplayVacuum) VacuumPlan.Enable(host);
        if (options.Autoplay)
        {
            var pilot = new SceneObject("Autopilot").AddComponent<DroneAutopilot>();
            pilot.Report = log;
            if (options.Novice != NoviceSteering.None)
                pilot.Novice = new NoviceHand(joystick: options.Novice == NoviceSteering.Joystick, pointerId: options.Novice == NoviceSteering.Joystick ? 0 : Input.MousePointerId);
        }
        if (options.Show != null) GalleryStage.Attach(options.Show);
        if (options.Autoplay || options.QuickAutoplay) Autoplay.Attach(log, finishLevels: options.QuickAutoplay, loseEachLevelOnce: options.AutoplayLoseFirst);
    }
}
