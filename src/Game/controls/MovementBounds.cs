using Hoist.Engine.Physics;

namespace Hoist.Game.Controls;

/// <summary>Keeps an object (the drone) inside the box of the collider on this object.</summary>
public sealed class MovementBounds : Component
{
    public Transform? target;

    private Collider? bounds;

    protected override void Start() => bounds = GetComponent<Collider>();

    protected override void Update()
    {
        if (target == null || !Alive(bounds)) return;
        var p = target.Position;
        if (!bounds!.Bounds.Contains(p)) target.Position = bounds.ClosestPoint(p);
    }
}
