/*
 * Listens to two kinds of event, a stone finishing its snap and a stone entering a lose trigger,
 * both hooked up in Awake and released in OnDestroy. OnSnapped judges a stone by the running count
 * in pickablesSnapped, while OnLoseTrigger disregards order. Both lose through Lose, which stores
 * the reason before telling the gameplay manager. Start outlines the marked stone, and the outline
 * goes once that stone settles validly or the level is lost.
 */
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>
/// The stone circle must be started with one marked stone (it glows until it is in), and no stone may land in a
/// forbidden zone. Snapping another stone first, the marked one later, or a stone in a zone loses the level.
/// Once the vacuum is on, the first-stone rule is no longer checked.
/// </summary>
public sealed class StonehengeManager : Component
{

    public GameplayManager? gameplayManager;
    public Pickable? firstToPositionPickable;
    public List<Pickable> allPickables = new();
    public List<PickableTriggerNotifier> loseTriggers = new();

    [NotSerialized] public int pickablesSnapped;

    private readonly List<(Pickable Piece, Action Handler)> snapHandlers = new();
    private readonly Action<Pickable> onLoseTrigger;

    public StonehengeManager() => onLoseTrigger = OnLoseTrigger;

    protected override void Awake()
    {
        // The marked stone joins the list even if the scene left it out, since only listed stones
        // get a handler. Without one its settling would go uncounted, and the next stone would
        // lose the level.
        if (firstToPositionPickable == null) Log.Warning($"{SceneObject.Name}: no first stone is set; any stone may go first.");
        else if (!allPickables.Contains(firstToPositionPickable)) allPickables.Add(firstToPositionPickable);
        // A stone listed twice still gets a single handler, so it cannot count twice.
        foreach (var stone in allPickables.Distinct())
        {
            if (stone == null) continue;
            var s = stone;
            Action? handler = null;
            handler = () =>
            {
                // The handler removes itself on its first call, so a stone that settles again
                // leaves the count alone.
                s.OnPickableFinishedSnapping -= handler;
                OnSnapped(s);
            };
            stone.OnPickableFinishedSnapping += handler;
            snapHandlers.Add((stone, handler));
        }
        foreach (var trigger in loseTriggers)
        {
            if (trigger != null) trigger.OnPickableEntered += onLoseTrigger;
        }
    }

    protected override void Start() => PieceHighlight.Show(firstToPositionPickable, CueColor.FirstStone);

    protected override void OnDestroy()
    {
        foreach (var (stone, handler) in snapHandlers)
        {
            if (Alive(stone)) stone.OnPickableFinishedSnapping -= handler;
        }
        snapHandlers.Clear();
        foreach (var trigger in loseTriggers)
        {
            if (Alive(trigger)) trigger.OnPickableEntered -= onLoseTrigger;
        }
    }

    private void OnSnapped(Pickable stone)
    {
        if (!VacuumState.Active && firstToPositionPickable != null)
        {
            var isFirst = stone == firstToPositionPickable;
            // Loses when just one side holds: at count 0 another stone gives false against true,
            // at count 2 the marked stone gives true against false.
            if (isFirst != (pickablesSnapped == 0))
            {
                pickablesSnapped++;
                Lose(LossReason.FirstStoneKey);
                return;
            }
        }
        if (stone == firstToPositionPickable) PieceHighlight.Hide(stone);
        pickablesSnapped++;
    }

    private void OnLoseTrigger(Pickable stone)
    {
        if ((gameplayManager ?? GameplayManager.Instance) is { WinCalled: true }) return; // a won circle stays won
        // Unhooks and switches off the zones before reporting, so a second zone cannot report the
        // loss again.
        foreach (var trigger in loseTriggers)
        {
            if (!Alive(trigger)) continue;
            trigger.OnPickableEntered -= onLoseTrigger;
            trigger.SceneObject.SetActive(false);
        }
        Lose(LossReason.ForbiddenZoneKey);
    }

    private void Lose(string reason)
    {
        PieceHighlight.Hide(firstToPositionPickable);
        WrongDrop.Cue();
        LossReason.Set(reason);
        (gameplayManager ?? GameplayManager.Instance)?.Lost();
    }
}
