using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Game.Controls;

/// <summary>
/// The first level's lesson for the control scheme in use: fly over the piece, grab it, carry it to its place, drop
/// it. A queue of steps that move on with the game's events (over a piece, grabbed, at the place, a touch), freezing
/// the drone while it waits for the grab or the drop, with hint objects, hands, arrows and texts on the way.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string TapLeverToGrabText = "Tap lever to grab";
    public const string ReleaseToGrabText = "RELEASE TO GRAB";
    public const string TapLeverToDropText = "Tap lever To Drop";
    public const float GetCloserHintSeconds = 3f;
    public const float DragHintSeconds = 3f;
    public const float ThresholdFactor = 3f;

    /// <summary>Squared horizontal distance to the piece beyond which the arrows point at it (3 units).</summary>
    public const float FarSquared = 9f;

    public Player? player;
    public Grapple? grapple;
    public TutorialPickable? tutorialPickable;
    public SceneObject? releaseToGrabTuto;
    public SceneObject? tapToGrabTuto;
    public SceneObject? releaseToDropTuto;
    public SceneObject? dragToControlTuto;
    public SceneObject? arrowR;
    public SceneObject? arrowL;
    public PickUpReleaseButtonGroup? A2ButtonGroups;

    /// <summary>The lesson's steps, first in first out; a step stays at the head until it has started.</summary>
    [NotSerialized] public Queue<Action> steps = new();

    /// <summary>The running step lets the queue move on.</summary>
    [NotSerialized] public bool stepEndend;

    private readonly Action showStep;
    private readonly Action isEnd;
    private readonly Action isFarFromPickable;
    private readonly Action completeGetCloser;
    private readonly Action showGetCloserHint;
    private readonly Action waitForGrab;
    private readonly Action waitForDrop;
    private readonly Action onDragCompleted;
    private readonly Action onWiningArea;
    private readonly Action onCompleteReleaseStep;
    private Action? probe;
    private GameplayManager? gameplay;
    private bool listeningForStart;
    private bool built;

    public TutorialManager()
    {
        showStep = ShowStep;
        isEnd = IsEnd;
        isFarFromPickable = IsFarFromPickable;
        completeGetCloser = CompleteGetCloserToGrabStep;
        showGetCloserHint = ShowGetCloserHint;
        waitForGrab = WaitForGrab;
        waitForDrop = WaitForDrop;
        onDragCompleted = OnDragCompleted;
        onWiningArea = OnWiningArea;
        onCompleteReleaseStep = OnCompleteReleaseStep;
    }

    public static TutorialManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<TutorialManager>();

    /// <summary>The control scheme the lesson teaches (the drone's, else the configuration's).</summary>
    public RealGrappleStrategyType Scheme =>
        player?.grappleStrategy?.StrategyType ?? GameManager.Instance?.ABTest.currentConfig?.grappleStrategy ?? RealGrappleStrategyType.Magnet;

    /// <summary>True while the drone is held still for the grab or the drop.</summary>
    public bool IsDroneStopped => player != null && !player.CanMove;

    /// <summary>True once every step has run.</summary>
    public bool IsFinished => built && steps.Count == 0;

    protected override void Awake() => SceneObject.Host.Instances.Claim(this, SingleInstanceRule.LatestWins);

    protected override void Start()
    {
        BuildSteps(Scheme);
        var updates = UpdateService.Instance;
        updates?.AddOnUpdateHandler(isEnd);
        gameplay = GameplayManager.Instance;
        if (gameplay != null) gameplay.distanceThreshold *= ThresholdFactor;
        ListenForStart(true);
    }

    private void BuildSteps(RealGrappleStrategyType scheme)
    {
        steps.Clear();
        switch (scheme)
        {
            case RealGrappleStrategyType.Magnet:
                steps.Enqueue(ShowGetCloserToGrabStep);
                break;
            case RealGrappleStrategyType.Magnet_ButtonView:
                steps.Enqueue(WaitOverPickable);
                steps.Enqueue(ShowTapToGrabStep);
                UpdateService.Instance?.AddOnUpdateHandler(isFarFromPickable);
                break;
            default:
                steps.Enqueue(ShowGetCloserToGrabStep);
                steps.Enqueue(ShowTapToGrabStep);
                break;
        }
        steps.Enqueue(DragToControlStep);
        steps.Enqueue(ReleaseToDropStep);
        built = true;
    }

    private void ListenForStart(bool listen)
    {
        if (gameplay == null || listen == listeningForStart) return;
        listeningForStart = listen;
        if (listen) gameplay.OnGameStart += showStep;
        else if (Alive(gameplay)) gameplay.OnGameStart -= showStep;
    }

    /// <summary>Runs the step at the head of the queue; it leaves the queue once it lets the lesson move on.</summary>
    public void ShowStep()
    {
        dragToControlTuto?.SetActive(false);
        if (steps.Count == 0) return;
        steps.Peek()();
        if (stepEndend && steps.Count > 0) steps.Dequeue();
    }

    /// <summary>The drone stops where it is and the grapple hangs still, until <see cref="Resume"/>.</summary>
    public void Stop()
    {
        player?.SetCanMove(false);
        grapple?.Sleep();
        grapple?.SetRigidbodyKinematic(true);
    }

    public void Resume()
    {
        player?.SetCanMove(true);
        grapple?.SetRigidbodyKinematic(false);
    }

    private void StartOverPickableProbe()
    {
        var updates = UpdateService.Instance;
        var strategy = player?.grappleStrategy;
        if (updates != null && strategy != null && probe == null)
        {
            probe = strategy.DispatchCallbackIsOverAPickable;
            updates.AddOnUpdateHandler(probe);
        }
        if (player != null)
        {
            player.OverPickable -= completeGetCloser;
            player.OverPickable += completeGetCloser;
        }
    }

    private void StopOverPickableProbe()
    {
        if (probe != null) UpdateService.Instance?.RemoveOnUpdateHandler(probe);
        probe = null;
        if (player != null) player.OverPickable -= completeGetCloser;
    }

    private void ShowGetCloserToGrabStep()
    {
        StartOverPickableProbe();
        var updates = UpdateService.Instance;
        updates?.RemoveOnUpdateHandler(isFarFromPickable);
        updates?.AddOnUpdateHandler(isFarFromPickable);
        updates?.AddActionToExecuteInSeconds(showGetCloserHint, GetCloserHintSeconds);
        stepEndend = true;
        ListenForStart(false);
    }

    // The Control scheme says "release to grab" at the grab itself; a hint before it would only confuse.
    private void ShowGetCloserHint()
    {
        if (Scheme != RealGrappleStrategyType.Control) releaseToGrabTuto?.SetActive(true);
    }

    private void WaitOverPickable()
    {
        StartOverPickableProbe();
        stepEndend = true;
    }

    /// <summary>The probe found a piece under the grapple (any piece, not only the lesson's).</summary>
    private void CompleteGetCloserToGrabStep()
    {
        StopOverPickableProbe();
        UpdateService.Instance?.RemoveActionToExecute(showGetCloserHint, true);
        grapple?.Sleep();
        releaseToGrabTuto?.SetActive(false);
        ShowStep();
    }

    private void ShowTapToGrabStep()
    {
        if (tapToGrabTuto != null)
        {
            tapToGrabTuto.SetActive(true);
            var scheme = Scheme;
            if (scheme == RealGrappleStrategyType.Magnet_ButtonView)
            {
                SetFirstText(tapToGrabTuto, TapLeverToGrabText);
                A2ButtonGroups?.StartCallToActionAnimation();
                UIManager.Instance?.ToggleHandTutorial(true, true);
            }
            else if (scheme == RealGrappleStrategyType.Control)
            {
                SetFirstText(tapToGrabTuto, ReleaseToGrabText);
            }
        }
        Stop();
        UpdateService.Instance?.AddOnUpdateHandler(waitForGrab);
    }

    private void WaitForGrab()
    {
        if (tutorialPickable == null || !tutorialPickable.IsGrabbed) return;
        UpdateService.Instance?.RemoveOnUpdateHandler(waitForGrab);
        Resume();
        stepEndend = true;
        UIManager.Instance?.ToggleHandTutorial(false, true);
        ShowStep();
        UpdateService.Instance?.SetTimeScale(1f);
        stepEndend = false;
        tapToGrabTuto?.SetActive(false);
        A2ButtonGroups?.StopCallToActionAnimation();
    }

    private void DragToControlStep()
    {
        dragToControlTuto?.SetActive(true);
        if (Scheme == RealGrappleStrategyType.Control)
        {
            var input = InputManager.Instance;
            if (input != null) input.OnTapEv += onDragCompleted;
        }
        else
        {
            UpdateService.Instance?.AddActionToExecuteInSeconds(onDragCompleted, DragHintSeconds);
        }
    }

    private void OnDragCompleted()
    {
        var input = InputManager.Instance;
        if (input != null) input.OnTapEv -= onDragCompleted;
        stepEndend = true;
        dragToControlTuto?.SetActive(false);
        if (tutorialPickable != null) tutorialPickable.InWinningPlace += onWiningArea;
    }

    private void OnWiningArea()
    {
        if (tutorialPickable != null) tutorialPickable.InWinningPlace -= onWiningArea;
        ShowStep();
    }

    private void ReleaseToDropStep()
    {
        releaseToDropTuto?.SetActive(true);
        var buttonView = Scheme == RealGrappleStrategyType.Magnet_ButtonView;
        if (buttonView && releaseToDropTuto != null)
        {
            SetFirstText(releaseToDropTuto, TapLeverToDropText);
            UIManager.Instance?.ToggleHandTutorial(true, false);
            A2ButtonGroups?.StartCallToActionAnimation();
        }
        Stop();
        if (buttonView)
        {
            UpdateService.Instance?.AddOnUpdateHandler(waitForDrop);
        }
        else
        {
            // Stays subscribed: every later touch release completes again (the drone is already free by then).
            var input = InputManager.Instance;
            if (input != null) input.OnReleaseEv += onCompleteReleaseStep;
        }
        stepEndend = true;
    }

    private void WaitForDrop()
    {
        if (tutorialPickable != null && tutorialPickable.IsGrabbed) return;
        UpdateService.Instance?.RemoveOnUpdateHandler(waitForDrop);
        OnCompleteReleaseStep();
    }

    private void OnCompleteReleaseStep()
    {
        Resume();
        releaseToDropTuto?.SetActive(false);
        A2ButtonGroups?.StopCallToActionAnimation();
        UpdateService.Instance?.SetTimeScale(1f);
        stepEndend = false;
        UIManager.Instance?.ToggleHandTutorial(false, false);
    }

    private void IsEnd()
    {
        if (steps.Count > 0) return;
        var updates = UpdateService.Instance;
        updates?.RemoveOnUpdateHandler(isEnd);
        updates?.RemoveOnUpdateHandler(isFarFromPickable);
        arrowR?.SetActive(false);
        arrowL?.SetActive(false);
    }

    /// <summary>While the drone is more than 3 units to one side of the loose piece, the arrow on that side pulses.</summary>
    private void IsFarFromPickable()
    {
        if (tutorialPickable == null || player == null) return;
        var d = tutorialPickable.Transform.Position - player.Transform.Position;
        d.Y = 0;
        // The step is 0.01 per 1/60 s frame: by frame time, so a stopped game (pause, frozen clock) does not grow the
        // arrows and a faster frame rate does not swell them; over a swing the steps sum to nothing.
        var pulse = Vector3.One * (MathF.Sin(7f * Time.TimeSinceStart) * 0.01f * Time.DeltaTime * 60f);
        if (arrowR != null) arrowR.Transform.LocalScale += pulse;
        if (arrowL != null) arrowL.Transform.LocalScale += pulse;
        // Each arrow is switched once a frame to where it ends: hiding and showing it again would relayout the UI.
        var far = d.LengthSquared() > FarSquared && !tutorialPickable.IsGrabbed;
        arrowR?.SetActive(far && d.X > 0);
        arrowL?.SetActive(far && d.X < 0);
    }

    private static void SetFirstText(SceneObject hint, string text)
    {
        var label = hint.GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
    }

    protected override void OnDestroy()
    {
        SceneObject.Host.Instances.Release(this);
        var updates = UpdateService.Instance;
        if (updates != null)
        {
            updates.RemoveOnUpdateHandler(isEnd);
            updates.RemoveOnUpdateHandler(isFarFromPickable);
            updates.RemoveOnUpdateHandler(waitForGrab);
            updates.RemoveOnUpdateHandler(waitForDrop);
            updates.RemoveActionToExecute(showGetCloserHint, true);
            updates.RemoveActionToExecute(onDragCompleted, true);
        }
        StopOverPickableProbe();
        var input = InputManager.Instance;
        if (input != null)
        {
            input.OnTapEv -= onDragCompleted;
            input.OnReleaseEv -= onCompleteReleaseStep;
        }
        if (tutorialPickable != null) tutorialPickable.InWinningPlace -= onWiningArea;
        ListenForStart(false);
    }
}
