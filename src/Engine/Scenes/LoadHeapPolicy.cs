using System.Runtime;

namespace Hoist.Engine.Scenes;

/// <summary>
/// Keeps the garbage collector out of the frame that builds a scene. A build allocates a few megabytes that all
/// survive, so a collection that falls inside it costs 5-25 ms on top of the build; instead the heap is collected in
/// the frame that tears the old scene down (little else happens there) and no collection runs until the new scene
/// has woken. Off by default: a headless run has no frames to protect, and the work is the same either way.
/// </summary>
public sealed class LoadHeapPolicy
{
    /// <summary>Room the build and its waking may allocate before the collector steps in after all.</summary>
    public const long BuildAllowanceBytes = 192L * 1024 * 1024;

    private bool holding;

    /// <summary>Whether loads manage the collector (the window turns it on).</summary>
    public bool Enabled { get; set; }

    /// <summary>At the tear-down of the old scene: collect now, then hold further collections off.</summary>
    internal void Prepare()
    {
        if (!Enabled || holding) return;
        // Someone else's region: asking for another throws, and the runtime ends theirs on the way.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try
        {
            holding = GC.TryStartNoGCRegion(BuildAllowanceBytes, disallowFullBlockingGC: true);
        }
        catch (InvalidOperationException)
        {
            holding = false; // someone else holds a region; the build just takes its chances
        }
        catch (ArgumentOutOfRangeException)
        {
            holding = false; // a heap this small (a hard limit, a 32-bit process) cannot set the allowance aside
        }
    }

    /// <summary>
    /// Before the new scene wakes (or when the load failed): collections run as usual again, starting with one
    /// now that moves the new scene out of the youngest generation here, while the screen still shows only the
    /// fade, rather than in some frame of play.
    /// </summary>
    internal void Release()
    {
        if (!holding) return;
        holding = false;
        // Allocating past the allowance ends the region by itself.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
    }
}
