namespace Hoist.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state). It fires when all its conditions hold and, with an exit time, once the
/// state has played that far (normalised: 1 = one clip length; below 1 on a looping clip, at that point of each pass).
/// The switch is immediate: <see cref="duration"/> is kept for content but no cross-fade is blended.
/// </summary>
public sealed class AnimatorTransition
{
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
    public float duration;

    /// <summary>Normalised time the target state starts at.</summary>
    public float offset;

    /// <summary>For any-state transitions: whether it may fire while already in its target state.</summary>
    public bool canTransitionToSelf;
}
