/*
 * Shows a result through one label and one image: each public Show method hands its list to
 * ShowMessage or ShowEmoji, which restarts the animation and then writes a random entry. Message
 * and emoji are drawn independently, so showing both takes two calls and restarts the animation
 * twice. Awake claims the host's instance slot that Instance reads, and OnDestroy releases it.
 */
using Hoist.Engine.Animation;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Meters;

/// <summary>
/// A feedback meter: a random message and emoji for a success, a neutral or a failure result, an emoji that sits in
/// the centre or to the right, and success particles. The lists must not be empty when drawn from.
/// </summary>
public sealed class EmojiMeterManager : Component
{
    public const string AnimState = "Anim";

    public SceneObject? successParticle;
    public Animator? animator;
    public List<string> successLabels = new();
    public List<string> neutralLabels = new();
    public List<string> failureLabels = new();
    public List<string> successEmojies = new();
    public List<string> neutralEmojies = new();
    public List<string> failureEmojies = new();
    public Text? labelPlaceholder;
    public Image? emojiPlaceholder;
    public RectTransform? centerPos;
    public RectTransform? rightPos;

    public static EmojiMeterManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<EmojiMeterManager>();

    /// <summary>How often the meter's animation was restarted.</summary>
    public int AnimationPlays { get; private set; }

    protected override void Awake() => SceneObject.Host.Instances.Claim(this, SingleInstanceRule.FirstStays);

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    public void ShowRandomSuccessMessage() => ShowMessage(successLabels);
    public void ShowRandomNeutralMessage() => ShowMessage(neutralLabels);
    public void ShowRandomFailureMessage() => ShowMessage(failureLabels);
    public void ShowRandomSuccessEmoji() => ShowEmoji(successEmojies);
    public void ShowRandomNeutralEmoji() => ShowEmoji(neutralEmojies);
    public void ShowRandomFailureEmoji() => ShowEmoji(failureEmojies);

    public void CenterEmoji() => MoveEmojiTo(centerPos);
    public void RightSideEmoji() => MoveEmojiTo(rightPos);

    public void TurnOnSuccessParticles(bool enable) => successParticle?.SetActive(enable);

    public void ClearEmojiPlaceholder()
    {
        if (emojiPlaceholder != null) emojiPlaceholder.sprite = "";
    }

    public void ClearMessagePlaceholder()
    {
        if (labelPlaceholder != null) labelPlaceholder.text = "";
    }

    private void ShowMessage(List<string> labels)
    {
        // The animation starts before the label is checked, so a meter without a label still
        // animates and never draws from the list.
        PlayAnim();
        if (labelPlaceholder != null) labelPlaceholder.text = Pick(labels);
    }

    private void ShowEmoji(List<string> emojis)
    {
        PlayAnim();
        if (emojiPlaceholder != null) emojiPlaceholder.sprite = Pick(emojis);
    }

    private void PlayAnim()
    {
        // Counted before the animator is checked, so the number also rises when there is no
        // animator or it lacks the state.
        AnimationPlays++;
        if (animator != null && animator.HasState(AnimState)) animator.Play(AnimState, 0f);
    }

    /// <summary>
    /// Next(n) yields 0 to n - 1, so three entries give index 0, 1 or 2, and the same entry can
    /// come up twice in a row.
    /// </summary>
    private static string Pick(List<string> items) =>
        items.Count == 0 ? throw new InvalidOperationException("The emoji meter has nothing to show for this result.") : items[EngineHost.Current.Random.Next(items.Count)];

    /// <summary>
    /// Copies the target's anchored position once; the emoji does not follow if the target moves
    /// later.
    /// </summary>
    private void MoveEmojiTo(RectTransform? target)
    {
        if (emojiPlaceholder == null || target == null) return;
        emojiPlaceholder.RectTransform.AnchoredPosition = target.AnchoredPosition;
    }
}
