namespace Hoist.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Use <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
