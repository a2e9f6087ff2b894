namespace Hoist.Engine.Core;

/// <summary>How a component type keeps its single instance: what a second one does, and whether the instance survives scene loads.</summary>
public readonly record struct SingleInstanceRule(SecondInstance Second, bool KeepAcrossLoads)
{
    /// <summary>Run-long: the first survives scene loads, a later one destroys its own object.</summary>
    public static SingleInstanceRule Kept => new(SecondInstance.DestroysItsObject, true);

    /// <summary>Scene-bound: the first stays the instance, a later one is left alone.</summary>
    public static SingleInstanceRule FirstStays => new(SecondInstance.Ignored, false);

    /// <summary>Scene-bound: the newest becomes the instance.</summary>
    public static SingleInstanceRule LatestWins => new(SecondInstance.Replaces, false);
}
