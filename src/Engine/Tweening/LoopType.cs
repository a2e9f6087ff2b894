namespace Hoist.Engine.Tweening;

/// <summary>What a tween does at the end of each pass when it loops.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards again.</summary>
    Yoyo,

    /// <summary>Each pass continues from where the last one ended (a steady spin, a climbing counter).</summary>
    Incremental,
}
