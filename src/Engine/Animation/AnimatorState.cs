namespace Hoist.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, and its ways out.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip clip = new();
    public float speed = 1f;

    /// <summary>A float parameter whose value (normalised) is where the clip starts on entry; "" for none.</summary>
    public string cycleOffsetParameter = "";
    public List<AnimatorTransition> transitions = new();
}
