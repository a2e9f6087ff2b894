namespace Hoist.Engine.Physics;

/// <summary>How a contact's friction comes from the two bodies' frictions.</summary>
public enum FrictionCombine
{
    /// <summary>The larger of the two: the physics library's own rule, so a grippy body grips everything.</summary>
    Maximum,

    /// <summary>The smaller of the two: a slippery body slides on everything it touches, however grippy.</summary>
    Minimum,

    /// <summary>
    /// The smaller of the two against a static or kinematic body, the larger against a moving one: the body slides
    /// off fixed scenery's edges yet settles on loose things it comes down on.
    /// </summary>
    MinimumAgainstFixed,
}
