namespace Hoist.Engine.Core;

/// <summary>The system clipboard as the current host sees it (see <see cref="ClipboardState"/>).</summary>
public static class Clipboard
{
    public static string Text
    {
        get => EngineHost.Current.Clipboard.Text;
        set => EngineHost.Current.Clipboard.Text = value;
    }
}
