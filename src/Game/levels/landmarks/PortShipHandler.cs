using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>
/// The ship's cargo trigger: the ship sails (backs out and keeps going) once every piece of its own cargo has
/// settled and no foreign piece is aboard. A foreign piece keeps it in port until it is taken off again.
/// </summary>
public sealed class PortShipHandler : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<Pickable> shipPickables = new();
    public Car? car;
    public Car? mainCar;

    [NotSerialized] public int incorrectPickablesCount;
    [NotSerialized] public int alreadySnappedCount;
    [NotSerialized] public bool thereAreNoIncorrectPickables = true;
    [NotSerialized] public bool canLeave;

    private readonly Action checkForShipLeave;
    private readonly Action onMainCarArrived;
    private readonly List<(Pickable Piece, Action Handler)> snapHandlers = new();
    private bool checking;
    private bool left;

    public PortShipHandler()
    {
        checkForShipLeave = CheckForShipLeave;
        onMainCarArrived = OnReachedDestinationHandler;
    }

    /// <summary>True once the ship has been sent off.</summary>
    public bool HasLeft => left;

    protected override void Awake()
    {
        if (mainCar != null) mainCar.ReachedDestination += onMainCarArrived;
        foreach (var piece in shipPickables)
        {
            if (piece == null) continue;
            Action handler = OnCargoSnapped;
            piece.OnPickableFinishedSnapping += handler;
            snapHandlers.Add((piece, handler));
        }
        if (car == null) Log.Warning($"{SceneObject.Name}: the cargo trigger has no ship to send off.");
    }

    protected override void Start()
    {
        UpdateService.Instance?.AddOnUpdateHandler(checkForShipLeave, false);
        checking = true;
    }

    protected override void OnDestroy()
    {
        if (checking) UpdateService.Instance?.RemoveOnUpdateHandler(checkForShipLeave, false);
        if (Alive(mainCar)) mainCar!.ReachedDestination -= onMainCarArrived;
        foreach (var (piece, handler) in snapHandlers)
        {
            if (Alive(piece)) piece.OnPickableFinishedSnapping -= handler;
        }
        snapHandlers.Clear();
    }

    private void OnCargoSnapped()
    {
        alreadySnappedCount++;
        if (alreadySnappedCount >= shipPickables.Count) canLeave = true;
    }

    /// <summary>The piece a collider entering or leaving belongs to, when it is not one of the ship's own.</summary>
    private Pickable? Foreign(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer(Pickable.PickableLayerName)) return null;
        var piece = other.SceneObject.GetComponentInParent<Pickable>();
        if (piece == null) return null;
        foreach (var own in shipPickables)
        {
            if (own != null && own.Name == piece.Name) return null;
        }
        return piece;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Foreign(other) == null) return;
        incorrectPickablesCount++;
        thereAreNoIncorrectPickables = false;
    }

    public void OnTriggerExit(Collider other)
    {
        if (Foreign(other) == null) return;
        incorrectPickablesCount--;
        if (incorrectPickablesCount <= 0) thereAreNoIncorrectPickables = true;
    }

    private void CheckForShipLeave()
    {
        if (!thereAreNoIncorrectPickables || !canLeave) return;
        left = true;
        car?.GoBackwards();
        car?.IgnoreDestination(true);
        UpdateService.Instance?.RemoveOnUpdateHandler(checkForShipLeave, false);
        checking = false;
    }

    private void OnReachedDestinationHandler()
    {
        if (Alive(mainCar)) mainCar!.ReachedDestination -= onMainCarArrived;
        Transform.SetParent(null, true);
    }

    /// <summary>For the skip-intro binding: the truck counts as arrived and the trigger stays where it is.</summary>
    public void SkipIntro()
    {
        if (Alive(mainCar))
        {
            mainCar!.ReachedDestination -= onMainCarArrived;
            mainCar.ReachedDestination += onMainCarArrived;
        }
        Transform.SetParent(null, true);
    }
}
