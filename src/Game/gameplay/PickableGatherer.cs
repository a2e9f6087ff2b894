/*
 * Keeps a list of pieces from trigger enter and exit callbacks and raises OnChanged after updating
 * it, so listeners read the new state; MoveOverlappingPiecesOnSnap polls the list instead.
 */
using Hoist.Engine.Physics;

namespace Hoist.Game.Gameplay;

/// <summary>A trigger volume that keeps the list of pieces inside it.</summary>
public sealed class PickableGatherer : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    [NotSerialized] public List<Pickable> pickables = new();

    public event Action? OnChanged;

    public void OnTriggerEnter(Collider other)
    {
        var piece = PieceOf(other);
        if (piece == null || pickables.Contains(piece)) return;
        pickables.Add(piece);
        OnChanged?.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
        var piece = PieceOf(other);
        if (piece == null) return;
        pickables.Remove(piece);
        OnChanged?.Invoke();
    }

    /// <summary>
    /// Looks first at the collider's direct parent, then at the body it is attached to; null means
    /// the collider belongs to no piece.
    /// </summary>
    private static Pickable? PieceOf(Collider collider) =>
        collider.Transform.Parent?.SceneObject.GetComponent<Pickable>() ?? collider.AttachedRigidbody?.GetComponent<Pickable>();
}
