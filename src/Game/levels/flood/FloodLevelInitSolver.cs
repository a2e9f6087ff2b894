/*
 * Runs a chain of camera legs and pauses that ends in StartPlay. StartTutorial registers toBoat as
 * a fixed-update handler; on arrival each leg unregisters itself and schedules the next action, so
 * toBoat leads to startHouseMove, then toHouse, then startPlay. SpeedUp multiplies the camera
 * speed and divides the pauses and the hint time.
 */
using System.Numerics;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Services;

namespace Hoist.Game.Levels.Flood;

/// <summary>
/// The flood intro that shows the boat first: the camera flies to the safety boat, pauses, flies to the flooded
/// house, pauses, and play starts with the hint shown for a moment. Everything runs at the intro speed-up.
/// </summary>
public sealed class FloodLevelInitSolver : Component
{
    public const float CameraSpeed = 6f;
    public const float Arrived = 0.1f;

    public GameplayManager? gameplayManager;
    public CameraFollow? camera;
    public Vector3 safetyBoatLocation;
    public Vector3 floodedHouseLocation;
    public SceneObject? tutorial;

    private readonly Action toBoat;
    private readonly Action toHouse;
    private readonly Action startHouseMove;
    private readonly Action startPlay;
    private readonly Action hideTutorial;

    public FloodLevelInitSolver()
    {
        // The lambdas read the fields when they run, not here, so they can name themselves and
        // actions assigned further down.
        toBoat = () => MoveTowards(safetyBoatLocation, toBoat!, startHouseMove!);
        toHouse = () => MoveTowards(floodedHouseLocation, toHouse!, startPlay!);
        startHouseMove = () => UpdateService.Instance?.AddOnFixedUpdateHandler(toHouse, false);
        startPlay = StartPlay;
        hideTutorial = () => tutorial?.SetActive(false);
    }

    /// <summary>
    /// The floor keeps the divisions by SpeedUp finite and positive. At 2 the camera speed is 12
    /// units per second, a pause lasts 0.5 s and the hint 1.5 s.
    /// </summary>
    private static float SpeedUp => MathF.Max(0.01f, SDKManager.Instance.introCameraSpeedUpMultiplier);

    /// <summary>Bound to the gameplay manager's start-game event in the level scene.</summary>
    public void StartTutorial()
    {
        camera?.StopFollowing();
        UpdateService.Instance?.AddOnFixedUpdateHandler(toBoat, false);
    }

    protected override void OnDestroy()
    {
        var updates = UpdateService.Instance;
        if (updates == null) return;
        // The intro may be in any leg or pause when the level closes, so every stage is cancelled.
        updates.RemoveOnFixedUpdateHandler(toBoat, false);
        updates.RemoveOnFixedUpdateHandler(toHouse, false);
        updates.RemoveActionToExecute(startHouseMove, true);
        updates.RemoveActionToExecute(startPlay, true);
        updates.RemoveActionToExecute(hideTutorial, true);
    }

    private void MoveTowards(Vector3 target, Action self, Action next)
    {
        var updates = UpdateService.Instance;
        // With no camera to move, the remaining leg and the pauses are skipped and play starts at
        // once.
        if (camera == null)
        {
            updates?.RemoveOnFixedUpdateHandler(self, false);
            StartPlay();
            return;
        }
        var cam = camera.Transform;
        cam.Position = MathUtil.MoveTowards(cam.Position, target, AccessOptions.CameraStep(SpeedUp * CameraSpeed * Time.FixedDeltaTime));
        // Close enough counts as there; the camera is not snapped onto the target.
        if (Vector3.Distance(cam.Position, target) > Arrived) return;
        // Must go before the pause begins, or each further fixed step would schedule the next
        // action again.
        updates?.RemoveOnFixedUpdateHandler(self, false);
        updates?.AddActionToExecuteInSeconds(next, 1f / SpeedUp);
    }

    private void StartPlay()
    {
        (gameplayManager ?? GameplayManager.Instance)?.StartGame();
        if (tutorial == null) return;
        tutorial.SetActive(true);
        UpdateService.Instance?.AddActionToExecuteInSeconds(hideTutorial, 3f / SpeedUp);
    }
}
