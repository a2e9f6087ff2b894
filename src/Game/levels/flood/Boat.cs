using System.Numerics;
using Hoist.Game.Frame;

namespace Hoist.Game.Levels.Flood;

/// <summary>A safety boat: at the end of a flood level it sails to a point out of the picture.</summary>
public sealed class Boat : Component
{
    public const float ArrivedDistance = 0.1f;

    /// <summary>How long the exit may take before the boat gives up (a target it cannot reach in time).</summary>
    public const float ExitTimeoutSeconds = 20f;

    public Vector3 outOfScreenTargetLocation;

    /// <summary>Units per second.</summary>
    public float speed = 4f;

    private readonly Action moveOut;
    private bool moving;
    private float movingFor;

    public Boat() => moveOut = MoveOutOfScreen;

    /// <summary>Raised once the boat has reached its exit point.</summary>
    public event Action? OnBoatReachedOutOfScreenPosition;

    public bool IsLeaving => moving;

    public void InitMovingOutOfScreen()
    {
        if (moving) return;
        if (speed <= 0f) Log.Warning($"Boat '{SceneObject.Path}' has speed {speed}; it cannot sail out and stays where it is.");
        moving = true;
        movingFor = 0f;
        UpdateService.Instance?.AddOnFixedUpdateHandler(moveOut, false);
    }

    protected override void OnDestroy() => Stop();

    private void MoveOutOfScreen()
    {
        movingFor += Time.FixedDeltaTime;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, outOfScreenTargetLocation, speed * Time.FixedDeltaTime);
        if (Vector3.Distance(Transform.Position, outOfScreenTargetLocation) < ArrivedDistance)
        {
            Stop();
            OnBoatReachedOutOfScreenPosition?.Invoke();
        }
        else if (movingFor > ExitTimeoutSeconds)
        {
            Log.Warning($"Boat '{SceneObject.Path}' did not reach its exit point {outOfScreenTargetLocation} within {ExitTimeoutSeconds} s; it stops there.");
            Stop();
        }
    }

    private void Stop()
    {
        if (!moving) return;
        moving = false;
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(moveOut, false);
    }
}
