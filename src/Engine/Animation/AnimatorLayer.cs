namespace Hoist.Engine.Animation;

/// <summary>
/// A further layer of an <see cref="AnimatorController"/>: its own states, one of them current at a time, played
/// over the layers before it. What its current clip animates overrides the same property set by an earlier layer;
/// properties it leaves alone keep the earlier layers' values.
/// </summary>
public sealed class AnimatorLayer
{
    public string name = "";

    /// <summary>The state the layer enters first; "" for its first state.</summary>
    public string defaultState = "";
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> anyStateTransitions = new();
}
