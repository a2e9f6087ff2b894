namespace Hoist.Engine.Physics;

/// <summary>How a contact's friction comes from the two bodies' frictions.</summary>
public enum FrictionCombine
{
    /// <summary>The larger of the two: the physics library's own rule, so a grippy body grips everything.</summary>
    Maximum,

    /// <summary>The smaller of the two: a slippery body slides on everything it touches, however grippy.</summary>
    Minimum,
}
