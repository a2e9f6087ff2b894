namespace Hoist.Engine.Animation;

/// <summary>A named value of a controller that transitions test and game code sets.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;

    /// <summary>Starting value: 0/1 for bools, the number for floats and ints.</summary>
    public float defaultValue;
}
