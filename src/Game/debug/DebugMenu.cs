using System.Numerics;

namespace Hoist.Game.Debug;

/// <summary>
/// The debug menu's single instance. Present in every level even when its button is hidden, because the level
/// camera reads the main-camera offset from it and the level label hides while the menu is open.
/// </summary>
public sealed class DebugMenu : Component
{
    public const string MainCameraKeyPrefix = "DebugCamera" + "Main Camera";

    private Vector3 offsetPosition;
    private Vector3 offsetRotation;
    private float offsetFov;
    private bool open;

    /// <summary>The first menu created; a destroyed one counts as absent.</summary>
    public static DebugMenu? Instance => EngineHost.CurrentOrNull?.Instances.Get<DebugMenu>();

    public Vector3 MainCameraOffsetPosition
    {
        get => offsetPosition;
        set { offsetPosition = value; OnMainPositionChange?.Invoke(value); }
    }

    /// <summary>Euler degrees added to the camera's rotation angles.</summary>
    public Vector3 MainCameraOffsetRotation
    {
        get => offsetRotation;
        set { offsetRotation = value; OnMainRotationChange?.Invoke(value); }
    }

    public float MainCameraOffsetFOV
    {
        get => offsetFov;
        set { offsetFov = value; OnMainFOVChange?.Invoke(value); }
    }

    public bool IsDebugMenuOpen
    {
        get => open;
        set
        {
            if (open == value) return;
            open = value;
            OnDebugMenuOpened?.Invoke(value);
        }
    }

    public event Action<Vector3>? OnMainPositionChange;
    public event Action<Vector3>? OnMainRotationChange;
    public event Action<float>? OnMainFOVChange;
    public event Action<bool>? OnDebugMenuOpened;

    protected override void Awake()
    {
        if (!SceneObject.Host.Instances.Claim(this, SingleInstanceRule.FirstStays)) return; // a later menu neither replaces nor destroys the first
        LoadMainCameraPad();
    }

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    /// <summary>The camera page's "Main Camera" pad: loads the stored offsets and reports each once.</summary>
    private void LoadMainCameraPad()
    {
        var store = EngineHost.Current.Store;
        float Read(string name) => store.GetFloat(MainCameraKeyPrefix + name, 0f);
        MainCameraOffsetPosition = new Vector3(Read("CamPositionX"), Read("CamPositionY"), Read("CamPositionZ"));
        MainCameraOffsetRotation = new Vector3(Read("CamRotationX"), Read("CamRotationY"), Read("CamRotationZ"));
        MainCameraOffsetFOV = Read("CamFOV");
    }
}
