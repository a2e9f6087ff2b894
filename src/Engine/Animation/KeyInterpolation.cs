namespace Hoist.Engine.Animation;

/// <summary>How a curve runs from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>A cubic through the keys' tangents (zero tangents ease in and out).</summary>
    Smooth,

    /// <summary>Holds this key's value until the next key.</summary>
    Constant,
}
