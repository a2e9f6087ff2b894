using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Screens;

/// <summary>
/// The one-line how-to-play hint in the bottom bar, worded for the control scheme, the device used last and the
/// level's kind (<see cref="LevelTasks"/>): a level with a task of its own (dig, weigh, sort, rescue…) says it in
/// front of short controls. Once the player has placed something it fades
/// away, so it does not cover the playfield (on a wide screen it lies over the pieces); a change of device brings
/// it back with that device's wording.
/// </summary>
public sealed class ControlsHint : Component
{
    public const float FadeSeconds = 0.6f;

    public Text? hint;

    /// <summary>A level's own line that, while it shows, takes this hint's row (this pill stays, its words go).</summary>
    public SceneObject? rowTakenBy;

    private RealGrappleStrategyType scheme = RealGrappleStrategyType.Magnet;
    private InputDevice shownFor;
    private bool rescue;
    private LevelTask task;
    private CanvasGroup? group;
    private int placedWhenShown;
    private float fading = -1f;
    private string line = "";

    /// <summary>Whether the hint shows (false once it has faded away).</summary>
    public bool IsShown => group == null || group.alpha > 0f;

    protected override void Start()
    {
        scheme = GameManager.Instance?.ABTest.currentConfig?.grappleStrategy ?? RealGrappleStrategyType.Magnet;
        task = LevelTasks.Detect();
        rescue = task == LevelTask.Flood;
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Show(Input.State.LastDevice);
    }

    // The texts are constants, so following the device allocates nothing.
    protected override void Update()
    {
        var device = Input.State.LastDevice;
        if (device != shownFor) Show(device);
        else if (fading < 0f && Placed() > placedWhenShown) fading = 0f;
        var carriesTutorial = ShareRowWithTutorialText();
        if (group == null) return;
        // "TAP TO START" has the bottom bar's row until play starts.
        if (GameplayManager.Instance is { started: false })
        {
            group.alpha = 0f;
            return;
        }
        // The pill stays while the HUD's tutorial text is on it.
        if (fading < 0f || carriesTutorial)
        {
            group.alpha = 1f;
            return;
        }
        fading += Time.UnscaledDeltaTime;
        group.alpha = 1f - Math.Clamp(fading / FadeSeconds, 0f, 1f);
    }

    // The HUD's tutorial text shows in the same row: it says this line, on this pill, so the two never disagree; a
    // level's own line (rowTakenBy) has the row to itself while it shows. Texts change only when they differ.
    private bool ShareRowWithTutorialText()
    {
        if (hint == null) return false;
        var tutorial = Screens.UIManager.Instance?.tutorialText;
        var taken = rowTakenBy != null && rowTakenBy.ActiveInHierarchy;
        var tutorialShown = tutorial != null && tutorial.SceneObject.ActiveInHierarchy;
        var own = taken || tutorialShown ? "" : line;
        if (!ReferenceEquals(hint.text, own)) hint.text = own;
        var shared = taken ? "" : line;
        if (tutorialShown && !ReferenceEquals(tutorial!.text, shared)) tutorial.text = shared;
        return tutorialShown && !taken;
    }

    private void Show(InputDevice device)
    {
        shownFor = device;
        // A level with its own task says it first; plain building explains the controls in full.
        line = LevelTasks.LineFor(task, scheme, device) ?? (rescue ? RescueTextFor(scheme, device) : TextFor(scheme, device));
        if (hint != null) hint.text = line;
        placedWhenShown = Placed();
        fading = -1f;
    }

    // Pieces in their slots and people on their boats alike go into the level's snapped set.
    private static int Placed() => GameplayManager.Instance?.allPickablesSnapped.Count ?? 0;

    public static string TextFor(RealGrappleStrategyType scheme, InputDevice device = InputDevice.Pointer) => (device, scheme) switch
    {
        (InputDevice.Keyboard, RealGrappleStrategyType.Magnet) => "Arrow keys or WASD to fly. Hover over a piece to grab it, Space to drop it.",
        (InputDevice.Keyboard, _) => "Arrow keys or WASD to fly. Space over a piece grabs it, Space again drops it.",
        (InputDevice.Gamepad, RealGrappleStrategyType.Magnet) => "Left stick to fly. Hover over a piece to grab it, A to drop it.",
        (InputDevice.Gamepad, _) => "Left stick to fly. A over a piece grabs it, A again drops it.",
        (_, RealGrappleStrategyType.Magnet) => "Hold and drag to fly. Hover over a piece to grab it, let go to drop it.",
        (_, RealGrappleStrategyType.Magnet_ButtonView) => "Hold and drag to fly. Tap GRAB over a piece to take it, tap again to drop it.",
        _ => "Hold and drag to fly. Let go over a piece to grab it, let go again to drop it.",
    };

    /// <summary>The hint on a flood level, where the claw carries people to the boats.</summary>
    public static string RescueTextFor(RealGrappleStrategyType scheme, InputDevice device = InputDevice.Pointer) => (device, scheme) switch
    {
        (InputDevice.Keyboard, RealGrappleStrategyType.Magnet) => "Arrow keys or WASD to fly. Hover over a person to pick them up, Space over their boat.",
        (InputDevice.Keyboard, _) => "Arrow keys or WASD to fly. Space over a person picks them up, Space again over their boat.",
        (InputDevice.Gamepad, RealGrappleStrategyType.Magnet) => "Left stick to fly. Hover over a person to pick them up, A over their boat.",
        (InputDevice.Gamepad, _) => "Left stick to fly. A over a person picks them up, A again over their boat.",
        (_, RealGrappleStrategyType.Magnet) => "Hold and drag to fly. Hover over a person to pick them up, let go over their boat.",
        (_, RealGrappleStrategyType.Magnet_ButtonView) => "Hold and drag to fly. Tap GRAB over a person to pick them up, tap again over their boat.",
        _ => "Hold and drag to fly. Let go over a person to pick them up, let go again over their boat.",
    };
}
