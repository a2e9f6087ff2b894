namespace Hoist.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops at a time scale of 0.</summary>
    Normal,

    /// <summary>Unscaled frame time: popups and fades animate while the game is frozen.</summary>
    UnscaledTime,
}
