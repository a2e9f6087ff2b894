/*
 * Checks two components that act once after a delay: the splash layout, which sizes and then
 * removes its object, and the frame rate probe, which stores one measurement. The frame counts are
 * seconds times 60, with some frames to spare on either side of each deadline.
 */
using Hoist.Engine.UI;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Frame;

public sealed class SplashAndFpsTests
{
    [Fact]
    public void SplashBecomesASquareOfTheLongerSideAndRemovesItself()
    {
        var host = new EngineHost();
        Input.SetScreenSize(1080, 1920);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var splash = new SceneObject("Splash", canvas.Transform);
        var rect = splash.AddComponent<RectTransform>();
        var layout = splash.AddComponent<SplashScreenLayout>();
        layout.canvasRectTransform = canvas.GetComponent<RectTransform>();
        layout.removeAfterSeconds = 0.5f;
        host.RunFrames(2);
        Assert.Equal(new System.Numerics.Vector2(1920, 1920), rect.Rect.Size);
        // The 0.5 seconds are 30 frames, and two have already run.
        host.RunFrames(30);
        Assert.True(splash.IsDestroyed);
    }

    [Fact]
    public void DisablingTheSplashCancelsItsRemoval()
    {
        var host = new EngineHost();
        var splash = new SceneObject("Splash");
        var layout = splash.AddComponent<SplashScreenLayout>();
        layout.removeAfterSeconds = 0.2f;
        host.RunFrames(1);
        layout.Enabled = false;
        // The removal was due after 12 frames, so 60 show that it was cancelled and not just late.
        host.RunFrames(60);
        Assert.False(splash.IsDestroyed);
    }

    [Fact]
    public void FrameRateIsMeasuredOnceOverThreeSeconds()
    {
        var host = new EngineHost();
        var probe = new SceneObject("FPS").AddComponent<FPSCalculator>();
        // 170 frames are about 2.8 seconds, just short of the three; the next 20 bring it to about
        // 3.2.
        host.RunFrames(170);
        Assert.False(host.Store.HasKey(GameManager.FpsCountKey));
        host.RunFrames(20);
        Assert.True(probe.MeasurementDone);
        Assert.Equal(60f, host.Store.GetFloat(GameManager.FpsCountKey, 0f), 1);
        // With the key deleted, a second measurement would show by writing it again. 400 frames
        // leave room for two.
        host.Store.DeleteKey(GameManager.FpsCountKey);
        host.RunFrames(400);
        Assert.False(host.Store.HasKey(GameManager.FpsCountKey));
    }
}
