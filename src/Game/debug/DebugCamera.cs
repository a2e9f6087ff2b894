using System.Numerics;
using Hoist.Engine.Animation;
using Hoist.Engine.Rendering;

namespace Hoist.Game.Debug;

/// <summary>
/// Puts the debug menu's main-camera offsets on a still camera (a menu or showcase camera): the camera stands at its
/// own placement plus the offsets. A level's trailing camera takes the offsets itself, so this one steps aside there.
/// </summary>
public sealed class DebugCamera : Component
{
    private Camera? camera;
    private DebugMenu? menu;
    private Vector3 basePosition;
    private Vector3 baseAngles;
    private float baseFov;
    private Action<Vector3>? move, rotate;
    private Action<float>? zoom;

    protected override void Start()
    {
        camera = Camera.Main;
        if (camera == null || camera.GetComponent<Controls.CameraFollow>() != null) return;
        basePosition = camera.Transform.Position;
        baseAngles = camera.Transform.EulerAngles;
        baseFov = camera.fieldOfView;
        menu = DebugMenu.Instance;
        if (menu == null) return;
        move = Move;
        rotate = Rotate;
        zoom = FOVChange;
        menu.OnMainPositionChange += move;
        menu.OnMainRotationChange += rotate;
        menu.OnMainFOVChange += zoom;
        Move(menu.MainCameraOffsetPosition);
        Rotate(menu.MainCameraOffsetRotation);
        FOVChange(menu.MainCameraOffsetFOV);
    }

    protected override void OnDestroy()
    {
        if (menu == null) return;
        menu.OnMainPositionChange -= move;
        menu.OnMainRotationChange -= rotate;
        menu.OnMainFOVChange -= zoom;
    }

    public void Move(Vector3 offset)
    {
        if (Alive(camera)) camera!.Transform.Position = basePosition + offset;
    }

    public void Rotate(Vector3 eulerOffset)
    {
        if (Alive(camera)) camera!.Transform.EulerAngles = baseAngles + eulerOffset;
    }

    public void FOVChange(float offset)
    {
        if (Alive(camera)) camera!.fieldOfView = baseFov + offset;
    }

    /// <summary>Plays the pad's opening or closing animation.</summary>
    public void Opened(bool open) => GetComponent<Animator>()?.Play(open ? "Open" : "Close");

    public void ToggleState() => Opened(!(menu?.IsDebugMenuOpen ?? false));
}
