namespace Hoist.Engine.Core;

/// <summary>What a component does when it finds its type's single-instance slot already taken.</summary>
public enum SecondInstance
{
    /// <summary>Stays, without becoming the instance.</summary>
    Ignored,

    /// <summary>Becomes the instance in place of the first.</summary>
    Replaces,

    /// <summary>Destroys its own object at the end of the frame.</summary>
    DestroysItsObject,

    /// <summary>Destroys its own object at once, before its other callbacks run.</summary>
    DestroysItsObjectNow,
}
