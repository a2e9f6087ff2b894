using Hoist.Engine.UI;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class ConsentTests
{
    private static LocalConsentSdk Sdk => (LocalConsentSdk)GdprConsentManager.Sdk;

    private static GameRun AskingRun(TempDataDir data) =>
        new(level: BuildingLevel.First, dataDir: data, prepare: _ => ServiceSettings.Current.AskConsentInWindow = true);

    private static void Press(GameRun run, Button button)
    {
        PointerInput.Click(button.SceneObject.GetComponent<RectTransform>()!);
        run.Frames(2);
    }

    [Fact]
    public void TheFirstStartAsksAndWaitsAndTheStoredAnswerIsUsedLaterAndCanBeChangedFromTheSettings()
    {
        using var data = new TempDataDir();
        using (var run = AskingRun(data))
        {
            run.UntilLevelShown();
            run.Frames(30);
            var dialog = Sdk.Dialog;
            Assert.NotNull(dialog);
            Assert.False(GdprConsentManager.IsGDPRVerified);
            Assert.True(GdprConsentManager.Instance!.loadingPanel!.ActiveSelf);
            Assert.DoesNotContain(EventLine.Sent(), e => e.Service == Analytics.Main);

            ConsentInfo? told = null;
            GdprConsentManager.OnGdprConsentVerified += c => told = c;
            Press(run, dialog.Decline);
            Assert.Null(Sdk.Dialog);
            Assert.Equal(new ConsentInfo { ConsentState = ConsentState.DoesNotApply, ConsentVerified = true }, told);
            Assert.False(GdprConsentManager.Instance.loadingPanel.ActiveSelf);
            Assert.Equal(0, run.Host.Store.GetInt(LocalConsentSdk.AnswerKey, -1));
            Assert.True(SDKManager.Instance.sdkInitialized); // a refusal outside consent rules still counts events
        }

        using (var run = AskingRun(data))
        {
            run.UntilLevelShown();
            Assert.Null(Sdk.Dialog);
            Assert.True(GdprConsentManager.IsGDPRVerified);
            Assert.False(Sdk.HasUserConsent);

            GdprConsentManager.ShowGdprFromSettings();
            run.Frames(2);
            Press(run, Sdk.Dialog!.Accept);
            Assert.True(Sdk.HasUserConsent);
            Assert.Equal(1, run.Host.Store.GetInt(LocalConsentSdk.AnswerKey, -1));
        }
    }

    [Theory]
    [InlineData(null, false)] // never asked (headless): nothing for the form to change
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void TheSettingsOfferTheConsentFormOnlyToAPlayerWithAnAnswer(int? storedAnswer, bool offered)
    {
        using var run = new Hoist.Game.Tests.Screens.ScreensRun(store: s =>
        {
            if (storedAnswer is { } a) s.SetInt(LocalConsentSdk.AnswerKey, a);
        });
        Assert.True(GdprConsentManager.IsGDPRVerified);
        Assert.Equal(offered, GdprConsentManager.NeedShowCMPButton());
        var ui = Hoist.Game.Screens.UIManager.Instance!;
        ui.OnSettingsButtonPressed();
        run.Run.Frames(2);
        Assert.Equal(offered, ui.cmpButton!.ActiveInHierarchy);
    }

    [Fact]
    public void AHeadlessRunNeverWaitsOnTheDialogAndStoresNoAnswer()
    {
        using var run = new GameRun(level: BuildingLevel.First);
        run.UntilLevelShown();
        Assert.Null(Sdk.Dialog);
        Assert.True(GdprConsentManager.IsGDPRVerified);
        Assert.True(Sdk.HasUserConsent);
        Assert.False(run.Host.Store.HasKey(LocalConsentSdk.AnswerKey));
    }
}
