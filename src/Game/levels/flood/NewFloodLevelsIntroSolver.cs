/*
 * Drives two things side by side: the camera in fixed updates and the fog and blur in frame
 * updates. StartTutorial starts both; the camera's arrival in ZoomOut ends the first half and,
 * after a pause, starts FlyIn and StartFogOut together. LerpFogAndBlur serves both directions,
 * working on the shared currentTimer and the from and to fields, which must be set before its
 * handler is added. Only the camera decides when play starts.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Flood;

/// <summary>
/// The flood intro that zooms out: the camera backs away to show the whole flood while the fog and the blur
/// recede, pauses, then flies in to the flooded house as they close in again, and play starts.
/// </summary>
public sealed class NewFloodLevelsIntroSolver : Component
{
    public const float Arrived = 0.1f;
    public const float FogDepth = 11f;
    public const float BlurDepth = 15f;
    public const float PauseSeconds = 1f;
    public const float TutorialSeconds = 3f;

    /// <summary>Camera speed, units per second.</summary>
    public float introSpeed = 8f;
    public GameplayManager? gameplayManager;
    public CameraFollow? camera;
    public Vector3 zoomedOutLocation;
    public Vector3 floodedHouseLocation;
    public float fogTotalTimeToLerp = 1.5f;

    /// <summary>Fog start distance when zoomed out.</summary>
    public float targetFog = 24f;

    /// <summary>Depth-of-field start distance when zoomed out.</summary>
    public float targetDepth = 22f;
    public SceneObject? tutorial;
    public SceneObject? postProcess;

    [NotSerialized] public DepthOfField? depthOfField;
    /// <summary>
    /// The scene's own fog and blur distances, recorded in StartTutorial so that the fly-in can
    /// return to them.
    /// </summary>
    [NotSerialized] public float startingFog;
    [NotSerialized] public float startingDoF;
    [NotSerialized] public float currentTimer;
    /// <summary>
    /// Holds the zoomed-out goal at first, then the value really reached when the camera arrives.
    /// </summary>
    [NotSerialized] public float currentTargetFog;
    [NotSerialized] public float currentTargetDepth;

    private readonly Action zoomOut;
    private readonly Action fogIn;
    private readonly Action fogOut;
    private readonly Action flyIn;
    private readonly Action startFlyIn;
    private readonly Action startFogOut;
    private readonly Action startPlay;
    private readonly Action hideTutorial;
    /// <summary>
    /// Ends of the blend now running; StartFogOut sets them for the way back.
    /// </summary>
    private float fogFrom;
    private float fogTo;
    private float depthFrom;
    private float depthTo;

    public NewFloodLevelsIntroSolver()
    {
        zoomOut = ZoomOut;
        // Each lambda hands over its own field so that the shared method can unregister whichever
        // one is running.
        fogIn = () => LerpFogAndBlur(fogIn!);
        fogOut = () => LerpFogAndBlur(fogOut!);
        flyIn = FlyIn;
        startFlyIn = () => UpdateService.Instance?.AddOnFixedUpdateHandler(flyIn, false);
        startFogOut = StartFogOut;
        startPlay = StartPlay;
        hideTutorial = () => tutorial?.SetActive(false);
    }

    /// <summary>Bound to the gameplay manager's start-game event in the level scene.</summary>
    public void StartTutorial()
    {
        var updates = UpdateService.Instance;
        camera?.StopFollowing();
        // May stay null without a post-process object or effect; the fog then still changes and
        // the blur steps are skipped.
        depthOfField = postProcess?.GetComponentInChildren<DepthOfField>();
        startingFog = RenderSettings.FogStartDistance;
        startingDoF = depthOfField?.GaussianStart ?? 0f;
        currentTargetFog = targetFog;
        currentTargetDepth = targetDepth;
        currentTimer = 0f;
        fogFrom = startingFog;
        fogTo = currentTargetFog;
        depthFrom = startingDoF;
        depthTo = currentTargetDepth;
        if (updates == null) return;
        updates.AddOnFixedUpdateHandler(zoomOut, false);
        updates.AddOnUpdateHandler(fogIn, false);
    }

    protected override void OnDestroy()
    {
        var updates = UpdateService.Instance;
        if (updates == null) return;
        // Cancels both halves and the pauses between them, since the level can close at any stage.
        updates.RemoveOnFixedUpdateHandler(zoomOut, false);
        updates.RemoveOnFixedUpdateHandler(flyIn, false);
        updates.RemoveOnUpdateHandler(fogIn, false);
        updates.RemoveOnUpdateHandler(fogOut, false);
        updates.RemoveActionToExecute(startFlyIn, true);
        updates.RemoveActionToExecute(startFogOut, true);
        updates.RemoveActionToExecute(startPlay, true);
        updates.RemoveActionToExecute(hideTutorial, true);
    }

    private void LerpFogAndBlur(Action self)
    {
        // The fraction is taken before the timer advances, so the first frame shows the starting
        // values. A duration of zero or less gives 1 and finishes in one frame.
        var t = fogTotalTimeToLerp > 0f ? currentTimer / fogTotalTimeToLerp : 1f;
        if (t < 1f) currentTimer += Time.DeltaTime;
        else
        {
            currentTimer = 0f;
            UpdateService.Instance?.RemoveOnUpdateHandler(self, false);
        }
        // For example, from a fog start of 10 to 24, 0.75 s of 1.5 s gives t = 0.5: the fog starts
        // at 17 and ends at 17 + 11 = 28.
        var fog = MathUtil.Lerp(fogFrom, fogTo, t);
        RenderSettings.FogStartDistance = fog;
        RenderSettings.FogEndDistance = fog + FogDepth;
        if (depthOfField == null) return;
        var blur = MathUtil.Lerp(depthFrom, depthTo, t);
        depthOfField.GaussianStart = blur;
        // The end moves with the start, so the blur band keeps its width of 15.
        depthOfField.GaussianEnd = blur + BlurDepth;
    }

    private void ZoomOut()
    {
        if (!Step(zoomedOutLocation)) return;
        var updates = UpdateService.Instance!;
        currentTimer = 0f;
        // The camera may arrive before the blend is over, so the way back starts from the values
        // on screen and does not jump. Without a blur effect the earlier target is kept.
        currentTargetFog = RenderSettings.FogStartDistance;
        currentTargetDepth = depthOfField?.GaussianStart ?? currentTargetDepth;
        updates.RemoveOnFixedUpdateHandler(zoomOut, false);
        // The blend may still be running here, and it would go on advancing the timer that fogOut
        // needs.
        updates.RemoveOnUpdateHandler(fogIn, false);
        // Equal delays make the flight and the returning fog begin together.
        updates.AddActionToExecuteInSeconds(startFlyIn, PauseSeconds);
        updates.AddActionToExecuteInSeconds(startFogOut, PauseSeconds);
    }

    private void StartFogOut()
    {
        // Reverses the blend: from the values reached when zoomed out back to those of the scene.
        currentTimer = 0f;
        fogFrom = currentTargetFog;
        fogTo = startingFog;
        depthFrom = currentTargetDepth;
        depthTo = startingDoF;
        UpdateService.Instance?.AddOnUpdateHandler(fogOut, false);
    }

    private void FlyIn()
    {
        if (!Step(floodedHouseLocation)) return;
        var updates = UpdateService.Instance!;
        // Removed on arrival so that startPlay is scheduled once, not at each further step. The
        // fog may still be closing in; it ends on its own timer.
        updates.RemoveOnFixedUpdateHandler(flyIn, false);
        updates.AddActionToExecuteInSeconds(startPlay, PauseSeconds);
    }

    /// <summary>One camera step towards <paramref name="target"/>; true once there (also when there is no camera).</summary>
    private bool Step(Vector3 target)
    {
        // Reporting arrival lets the intro run on without a camera: both legs end at their first
        // step, and play starts after the two pauses, about 2 s in.
        if (camera == null) return true;
        var cam = camera.Transform;
        // At speed 8 and a fixed step of 0.02 s, 0.16 units go into CameraStep, whose result
        // limits the move.
        cam.Position = MathUtil.MoveTowards(cam.Position, target, AccessOptions.CameraStep(introSpeed * Time.FixedDeltaTime));
        return Vector3.Distance(cam.Position, target) <= Arrived;
    }

    private void StartPlay()
    {
        (gameplayManager ?? GameplayManager.Instance)?.StartGame();
        // The hint is optional, and play has already started by this point.
        if (tutorial == null) return;
        tutorial.SetActive(true);
        UpdateService.Instance?.AddActionToExecuteInSeconds(hideTutorial, TutorialSeconds);
    }
}
