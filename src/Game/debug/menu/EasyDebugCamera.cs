/*
 * Holds a position, a rotation and a field-of-view offset and hands them to listeners; it moves no
 * camera itself. Build draws the read-outs and buttons and sets the label that the keys need, so
 * it comes before Initialize, which loads the values and reports them. Later changes come from
 * held buttons, resets or Set, and each updates its property before anything else, so handlers
 * read the new value. Moves, turns, zooms and Set write the store before raising events, while the
 * resets raise theirs first.
 */
using System.Globalization;
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Debug.Menu;

/// <summary>
/// A camera offset pad: position, Euler rotation and field-of-view offset, each stored under "DebugCamera" + its
/// label + the value's name, and moved by held arrows.
/// </summary>
public sealed class EasyDebugCamera : Component
{
    public const string KeyPrefix = "DebugCamera";
    public const float MoveSpeed = 5f;
    public const float FovLimit = 30f;
    /// <summary>
    /// The order is fixed by the callers of Key: 0 to 2 are position, 3 to 5 rotation, 6 field of
    /// view. The names are part of the stored keys, so renaming one loses its saved value.
    /// </summary>
    public static readonly string[] ValueNames =
        { "CamPositionX", "CamPositionY", "CamPositionZ", "CamRotationX", "CamRotationY", "CamRotationZ", "CamFOV" };

    private string label = "";
    private Text? positionText, rotationText, fovText;

    public event Action<Vector3>? OnPositionChanged;
    public event Action<Vector3>? OnRotationChanged;
    public event Action<float>? OnFovChanged;

    public Vector3 Position { get; private set; }
    public Vector3 Rotation { get; private set; }
    public float Fov { get; private set; }
    public string Label => label;

    internal void Build(string text)
    {
        label = text;
        var t = SceneObject.Transform;
        var title = DebugUi.Label(t, text, 0f, 1f, 38f);
        // Heights are fractions of the pad measured from its bottom: title and read-outs take 0.56
        // to 1, the buttons 0.02 to 0.5.
        Band(title.RectTransform, 0.86f, 1f);
        positionText = Info(t, 0.76f, 0.86f);
        rotationText = Info(t, 0.66f, 0.76f);
        fovText = Info(t, 0.56f, 0.66f);
        // Move pad on the left, rotate pad in the middle, zoom and resets on the right.
        Hold(t, "Up", 0.11f, 0.22f, 0.38f, 0.5f, () => Move(1));
        Hold(t, "Left", 0f, 0.11f, 0.26f, 0.38f, () => Move(4));
        Hold(t, "Right", 0.22f, 0.33f, 0.26f, 0.38f, () => Move(2));
        Hold(t, "Down", 0.11f, 0.22f, 0.14f, 0.26f, () => Move(3));
        Hold(t, "Fwd", 0f, 0.11f, 0.02f, 0.14f, () => Move(5));
        Hold(t, "Back", 0.22f, 0.33f, 0.02f, 0.14f, () => Move(6));
        Hold(t, "Turn L", 0.34f, 0.5f, 0.26f, 0.38f, () => Rotate(1));
        Hold(t, "Turn R", 0.5f, 0.66f, 0.26f, 0.38f, () => Rotate(3));
        Hold(t, "Tilt U", 0.42f, 0.58f, 0.38f, 0.5f, () => Rotate(4));
        Hold(t, "Tilt D", 0.42f, 0.58f, 0.14f, 0.26f, () => Rotate(2));
        Hold(t, "Zoom +", 0.67f, 0.83f, 0.38f, 0.5f, () => DoZoom(true));
        Hold(t, "Zoom -", 0.83f, 1f, 0.38f, 0.5f, () => DoZoom(false));
        // A reset acts on a plain click, not while held. Button stretches it over the full height,
        // so Band places it again, and the sides must be repeated because Band defaults to the
        // full width.
        Band(DebugUi.Button(t, "Reset pos", 0.67f, 1f, ResetPosition).SceneObject.GetComponent<RectTransform>()!, 0.26f, 0.38f, 0.67f, 1f);
        Band(DebugUi.Button(t, "Reset rot", 0.67f, 1f, ResetRotation).SceneObject.GetComponent<RectTransform>()!, 0.14f, 0.26f, 0.67f, 1f);
        Band(DebugUi.Button(t, "Reset FOV", 0.67f, 1f, ResetFov).SceneObject.GetComponent<RectTransform>()!, 0.02f, 0.14f, 0.67f, 1f);
    }

