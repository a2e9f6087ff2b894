/*
 * Steps the engine frame by frame to fix when a screen fade ends and how its mask looks on the
 * way. Build sets up a canvas with an inactive black mask and a fade of 0.5 seconds, which is 30
 * frames at 60 a second. The tests start fades on the returned service and read the mask's alpha,
 * its active flag and IsCovered.
 */
using Hoist.Engine.UI;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Frame;

public sealed class ScreenFadeTests
{
    private static (EngineHost Host, UIService Service, Image Mask) Build()
    {
        var host = new EngineHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var maskObject = new SceneObject("Mask", canvas.Transform);
        var mask = maskObject.AddComponent<Image>();
        mask.color = Color.Black;
        maskObject.SetActive(false);
        var service = canvas.AddComponent<UIService>();
        service.fadeMask = mask;
        service.fadeTime = 0.5f;
        host.RunFrames(1);
        return (host, service, mask);
    }

    [Fact]
    public void FadeOutCompletesAtTheEndOfThe30thFrameAndStaysCovered()
    {
        var (host, service, mask) = Build();
        // No frame has the number -1, so it stands for "not completed yet".
        var completedAt = -1;
        service.OnFadeComplete += () => completedAt = host.Time.FrameCount;
        var start = host.Time.FrameCount;
        service.StartFadeOut();
        host.RunFrames(29);
        Assert.Equal(-1, completedAt);
        // After 29 of 30 frames the alpha should be near 29/30, about 0.97.
        Assert.InRange(mask.color.A, 0.9f, 0.99f);
        host.RunFrames(1);
        Assert.Equal(start + 29, completedAt); // the frame counter advances after the end-of-frame work
        Assert.Equal(1f, mask.color.A);
        Assert.True(mask.SceneObject.ActiveSelf);
        host.RunFrames(20);
        Assert.True(service.IsCovered);
    }

    [Fact]
    public void FadeRunsWhileTimeIsFrozenAndFadeInHidesTheMask()
    {
        var (host, service, mask) = Build();
        // With a time scale of 0 scaled time stands still, so the fade can only finish if it runs
        // on unscaled time.
        host.Time.TimeScale = 0;
        var done = false;
        service.OnFadeComplete += () => done = true;
        service.StartFadeOut();
        host.RunFrames(31);
        Assert.True(done);
        service.StartFadeIn();
        host.RunFrames(15);
        // Halfway, 15 of 30 frames, the alpha should be near 0.5.
        Assert.InRange(mask.color.A, 0.4f, 0.6f);
        host.RunFrames(15);
        Assert.Equal(0f, mask.color.A);
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.False(service.IsCovered);
    }
}
