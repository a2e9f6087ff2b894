
/*
 * Turns a piece's fall into a trigger volume into a loss of the level. Start subscribes to the
 * listed notifiers and to the win event; a necessary piece or a win then unsubscribes and destroys
 * the triggers, so later reports have no effect. Pieces that are not necessary leave the triggers
 * armed.
 */
namespace Hoist.Game.Gameplay;

/// <summary>Loses the level, once, when a necessary piece falls into one of its trigger volumes; a win disarms them.</summary>
public sealed class LoseTriggersManager : Component
{
    public List<PickableTriggerNotifier> loseTriggers = new();

    private GameplayManager? gameplay;

    protected override void Start()
    {
        gameplay = GetComponent<GameplayManager>();
        if (gameplay != null) gameplay.OnGameWin += OnWin;
        foreach (var trigger in loseTriggers)
        {
            if (trigger != null) trigger.OnPickableEntered += OnPieceEntered;
        }
    }

    protected override void OnDestroy()
    {
        if (gameplay != null) gameplay.OnGameWin -= OnWin;
        foreach (var trigger in loseTriggers)
        {
            if (trigger != null) trigger.OnPickableEntered -= OnPieceEntered;
        }
    }

    private void OnPieceEntered(Pickable piece)
    {
        if (!piece.isNecessary) return;
        // Must come before Lost: a notifier reports a piece in each physics step it stays inside,
        // so a live subscription would repeat the loss.
        RemoveTriggers();
        (gameplay ?? GameplayManager.Instance)?.Lost();
    }

    private void OnWin()
    {
        if (gameplay != null) gameplay.OnGameWin -= OnWin;
        RemoveTriggers();
    }

    private void RemoveTriggers()
    {
        foreach (var trigger in loseTriggers)
        {
            if (trigger == null) continue;
            trigger.OnPickableEntered -= OnPieceEntered;
            Objects.Destroy(trigger.SceneObject);
        }
        loseTriggers.Clear();
    }
}
