using Hoist.Engine.Storage;

namespace Hoist.Game.Frame;

/// <summary>
/// The options that make the game playable by more people, kept in the store: the colour-vision palette, calm
/// motion (no camera shake, flashes or fast camera flights; on desktop it also stands in for vibration) and
/// toggling the grab instead of holding its button.
/// </summary>
public static class AccessOptions
{
    public const string ColorVisionKey = "ColorVision";
    public const string CalmMotionKey = "IsCalmMotionOn";
    public const string ToggleGrabKey = "IsGrabToggle";

    private static IKeyValueStore Store => SaveManager.Store;

    /// <summary>The stored palette; a number this build does not know reads as off.</summary>
    public static ColorVision ColorVision
    {
        get
        {
            var stored = Store.GetInt(ColorVisionKey, 0);
            return Enum.IsDefined((ColorVision)stored) ? (ColorVision)stored : ColorVision.Off;
        }
        set => Store.SetInt(ColorVisionKey, (int)value);
    }

    public static bool CalmMotion
    {
        get => Store.GetInt(CalmMotionKey, 0) == 1;
        set => Store.SetInt(CalmMotionKey, value ? 1 : 0);
    }

    public static bool ToggleGrab
    {
        get => Store.GetInt(ToggleGrabKey, 0) == 1;
        set => Store.SetInt(ToggleGrabKey, value ? 1 : 0);
    }

    /// <summary>How far an intro may fly the camera this step: the whole way (a cut) under calm motion.</summary>
    public static float CameraStep(float step) => CalmMotion ? float.PositiveInfinity : step;

    /// <summary>The palette after <paramref name="current"/>, wrapping from the last back to off.</summary>
    public static ColorVision Next(ColorVision current) => (ColorVision)(((int)current + 1) % 4);
}
