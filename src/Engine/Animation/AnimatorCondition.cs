namespace Hoist.Engine.Animation;

/// <summary>One test of a transition: parameter, comparison and, for numbers, the threshold.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}
