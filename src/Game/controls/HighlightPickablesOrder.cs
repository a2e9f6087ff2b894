/*
 * Start stores each listed renderer's colour and subscribes through the base class; the pick-up
 * callback then paints the held piece's entries by the verdict of pickablesOrder, and the release
 * callback paints the stored colour back.
 */
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>A held piece shows green when its turn in the placement order has come, red when it has not.</summary>
public sealed class HighlightPickablesOrder : PieceHighlighter
{
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);

    public List<PickableHighlightData> pickables = new();
    public PickablesOrder? pickablesOrder;

    protected override void Start()
    {
        foreach (var entry in pickables) entry.RememberColor();
        Listen(pickables.Select(e => e.pickable));
    }

    protected override void OnPickedUp(Pickable piece)
    {
        // Without an assigned order every piece counts as placeable and shows green. The verdict
        // is taken once per pick-up, not refreshed while the piece is held.
        var canBePlaced = pickablesOrder == null || pickablesOrder.CanBePlaced(piece);
        foreach (var entry in pickables)
        {
            if (entry.pickable == piece) entry.Paint(canBePlaced ? Green : Red);
        }
    }

    protected override void OnReleased(Pickable piece)
    {
        foreach (var entry in pickables)
        {
            if (entry.pickable == piece) entry.Paint(entry.baseColor);
        }
    }
}
