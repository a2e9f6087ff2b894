namespace Hoist.Game.Platform;

/// <summary>Where the game finds the vibration service; a desktop build uses the camera-shake stand-in. One per engine host.</summary>
public static class Vibration
{
    public static IVibrationService Service
    {
        get
        {
            var slot = EngineHost.Current.Instances.Shared<ServiceSlot>();
            return slot.Service ??= new DesktopVibration();
        }
        set => EngineHost.Current.Instances.Shared<ServiceSlot>().Service = value;
    }

    private sealed class ServiceSlot
    {
        public IVibrationService? Service;
    }
}
