namespace Hoist.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the 3D scene in screen pixels.</summary>
    ScreenSpaceOverlay,
}
