using System.Numerics;
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>
/// A point the level's camera can be sent to (bound from a scene event): <see cref="Center"/> stops the camera
/// trailing the drone and eases it onto this object's position, where it stays until the camera trails again (the next game start).
/// </summary>
public sealed class CameraCenter : Component
{
    /// <summary>Share of the remaining distance covered per second (times the step length).</summary>
    public const float Approach = 3f;

    public CameraFollow? camera;

    private readonly Action glide;
    private bool gliding;

    public CameraCenter() => glide = Glide;

    public void Center()
    {
        if (camera == null) return;
        camera.StopFollowing();
        if (gliding) return;
        UpdateService.Instance?.AddOnFixedUpdateHandler(glide);
        gliding = true;
    }

    protected override void OnDestroy()
    {
        if (gliding) UpdateService.Instance?.RemoveOnFixedUpdateHandler(glide);
        gliding = false;
    }

    private void Glide()
    {
        if (!Alive(camera)) return;
        if (camera!.IsFollowing)
        {
            // Trailing again (the next game start): two hands on the camera would pull it both ways.
            UpdateService.Instance?.RemoveOnFixedUpdateHandler(glide);
            gliding = false;
            return;
        }
        var t = Math.Clamp(Approach * Time.FixedDeltaTime, 0f, 1f);
        var from = camera.Transform.Position;
        camera.Transform.Position = Vector3.Lerp(from, Transform.Position, t);
    }
}
