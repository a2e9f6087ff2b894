/*
 * Turns the list of piece renderers into a left or right hint by comparing positions along x.
 * Enabling measures how far the camera sees sideways and subscribes to the level's events; the
 * start event schedules CheckArrows on UpdateService, and a win or loss removes it and hides both
 * arrows. Disabling undoes the schedule and the subscriptions.
 */
using Hoist.Engine.Rendering;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// Points to the loose pieces when none of them is in the camera's view: the arrow on the side of the first one.
/// Checked three times a second while the level is played.
/// </summary>
public sealed class ShowArrows : Component
{
    public const float CheckSeconds = 0.33f;

    public SceneObject? left;
    public SceneObject? right;
    public List<PickableMeshPair> renderers = new();

    /// <summary>Half the width the camera sees at its follow distance, in world units.</summary>
    public float visibleRange;

    /// <summary>
    /// The handlers are made once and kept, so adding and removing pass the same action.
    /// </summary>
    private readonly Action checkArrows;
    private readonly Action onGameStart;
    private readonly Action onGameEnd;
    private Camera? mainCamera;
    private Transform? cameraTransform;
    private GameplayManager? gameplay;

    public ShowArrows()
    {
        checkArrows = CheckArrows;
        onGameStart = OnGameStart;
        onGameEnd = OnGameEnd;
    }

    protected override void OnEnable()
    {
        mainCamera = Camera.Main;
        cameraTransform = mainCamera?.Transform;
        var follow = Objects.FindFirstOfType<CameraFollow>();
        if (mainCamera != null && follow != null)
        {
            var halfFov = mainCamera.fieldOfView * MathF.PI / 360f;
            var widthPerHeight = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 9f / 16f;
            // Half the view's width at the follow distance: a 60 degree field of view, an offset
            // of 10 and a 9:16 screen give 10 x 0.577 x 0.5625, about 3.25. Without a camera or
            // follower the earlier value stays.
            visibleRange = MathF.Abs(follow.offset.Z) * 2f * MathF.Tan(halfFov) * widthPerHeight * 0.5f;
        }
        gameplay = GameplayManager.Instance;
        if (gameplay == null) return;
        gameplay.OnGameStart += onGameStart;
        gameplay.OnGameWin += onGameEnd;
        gameplay.OnGameLost += onGameEnd;
    }

    protected override void OnDisable()
    {
        UpdateService.Instance?.RemoveActionToRepeat(checkArrows, true);
        if (!Alive(gameplay)) return;
        gameplay!.OnGameStart -= onGameStart;
        gameplay.OnGameWin -= onGameEnd;
        gameplay.OnGameLost -= onGameEnd;
    }

    private void OnGameStart()
    {
        var updates = UpdateService.Instance;
        // Removed before it is added, so a repeated start event does not leave two checks running.
        updates?.RemoveActionToRepeat(checkArrows, true);
        updates?.AddActionToRepeat(checkArrows, CheckSeconds);
    }

    private void OnGameEnd()
    {
        UpdateService.Instance?.RemoveActionToRepeat(checkArrows, true);
        left?.SetActive(false);
        right?.SetActive(false);
    }

    public void CheckArrows()
    {
        PickableMeshPair? first = null;
        var anyVisible = false;
        var from = cameraTransform?.Position ?? default;
        foreach (var entry in renderers)
        {
            if (entry.pickable == null || !Alive(entry.pickable) || !entry.pickable.SceneObject.ActiveInHierarchy || entry.IsSnapped) continue;
            // The first loose piece in list order sets the direction, not the nearest one.
            first ??= entry;
            if (entry.IsVisible(from, visibleRange)) anyVisible = true;
        }
        if (first == null || anyVisible)
        {
            left?.SetActive(false);
            right?.SetActive(false);
            return;
        }
        // Visibility is measured from the camera, but the side from the drone: a piece at x -1
        // with the drone at 2 lights the left arrow, and equal positions light the right.
        var drone = GameplayManager.Instance?.player?.Transform.Position.X ?? from.X;
        var toLeft = first.pickable!.Transform.Position.X < drone;
        left?.SetActive(toLeft);
        right?.SetActive(!toLeft); // the piece may have changed sides since the last check
    }
}
