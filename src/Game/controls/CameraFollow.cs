using Hoist.Engine;

namespace Hoist.Game.Controls;

/// <summary>The level camera that trails the drone. Intros stop the trailing and move the camera themselves.</summary>
public sealed class CameraFollow : Component
{
    /// <summary>Fraction of the remaining distance covered per physics step is followSpeed × step length.</summary>
    public float followSpeed = 3f;

    public bool IsFollowing { get; private set; } = true;

    /// <summary>Stops trailing; trailing resumes at the next game start.</summary>
    public void StopFollowing() => IsFollowing = false;

    public void StartFollowing() => IsFollowing = true;
}
