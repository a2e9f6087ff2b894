namespace Hoist.Engine.Physics;

/// <summary>
/// Decides, step by step, whether a step big enough for the worker threads actually goes faster on them. Workers pay
/// only for large awake piles, and on a busy machine a descheduled worker stalls the whole step, so a threaded step
/// can be slower than one on the calling thread. The choice keeps a running cost per awake body of both kinds of
/// step, takes the cheaper, and now and then tries the other again, since the machine's load changes.
/// </summary>
public sealed class StepThreadChoice
{
    /// <summary>Eligible steps between two tries of the kind not chosen.</summary>
    public const int RetryEvery = 50;

    /// <summary>Threads must beat one thread by this share to be chosen: handing work out has costs a timing misses.</summary>
    public const double RequiredGain = 0.9;

    // Running costs in milliseconds per awake body; below zero: not measured yet.
    private double single = -1;
    private double threaded = -1;
    private int sinceRetry;

    /// <summary>Whether the next eligible step should run on the workers.</summary>
    public bool UseThreads()
    {
        if (threaded < 0) return true;
        if (single < 0) return false;
        var prefer = threaded < single * RequiredGain;
        if (++sinceRetry < RetryEvery) return prefer;
        sinceRetry = 0;
        return !prefer;
    }

    /// <summary>Notes what an eligible step cost.</summary>
    public void Record(bool onThreads, int awakeBodies, double milliseconds)
    {
        var perBody = milliseconds / Math.Max(1, awakeBodies);
        var retry = onThreads != ThreadsPreferred;
        ref var cost = ref onThreads ? ref threaded : ref single;
        // A retry's figure replaces the old one (the machine may have changed since); for the kind in use, a slow step
        // weighs in at once (a stall is what must be avoided) and a fast one eases the figure down.
        cost = cost < 0 || retry || perBody > cost ? perBody : cost + (perBody - cost) * 0.2;
    }

    public bool ThreadsPreferred => threaded >= 0 && single >= 0 && threaded < single * RequiredGain;
}
