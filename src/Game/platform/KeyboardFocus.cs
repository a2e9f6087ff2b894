namespace Hoist.Game.Platform;

/// <summary>
/// A panel that answers to the keyboard itself (the privacy dialog) takes the keys from the level while it is up, so
/// the Enter or Space that answers it does not also start the level or grab a piece; the frame it lets go in counts
/// as taken too.
/// </summary>
public static class KeyboardFocus
{
    private sealed class Slot
    {
        public object? Owner;
        public int ReleasedInFrame = -1;
    }

    private static Slot Current => EngineHost.Current.Instances.Shared<Slot>();

    public static bool IsTaken => Current.Owner != null || Current.ReleasedInFrame == Time.FrameCount;

    public static void Take(object owner) => Current.Owner = owner;

    public static void Release(object owner)
    {
        var slot = Current;
        if (slot.Owner != owner) return;
        slot.Owner = null;
        slot.ReleasedInFrame = Time.FrameCount;
    }
}
