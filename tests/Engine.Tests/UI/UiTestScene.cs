/*
 * Gives UI tests a canvas to build on and a way to run frames. The host must be created first,
 * because the screen size and canvas calls take no host argument.
 */
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Engine.Tests.UI;

/// <summary>A fresh host with one canvas at a chosen screen size.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(int width = 1080, int height = 1920, float match = 0.5f)
    {
        Host = new EngineHost();
        Input.SetScreenSize(width, height);
        Canvas = UiFactory.CreateCanvas("Canvas", 0, match);
    }

    public EngineHost Host { get; }
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public void Frame(int n = 1) => Host.RunFrames(n);

    public static Vector2 V(float x, float y) => new(x, y);
}
