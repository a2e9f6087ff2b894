namespace Hoist.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutBounce,
    OutElastic,
}