    /// <summary>Loads the seven stored values (0 when absent), shows them and reports each of the three.</summary>
    public void Initialize(bool anchoredToBottom)
    {
        // Ties the pad to the bottom edge of its parent at full width; with the pivot at its own
        // bottom, its height extends upwards from there.
        if (anchoredToBottom)
        {
            var rt = SceneObject.GetComponent<RectTransform>()!;
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(0.5f, 0);
            rt.AnchoredPosition = Vector2.Zero;
        }
        var store = EngineHost.Current.Store;
        float Read(int i) => store.GetFloat(Key(i), 0f);
        Position = new Vector3(Read(0), Read(1), Read(2));
        Rotation = new Vector3(Read(3), Read(4), Read(5));
        Fov = Read(6);
        Refresh();
        OnPositionChanged?.Invoke(Position);
        OnRotationChanged?.Invoke(Rotation);
        OnFovChanged?.Invoke(Fov);
    }

    /// <summary>
    /// With the label "Main", index 0 gives "DebugCameraMainCamPositionX". Indexes outside 0 to 6
    /// throw.
    /// </summary>
    public string Key(int valueIndex) => KeyPrefix + label + ValueNames[valueIndex];

    /// <summary>Sets all three values (a paste), stores them and reports each.</summary>
    public void Set(Vector3 position, Vector3 rotation, float fov)
    {
        Position = position;
        Rotation = rotation;
        // Only the field of view has a limit, so a pasted 45 becomes 30 while position and
        // rotation are taken as given. All three are set and stored before the first event, so a
        // handler never sees a half-applied paste.
        Fov = Math.Clamp(fov, -FovLimit, FovLimit);
        StorePosition();
        StoreRotation();
        StoreFov();
        Refresh();
        OnPositionChanged?.Invoke(Position);
        OnRotationChanged?.Invoke(Rotation);
        OnFovChanged?.Invoke(Fov);
    }

    /// <summary>One held frame of an arrow: 1 up, 2 right, 3 down, 4 left, 5 forward, 6 back (faster).</summary>
    public void Move(int direction)
    {
        // Scaling by frame time makes the speed independent of the frame rate: at 60 frames a
        // second a step is about 0.083, and 0.1 for back. The axes are fixed and do not turn with
        // Rotation. An unknown direction adds nothing but still stores and reports.
        var dt = Time.UnscaledDeltaTime;
        Position += direction switch
        {
            1 => Vector3.UnitY * MoveSpeed * dt,
            2 => Vector3.UnitX * MoveSpeed * dt,
            3 => -Vector3.UnitY * MoveSpeed * dt,
            4 => -Vector3.UnitX * MoveSpeed * dt,
            5 => Vector3.UnitZ * MoveSpeed * dt,
            6 => -Vector3.UnitZ * 6f * dt,
            _ => Vector3.Zero,
        };
        StorePosition();
        Refresh();
        OnPositionChanged?.Invoke(Position);
    }

