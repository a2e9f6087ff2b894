namespace Hoist.Engine.Tweening;

/// <summary>What a tween changes; the target's type follows from it.</summary>
internal enum TweenProperty
{
    Float,
    Callback,
    Sequence,
    Position,
    LocalPosition,
    LocalScale,
    Euler,
    LocalEuler,
    Rotation,
    LocalRotation,
    PunchPosition,
    PunchScale,
    ShakePosition,
    ShakeScale,
    AnchoredPosition,
    SizeDelta,
    Color,
    Alpha,
    FogStart,
    FogEnd,
    DepthOfFieldStart,
    DepthOfFieldEnd,
}
