namespace Hoist.Engine.Core;

/// <summary>Opens a web link through the current host's <see cref="LinkOpener"/>.</summary>
public static class WebLink
{
    /// <summary>True when the browser was asked to open <paramref name="url"/>; anything but plain http or https is refused and logged.</summary>
    public static bool Open(string? url) => EngineHost.Current.Links.Open(url);
}
