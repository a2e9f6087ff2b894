/*
 * Center takes the camera away from CameraFollow and registers Step, which closes part of the
 * remaining distance at each fixed update until this object is destroyed.
 */
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>Detaches the level camera and eases it onto this object's position.</summary>
public sealed class CameraCenter : Component
{
    public CameraFollow? camera;

    private readonly Action step;
    private bool running;

    public CameraCenter() => step = Step;

    public void Center()
    {
        if (camera == null) return;
        // Otherwise both components would move the camera.
        camera.StopFollowing();
        // Keeps a second call from registering Step twice.
        if (running) return;
        running = true;
        UpdateService.Instance?.AddOnFixedUpdateHandler(step, false);
    }

    private void Step()
    {
        if (camera == null) return;
        // A 0.02 s step gives 0.06, or 6% of the distance; the clamp prevents overshooting.
        var k = Math.Clamp(3f * Time.FixedDeltaTime, 0f, 1f);
        camera.Transform.Position += (Transform.Position - camera.Transform.Position) * k;
    }

    protected override void OnDestroy()
    {
        if (running) UpdateService.Instance?.RemoveOnFixedUpdateHandler(step, false);
    }
}
