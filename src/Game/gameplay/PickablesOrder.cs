
namespace Hoist.Game.Gameplay;

/// <summary>A placement order: a piece may only be placed once every piece before it in the list is snapped.</summary>
public sealed class PickablesOrder : Component
{
    public List<Pickable> pickablesOrder = new();

    /// <summary>A listed piece that settles out of turn loses the level.</summary>
    public bool loseLevel;

    /// <summary>Pieces outside the list may only be placed once the whole list is snapped.</summary>
    public bool pickableOrderAreMandatoryForNotContainingObjets;

    private readonly List<(Pickable Piece, Action Handler)> subscriptions = new();

    protected override void Start()
    {
        foreach (var piece in pickablesOrder)
        {
            if (piece == null) continue;
            var p = piece;
            void Handler() => OnSnapped(p);
            piece.OnPickableFinishedSnapping += Handler;
            subscriptions.Add((piece, Handler));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (piece, handler) in subscriptions) piece.OnPickableFinishedSnapping -= handler;
        subscriptions.Clear();
    }

    public bool CanBePlaced(Pickable pickable)
    {
        var index = pickablesOrder.IndexOf(pickable);
        if (index >= 0)
        {
            for (var i = 0; i < index; i++)
            {
                if (!IsSnapped(pickablesOrder[i])) return false;
            }
            return true;
        }
        if (!pickableOrderAreMandatoryForNotContainingObjets) return true;
        return pickablesOrder.TrueForAll(IsSnapped);
    }

    private static bool IsSnapped(Pickable p) => p != null && p.IsSnapped;

    private void OnSnapped(Pickable piece)
    {
        if (loseLevel && !CanBePlaced(piece)) GameplayManager.Instance?.Lost();
    }
}
