/*
 * Carries the shark round a fixed point about the vertical axis, through a handler registered with
 * UpdateService while the component is enabled.
 */
using System.Numerics;
using Hoist.Game.Frame;

namespace Hoist.Game.Levels.Flood;

/// <summary>A shark circling in the water about a point.</summary>
public sealed class Shark : Component
{
    public Vector3 locationToRotateAround;
    public float cyclesPerSecond = 0.12f;

    private readonly Action circle;
    private bool circling;

    public Shark() => circle = Circle;

    protected override void OnEnable()
    {
        if (circling) return;
        circling = true;
        UpdateService.Instance?.AddOnUpdateHandler(circle, false);
    }

    protected override void OnDisable()
    {
        if (!circling) return;
        circling = false;
        UpdateService.Instance?.RemoveOnUpdateHandler(circle, false);
    }

    /// <summary>
    /// Scaled by frame time: 0.12 cycles per second is 43.2 degrees per second, or 0.864 in a 0.02
    /// s frame.
    /// </summary>
    private void Circle() => SceneryMotion.RotateAroundUp(Transform, locationToRotateAround, cyclesPerSecond * 360f * Time.DeltaTime);
}