    /// <summary>One held frame of a turn: 1 left (y down), 2 tilt down (x up), 3 right (y up), 4 tilt up (x down).</summary>
    public void Rotate(int direction)
    {
        // Comes to 1 unit a second, a fifth of the number used for moving. Angles are added up
        // without wrapping.
        var step = MoveSpeed * 0.2f * Time.UnscaledDeltaTime;
        Rotation += direction switch
        {
            1 => new Vector3(0, -step, 0),
            2 => new Vector3(step, 0, 0),
            3 => new Vector3(0, step, 0),
            4 => new Vector3(-step, 0, 0),
            _ => Vector3.Zero,
        };
        StoreRotation();
        Refresh();
        OnRotationChanged?.Invoke(Rotation);
    }

    public void DoZoom(bool zoomIn)
    {
        // Zooming in lowers the offset, because a narrower view enlarges the picture. Each call
        // changes it by 0.1 and stops at the limit, so 29.95 goes to 30.
        Fov = zoomIn ? Math.Max(-FovLimit, Fov - 0.1f) : Math.Min(FovLimit, Fov + 0.1f);
        StoreFov();
        Refresh();
        OnFovChanged?.Invoke(Fov);
    }

    /// <summary>
    /// Writes zeros instead of removing the keys; both load the same, since Initialize reads an
    /// absent key as 0.
    /// </summary>
    public void ResetPosition()
    {
        Position = Vector3.Zero;
        OnPositionChanged?.Invoke(Position);
        StorePosition();
        Refresh();
    }

    public void ResetRotation()
    {
        Rotation = Vector3.Zero;
        OnRotationChanged?.Invoke(Rotation);
        StoreRotation();
        Refresh();
    }

    public void ResetFov()
    {
        Fov = 0f;
        OnFovChanged?.Invoke(Fov);
        StoreFov();
        Refresh();
    }

    private void StorePosition()
    {
        var s = EngineHost.Current.Store;
        s.SetFloat(Key(0), Position.X);
        s.SetFloat(Key(1), Position.Y);
        s.SetFloat(Key(2), Position.Z);
    }

    private void StoreRotation()
    {
        var s = EngineHost.Current.Store;
        s.SetFloat(Key(3), Rotation.X);
        s.SetFloat(Key(4), Rotation.Y);
        s.SetFloat(Key(5), Rotation.Z);
    }

    private void StoreFov() => EngineHost.Current.Store.SetFloat(Key(6), Fov);

    private void Refresh()
    {
        // The invariant culture keeps the decimal point the same on every system.
        var c = CultureInfo.InvariantCulture;
        if (positionText != null) positionText.text = string.Create(c, $"Position  {Position.X:0.00}  {Position.Y:0.00}  {Position.Z:0.00}");
        if (rotationText != null) rotationText.text = string.Create(c, $"Rotation  {Rotation.X:0.00}  {Rotation.Y:0.00}  {Rotation.Z:0.00}");
        // Pads to two digits before the point: 5 shows as 05.00 and -3.5 as -03.50.
        if (fovText != null) fovText.text = "Field of view  " + Fov.ToString("00.00", c);
    }

    private static Text Info(Transform parent, float bottom, float top)
    {
        var text = DebugUi.Label(parent, "", 0f, 1f, 32f);
        Band(text.RectTransform, bottom, top);
        return text;
    }

    private static void Hold(Transform parent, string label, float left, float right, float bottom, float top, Action action)
    {
        // The button's own click is left empty, as the action hangs on the HoldedButton instead
        // and would otherwise be attached twice.
        var button = DebugUi.Button(parent, label, left, right, () => { }, 28f);
        button.SceneObject.AddComponent<Controls.HoldedButton>().onClick.AddListener(action);
        Band(button.SceneObject.GetComponent<RectTransform>()!, bottom, top, left, right);
    }

    private static void Band(RectTransform rt, float bottom, float top, float left = 0f, float right = 1f)
    {
        // Replaces the anchors and offsets set by DebugUi, so it has to run after the control is
        // made.
        rt.AnchorMin = new Vector2(left, bottom);
        rt.AnchorMax = new Vector2(right, top);
        rt.OffsetMin = new Vector2(6, 4);
        rt.OffsetMax = new Vector2(-6, -4);
    }
}
