using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>While a listed piece is held it turns green and every other listed piece red; a release restores them all.</summary>
public sealed class HighlightAllPickables : PieceHighlighter
{
    public List<PickableHighlightData> pickablesToHighlight = new();
    public Color green = new(0, 1, 0, 1);
    public Color red = new(1, 0, 0, 1);

    protected override void Start()
    {
        foreach (var entry in pickablesToHighlight) entry.RememberColor();
        Listen(pickablesToHighlight.Select(e => e.pickable));
    }

    protected override void OnPickedUp(Pickable piece)
    {
        foreach (var entry in pickablesToHighlight) entry.Paint(entry.pickable == piece ? green : red);
    }

    protected override void OnReleased(Pickable piece)
    {
        foreach (var entry in pickablesToHighlight) entry.Paint(entry.baseColor);
    }
}
