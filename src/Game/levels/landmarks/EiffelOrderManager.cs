using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>
/// The tower is built in a fixed order: each ordered piece must be the next one to settle in its slot, or the
/// level is lost. The piece that is due next is outlined so the player sees the order before a mistake. Once the
/// vacuum is on, order is no longer checked.
/// </summary>
public sealed class EiffelOrderManager : Component
{
    public GameplayManager? gameplayManager;
    public List<OrderedPickable> allPickablesOrder = new();

    [NotSerialized] public int pickablesSnapped;

    // Each piece's place in the build: its Order when the orders run 0, 1, 2… without gaps or repeats, else its
    // rank by Order (ties in list order), so a level with a faulty numbering can still be built and won.
    private readonly List<(Pickable Piece, int Rank, Action Handler)> entries = new();

    protected override void Awake()
    {
        var ordered = new List<(Pickable Piece, int Order, int Index)>();
        for (var i = 0; i < allPickablesOrder.Count; i++)
        {
            var entry = allPickablesOrder[i];
            if (entry?.Pickable == null)
            {
                Log.Warning($"{SceneObject.Name}: build order entry {i} has no piece; it is left out.");
                continue;
            }
            ordered.Add((entry.Pickable, entry.Order, i));
        }
        var byOrder = ordered.OrderBy(e => e.Order).ThenBy(e => e.Index).ToList();
        var sound = true;
        for (var rank = 0; rank < byOrder.Count; rank++) sound &= byOrder[rank].Order == rank;
        if (!sound)
        {
            var orders = string.Join(", ", ordered.Select(e => e.Order));
            Log.Warning($"{SceneObject.Name}: the build orders ({orders}) should run 0, 1, 2… once each; the pieces are built in the order of their numbers instead.");
        }
        for (var rank = 0; rank < byOrder.Count; rank++)
        {
            var piece = byOrder[rank].Piece;
            var r = rank;
            Action? handler = null;
            handler = () =>
            {
                piece.OnPickableFinishedSnapping -= handler;
                OnSnapped(r);
            };
            piece.OnPickableFinishedSnapping += handler;
            entries.Add((piece, rank, handler));
        }
    }

    protected override void Start() => HighlightNext();

    protected override void OnDestroy()
    {
        foreach (var (piece, _, handler) in entries)
        {
            if (Alive(piece)) piece.OnPickableFinishedSnapping -= handler;
        }
        entries.Clear();
    }

    /// <summary>The piece whose turn it is, or null once every ordered piece has settled.</summary>
    public Pickable? NextPiece
    {
        get
        {
            foreach (var (piece, rank, _) in entries)
            {
                if (rank == pickablesSnapped) return piece;
            }
            return null;
        }
    }

    /// <summary>Whether the piece is one of the ordered ones.</summary>
    public bool IsOrdered(Pickable piece) => entries.Exists(e => e.Piece == piece);

    private void OnSnapped(int rank)
    {
        var wrong = !VacuumState.Active && rank != pickablesSnapped;
        pickablesSnapped++;
        foreach (var (piece, _, _) in entries) PieceHighlight.Hide(piece);
        if (wrong)
        {
            WrongDrop.Cue();
            LossReason.Set(LossReason.OutOfOrderKey);
            (gameplayManager ?? GameplayManager.Instance)?.Lost();
            return;
        }
        HighlightNext();
    }

    private void HighlightNext()
    {
        if (VacuumState.Active) return;
        PieceHighlight.Show(NextPiece, CueColor.NextPiece);
    }
}
