using Hoist.Engine.Physics;

namespace Hoist.Game.Gameplay;

/// <summary>Holds a body still while enabled and gives it back its own kinematic state when disabled.</summary>
public sealed class SetKinematic : Component
{
    public Rigidbody? rb;

    private bool wasKinematic;

    protected override void OnEnable()
    {
        if (rb == null) return;
        wasKinematic = rb.isKinematic;
        rb.isKinematic = true;
    }

    protected override void OnDisable()
    {
        if (Alive(rb)) rb!.isKinematic = wasKinematic;
    }
}
