using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Debug;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The level camera: trails the drone with a fixed offset and a soft lag from the game start on. Group A2 frames
/// the scene differently; the debug menu's offsets go on top.
/// </summary>
public sealed class CameraFollow : Component
{
    public static readonly Vector3 A2Pitch = new(8, 0, 0);
    public static readonly Vector3 A2OffsetShift = new(0, 0.9f, -3);

    public Transform? target;
    public float followSpeed = 3f;
    public Vector3 offset;
    public Vector3 a2ExtraOffset;
    public Vector3 extraOffsetRotation;
    public SceneObject? winParticles;

    /// <summary>
    /// When set, the camera trails the place this framing chooses for the drone (the work area filling the view at
    /// any aspect ratio) instead of the drone plus <see cref="offset"/>; changes to the offset (group A2) still add.
    /// </summary>
    public PlayfieldFraming? framing;

    [NotSerialized] public Camera? camera;
    [NotSerialized] public Vector3 startRotation;
    [NotSerialized] public float startFOV;

    private readonly Action follow;
    private Vector3 appliedShake;
    private GameplayManager? gameplay;
    private DebugMenu? menu;
    private bool listeningForStart;
    private Vector3? buildToShow;
    private Vector3 framedOffset;
    private bool placed;

    public CameraFollow() => follow = Follow;

    public bool IsFollowing { get; private set; }

    private static bool IsA2 => GameManager.Instance?.ABTest.currentConfig?.groupA == GrappleStrategyType.A2;

    protected override void Start()
    {
        gameplay = GameplayManager.Instance;
        SetListeningForStart(true);
        menu = DebugMenu.Instance;
        if (menu != null)
        {
            menu.OnMainRotationChange += OnMainRotationChange;
            menu.OnMainFOVChange += OnMainFOVChange;
        }
        camera = GetComponent<Camera>();
        framedOffset = offset;
        startRotation = Transform.EulerAngles;
        startFOV = camera?.fieldOfView ?? 60f;
        if (camera != null) camera.fieldOfView += menu?.MainCameraOffsetFOV ?? 0f;
        var angles = Transform.EulerAngles + (menu?.MainCameraOffsetRotation ?? Vector3.Zero) + (IsA2 ? A2Pitch : Vector3.Zero);
        Transform.Rotation = MathUtil.FromEuler(angles);
        if (IsA2) Transform.EulerAngles += extraOffsetRotation;
    }

    protected override void OnDestroy()
    {
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(follow, false);
        SetListeningForStart(false);
        if (menu != null)
        {
            menu.OnMainRotationChange -= OnMainRotationChange;
            menu.OnMainFOVChange -= OnMainFOVChange;
        }
    }

    private void SetListeningForStart(bool listen)
    {
        if (gameplay == null) return;
        if (listeningForStart) gameplay.OnGameStart -= StartFollowing;
        if (listen) gameplay.OnGameStart += StartFollowing;
        listeningForStart = listen;
    }

    public void StartFollowing()
    {
        var updates = UpdateService.Instance;
        if (updates != null && !IsFollowing) updates.AddOnFixedUpdateHandler(follow, false);
        IsFollowing = true;
        SetListeningForStart(false);
        if (IsA2) offset += a2ExtraOffset + A2OffsetShift;
    }

    /// <summary>Stops trailing; trailing resumes at the next game start.</summary>
    public void StopFollowing()
    {
        UpdateService.Instance?.RemoveOnFixedUpdateHandler(follow, false);
        IsFollowing = false;
        SetListeningForStart(true);
    }

    /// <summary>
    /// From now on the camera trails <paramref name="centre"/> (the finished build) instead of the drone, with the
    /// same offset, so the player sees what they built before the win popup covers it.
    /// </summary>
    public void ShowBuild(Vector3 centre) => buildToShow = centre;

    private void Follow()
    {
        var debug = DebugMenu.Instance;
        if (target == null || debug == null) return;
        var goal = Goal() + debug.MainCameraOffsetPosition;
        var k = Math.Clamp(followSpeed * Time.FixedDeltaTime, 0f, 1f);
        Transform.Position += (goal - Transform.Position) * k;
    }

    // The finished build, for its short look before the win popup, or else the drone.
    private Vector3 Goal()
    {
        var focus = buildToShow ?? target!.Position;
        return framing != null ? framing.CameraPosition(focus) + offset - framedOffset : focus + offset;
    }

    /// <summary>The desktop stand-in for vibration shakes the camera a little; the shake never accumulates.</summary>
    protected override void LateUpdate()
    {
        // Framed from the first frame the pieces are known, so the level is not first seen from the scene's placement.
        if (!placed && framing != null && target != null && framing.IsReady)
        {
            placed = true;
            if (!IsFollowing) Transform.Position = Goal() + (DebugMenu.Instance?.MainCameraOffsetPosition ?? Vector3.Zero) + appliedShake;
        }
        // Calm motion keeps the camera still: on a desktop the shake is what vibration would be.
        var shake = AccessOptions.CalmMotion ? Vector3.Zero : Platform.DesktopVibration.CurrentShake;
        if (shake == appliedShake) return;
        Transform.Position += shake - appliedShake;
        appliedShake = shake;
    }

    private void OnMainFOVChange(float fov)
    {
        if (camera != null) camera.fieldOfView = startFOV + fov;
    }

    private void OnMainRotationChange(Vector3 rotation) => Transform.EulerAngles = startRotation + rotation;
}
