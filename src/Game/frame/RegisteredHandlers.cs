namespace Hoist.Game.Frame;

/// <summary>
/// One kind of update-service handler: its dispatch list plus the registrations that say which handlers belong
/// to the current level (scene-bound) and which survive level loads (kept). Only clearing reads the registrations.
/// </summary>
internal sealed class RegisteredHandlers
{
    private readonly List<Action> sceneBound = new();
    private readonly List<Action> kept = new();

    public HandlerList Handlers { get; } = new();

    public void Add(Action handler, bool keep)
    {
        Handlers.Add(handler);
        (keep ? kept : sceneBound).Add(handler);
    }

    /// <summary>The last equal entry leaves the dispatch list, the first equal one the registration list.</summary>
    public void Remove(Action handler, bool keep)
    {
        Handlers.Remove(handler);
        (keep ? kept : sceneBound).Remove(handler);
    }

    /// <summary>Takes every registered handler of one group out of the dispatch list and forgets the group.</summary>
    public void Clear(bool keptGroup)
    {
        var registrations = keptGroup ? kept : sceneBound;
        Handlers.RemoveEach(registrations);
        registrations.Clear();
    }
}
