using Hoist.Engine.Rendering;
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>Widens the field of view on narrow (portrait) screens so the level keeps its horizontal framing.</summary>
public sealed class AdaptableCamera : Component
{
    /// <summary>The field of view wanted at a 16:9 aspect ratio.</summary>
    public float hFOV = 60f;

    protected override void Awake() => SetFOV(FovFor(Screen.Width, Screen.Height));

    public float FovFor(int width, int height) => hFOV * 1.7777778f / ((float)width / height);

    /// <summary>Every camera of the camera system gets the field of view; with no system, the level's cameras do.</summary>
    public void SetFOV(float fov)
    {
        if (GameManager.Instance?.CameraSystem is CameraSystem system)
        {
            foreach (var c in system.RigCams.Concat(system.SceneCams)) c.fieldOfView = fov;
            return;
        }
        var own = GetComponent<Camera>();
        if (own != null) own.fieldOfView = fov;
    }
}
