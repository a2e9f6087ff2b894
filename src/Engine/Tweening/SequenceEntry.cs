namespace Hoist.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween or a callback at a time.</summary>
internal struct SequenceEntry
{
    public TweenCore? Tween;
    public Action? Callback;
    public float At;
}
