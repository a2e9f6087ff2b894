using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;
using Hoist.Game.Services;

namespace Hoist.Game.Screens.Keys;

/// <summary>A chest on the chests screen: its button asks to open it; opening lifts the lid and shows what was inside.</summary>
public sealed class KeySystemChest : Component
{
    public const string OpenTrigger = "Open";

    public Animator? animator;

    /// <summary>Shown while shut, hidden once open.</summary>
    public SceneObject? closedLook;

    /// <summary>Shown once open.</summary>
    public SceneObject? openLook;

    /// <summary>The reward's caption in the open look.</summary>
    public Text? rewardText;

    [NotSerialized]
    public bool isOpen;

    public event Action<KeySystemChest>? OnChestClicked;

    public void OnChestClickedHandler() => OnChestClicked?.Invoke(this);

    public void OpenChest()
    {
        isOpen = true;
        animator?.SetTrigger(OpenTrigger);
        closedLook?.SetActive(false);
        openLook?.SetActive(true);
        var reward = GetComponent<Chest>()?.rewardsAmount ?? 0;
        if (rewardText != null) rewardText.text = $"+{reward}";
        Sound.Play(GameSounds.Chest);
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.4f).SetUpdate(true);
    }
}
