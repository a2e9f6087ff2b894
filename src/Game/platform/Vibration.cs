namespace Hoist.Game.Platform;

/// <summary>Where the game finds the vibration service; a desktop build uses the camera-shake stand-in.</summary>
public static class Vibration
{
    private static IVibrationService? service;

    public static IVibrationService Service
    {
        get => service ??= new DesktopVibration();
        set => service = value;
    }
}
