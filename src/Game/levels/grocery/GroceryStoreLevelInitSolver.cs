using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// Starts every shop level: the first tap binds the drone, starts play, shows the hint for a few seconds and tells
/// the level's solver, which then takes the win and the loss over from the generic check.
/// </summary>
public sealed class GroceryStoreLevelInitSolver : Component
{
    public const float HintSeconds = 3f;
    public const float CameraApproachSpeed = 6f;
    public const float CameraArrivedDistance = 0.1f;
    public const float EndAfterApproachSeconds = 1f;

    public GameplayManager? gameplayManager;
    public Player? player;
    public CameraFollow? camera;
    public SceneObject? tutorial;
    public Transform? spilledItemsLocation;
    public Text? tapToStartTxt;

    private readonly Action endTutorial;
    private readonly Action hideTutorial;
    private readonly Action approachSpill;
    private bool tapSubscribed;
    private bool ended;

    public GroceryStoreLevelInitSolver()
    {
        endTutorial = EndTutorial;
        hideTutorial = () => tutorial?.SetActive(false);
        approachSpill = ApproachSpilledItems;
    }

    /// <summary>Play has begun; each shop solver listens once.</summary>
    public event Action? OnTutorialEnded;

    public bool TutorialEnded => ended;

    protected override void Start()
    {
        tutorial?.SetActive(false);
        var input = InputManager.Instance;
        if (input == null) return;
        input.OnTapEv += endTutorial;
        tapSubscribed = true;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        var updates = UpdateService.Instance;
        updates?.RemoveActionToExecute(hideTutorial, true);
        updates?.RemoveActionToExecute(endTutorial, true);
        updates?.RemoveOnFixedUpdateHandler(approachSpill, false);
    }

    /// <summary>Ends the tutorial at once (for scene bindings).</summary>
    public void StartTutorial() => EndTutorial();

    private void EndTutorial()
    {
        Unsubscribe();
        if (ended) return;
        ended = true;
        player?.Bind();
        gameplayManager?.StartGame();
        if (tapToStartTxt != null) tapToStartTxt.SceneObject.SetActive(false);
        if (tutorial != null)
        {
            tutorial.SetActive(true);
            UpdateService.Instance?.AddActionToExecuteInSeconds(hideTutorial, HintSeconds);
        }
        UIManager.Instance?.DisplayTutorialText();
        OnTutorialEnded?.Invoke();
    }

    /// <summary>
    /// Glides the camera to the spilled items and ends the tutorial a moment after it arrives. Nothing in the shop
    /// levels starts it; it stays for levels that want an opening look at the spill.
    /// </summary>
    public void StartCameraApproach()
    {
        if (camera == null || spilledItemsLocation == null) return;
        camera.StopFollowing();
        UpdateService.Instance?.AddOnFixedUpdateHandler(approachSpill, false);
    }

    private void ApproachSpilledItems()
    {
        if (!Alive(camera) || spilledItemsLocation == null || spilledItemsLocation.SceneObject.IsDestroyed)
        {
            UpdateService.Instance?.RemoveOnFixedUpdateHandler(approachSpill, false);
            return;
        }
        var cam = camera!.Transform;
        var target = spilledItemsLocation!.Position;
        cam.Position = MathUtil.MoveTowards(cam.Position, target, AccessOptions.CameraStep(CameraApproachSpeed * Time.FixedDeltaTime));
        if (Vector3.Distance(cam.Position, target) >= CameraArrivedDistance) return;
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(approachSpill, false);
        UpdateService.Instance?.AddActionToExecuteInSeconds(endTutorial, EndAfterApproachSeconds);
    }

    private void Unsubscribe()
    {
        if (!tapSubscribed) return;
        tapSubscribed = false;
        if (InputManager.Instance != null) InputManager.Instance.OnTapEv -= endTutorial;
    }
}
