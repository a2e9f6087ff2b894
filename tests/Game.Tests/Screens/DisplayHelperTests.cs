/*
 * Exercises the small display helpers apart from the level flow: a counting label, a currency
 * account, a particle spawner, a fill meter and an emoji meter. Most tests build a canvas on a
 * bare EngineHost, wire the component's fields by hand and run a frame before using it. Time
 * passes only when a test runs frames, so texts and counts can be sampled frame by frame. The fill
 * meter test uses a full ScreensRun and also saves and reloads its progress.
 */
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Screens.Meters;
using Hoist.Game.Screens.Particles;

namespace Hoist.Game.Tests.Screens;

public sealed class DisplayHelperTests
{
    /// <summary>
    /// The step is 10 / 3 rounded up, so 4. Three iterations show 4, 8 and 12, and the last text
    /// corrects the overshoot to 10. NumberOfZeros is the padded width: with 4, the value 4 becomes
    /// 0004.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "4", "8", "12", "10" })]
    [InlineData(4, new[] { "0004", "0008", "0012", "0010" })]
    public void ACountStepsByTheRoundedUpShareAndSettlesOnTheTarget(int zeros, string[] texts)
    {
        var host = new EngineHost();
        host.Time.UseFixedFrameTime = true;
        var canvas = UiFactory.CreateCanvas();
        var label = UiFactory.CreateText("Value", canvas.Transform, "0");
        var counter = label.SceneObject.AddComponent<SmoothResources>();
        counter.TextBox = label;
        counter.Iterations = 3;
        counter.Speed = 0.1f;
        counter.NumberOfZeros = zeros;
        host.RunFrames(1);
        counter.ChangeValue(10);
        var shown = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
        }
        // The starting 0 may or may not be caught by the first sample, so it is dropped when
        // present.
        Assert.Equal(texts, shown.Skip(shown[0] == "0" ? 1 : 0));
        // A finished count leaves no sequence behind.
        Assert.Null(counter.CurrentSequence);
    }

    [Fact]
    public void SpendingMoreThanTheAccountHoldsChangesNothing()
    {
        var account = new BaseCurrencyManager { CurrencyAmount = 10 };
        // An overdraft is refused whole, not cut down to what is there: 11 from 10 leaves 10,
        // while exactly 10 is allowed and leaves 0.
        account.SubstractCurrency(11);
        Assert.Equal(10, account.CurrencyAmount);
        account.SubstractCurrency(10);
        Assert.Equal(0, account.CurrencyAmount);
        account.AddCurrency(3);
        Assert.True(account.CheckIfEnoughCurrency(3));
    }

    [Fact]
    public void SpawningAFractionalCountRoundsUpOneParticlePerFrameAndReportsTheArrival()
    {
        var host = new EngineHost();
        host.Time.UseFixedFrameTime = true;
        var canvas = UiFactory.CreateCanvas();
        var from = UiFactory.CreateRect("From", canvas.Transform);
        var to = UiFactory.CreateRect("To", canvas.Transform);
        var template = UiFactory.CreateImage("Spark", canvas.Transform, Color.White).SceneObject.AddComponent<UIParticleObject>();
        template.animateOnAwake = false;
        // The template stays inactive and sits under the canvas, so it isn't counted among the
        // children of the target.
        template.SceneObject.SetActive(false);
        var spawner = new SceneObject("Spawner").AddComponent<UIParticles>();
        var reached = 0;
        spawner.OnParticleReach += () => reached++;
        host.RunFrames(1);
        spawner.SpawnParticle(template, 2.5f, from.Transform, to.Transform);
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Counted before the frame runs: the first particle exists as soon as SpawnParticle
            // returns, and the others follow one per frame until 2.5, rounded up to 3, is reached.
            counts.Add(to.Transform.ChildCount);
            host.RunFrames(1);
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, counts);
        host.RunFrames(62);
        // Three particles were spawned, yet the arrival has been reported once by this frame.
        Assert.Equal(1, reached);
    }

    [Fact]
    public void AFillPushedPastItsMaximumReportsOnceAndStaysAtTheBounds()
    {
        using var run = new ScreensRun();
        var canvas = UiFactory.CreateCanvas();
        var image = UiFactory.CreateImage("Meter", canvas.Transform, Color.White, new System.Numerics.Vector2(200, 400));
        var fill = new FillImageSystem(image, 0.1f, new Color(0, 0, 0, 0), true, 100, 0, "t");
        var reached = 0;
        fill.OnProgressReached += () => reached++;
        // A fully transparent black passed as the colour leaves the image tinted an opaque dark
        // grey.
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), image.color);
        fill.AddProgress(98);
        // 98 + 5 would be 103, but progress stops at 100 and the goal has been reported once.
        fill.AddProgress(5);
        Assert.Equal((1, 100f), (reached, fill.CurrentProgress));
        // CurrentProgress changes at once, while the text and the duplicated image need time to
        // catch up.
        run.Seconds(1.5f);
        Assert.Equal("100 %", fill.ProgressText!.text);
        Assert.Equal(1f, fill.DuplicatedImage!.FillAmount, 2);
        // Removing more than is left stops at 0, so the 40 added next is the whole progress that
        // gets saved.
        fill.RemoveProgress(200);
        Assert.Equal(0f, fill.CurrentProgress);
        fill.AddProgress(40);
        fill.SaveProgress();
        // Built with the same key but a maximum of 10. Loading replaces that with the saved 100,
        // without which 40 would not fit.
        var again = new FillImageSystem(image, 0.1f, Color.White, false, 10, 0, "t");
        again.LoadProgress();
        Assert.Equal((40f, 100f), (again.CurrentProgress, again.MaxProgress));
        // Clear gives the image its white back but keeps the saved entry.
        fill.Clear();
        Assert.Equal(Color.White, image.color);
        Assert.True(SaveManager.Store.HasKey(FillImageSystem.PROGRESS_IMAGE_SYSTEM_SAVE_KEY + "t"));
    }

    [Fact]
    public void TheEmojiMeterShowsAResultAndRefusesAnEmptyList()
    {
        var host = new EngineHost();
        var canvas = UiFactory.CreateCanvas();
        var meter = new SceneObject("Meter", canvas.Transform).AddComponent<EmojiMeterManager>();
        meter.labelPlaceholder = UiFactory.CreateText("Label", canvas.Transform, "");
        meter.emojiPlaceholder = UiFactory.CreateImage("Emoji", canvas.Transform, Color.White);
        meter.centerPos = UiFactory.CreateRect("Center", canvas.Transform);
        meter.rightPos = UiFactory.CreateRect("Right", canvas.Transform);
        meter.rightPos.AnchoredPosition = new System.Numerics.Vector2(300, 0);
        meter.successParticle = new SceneObject("Sparkles", canvas.Transform);
        // Only the success lists are filled. The failure messages stay empty, which the throwing
        // call further down relies on.
        meter.successLabels = new List<string> { "Perfect!", "Great!" };
        meter.successEmojies = new List<string> { "Emoji/happy" };
        host.RunFrames(1);

        meter.RightSideEmoji();
        meter.TurnOnSuccessParticles(true);
        meter.ShowRandomSuccessMessage();
        meter.ShowRandomSuccessEmoji();
        // The label is picked at random from two, so either passes; the single emoji can be
        // checked exactly.
        Assert.Contains(meter.labelPlaceholder.text, meter.successLabels);
        Assert.Equal("Emoji/happy", meter.emojiPlaceholder.sprite);
        Assert.Equal(new System.Numerics.Vector2(300, 0), meter.emojiPlaceholder.RectTransform.AnchoredPosition);
        Assert.True(meter.successParticle.ActiveSelf);
        Assert.Throws<InvalidOperationException>(() => meter.ShowRandomFailureMessage());
        meter.ClearMessagePlaceholder();
        meter.ClearEmojiPlaceholder();
        Assert.Equal("", meter.labelPlaceholder.text);
        Assert.False(meter.emojiPlaceholder.HasSprite);
    }
}
