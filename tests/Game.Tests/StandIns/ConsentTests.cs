/*
 * Plays whole game runs against the consent gate and checks what the player's answer switches on
 * or off: analytics, attribution, the ad SDK's consent flag and the events file. Tests that ask in
 * the window wait for the first level and click a dialog button; winning a level then gives
 * progression events a reason to go out, so a refusal has something to hold back. The consent
 * manager, analytics service and other singletons are reached through statics, so each test
 * creates its run before reading them. Two runs sharing one TempDataDir show that the answer
 * survives a restart.
 */
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.StandIns;

public sealed class ConsentTests
{
    /// <summary>
    /// The cast holds only while the run uses LocalConsentSdk. A test that installs another SDK, as
    /// the counting one does, would get an InvalidCastException here.
    /// </summary>
    private static LocalConsentSdk Sdk => (LocalConsentSdk)GdprConsentManager.Sdk;

    /// <summary>
    /// Asking has to be switched on through prepare: a plain GameRun opens no dialog, and
    /// Sdk.Dialog would then be null when a test wants to press a button.
    /// </summary>
    private static GameRun AskingRun(TempDataDir data) =>
        new(level: BuildingLevel.First, dataDir: data, prepare: _ => ServiceSettings.Current.AskConsentInWindow = true);

    /// <summary>
    /// Goes through the pointer path rather than calling the button's handler, then runs two frames
    /// so that the click has been handled before the caller asserts anything.
    /// </summary>
    private static void Press(GameRun run, Button button)
    {
        PointerInput.Click(button.SceneObject.GetComponent<RectTransform>()!);
        run.Frames(2);
    }

    // Wins the level (its progression events go out) and loads the next one straight away.
    private static void WinLevel(GameRun run)
    {
        // Counted before the win, so that UntilLevelShown waits for a newly loaded scene and does
        // not accept the level already on screen.
        var loads = run.LoadedScenes.Count();
        GameplayManager.Instance!.StartGame();
        GameplayManager.Instance.Win();
        run.Frames(10);
        LevelManager.Instance!.LoadLevel();
        run.UntilLevelShown(1200, loads);
    }

    private static string EventsFile(GameRun run) => Path.Combine(run.DataPath, EventFile.FileName);

    /// <summary>
    /// A file that was never created counts as zero lines, so a refusal may either write nothing or
    /// not create the file at all.
    /// </summary>
    private static int LinesInFile(GameRun run) => File.Exists(EventsFile(run)) ? File.ReadAllLines(EventsFile(run)).Length : 0;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NothingIsKeptBeforeTheAnswerAndOnlyAYesLetsEventsThrough(bool accept)
    {
        using var data = new TempDataDir();
        using var run = AskingRun(data);
        run.UntilLevelShown();
        // The extra frames with the dialog still open give anything that sends too early time to
        // do so; without them the empty checks could pass merely because little had run yet.
        run.Frames(30);
        Assert.False(GdprConsentManager.IsGDPRVerified);
        Assert.True(GdprConsentManager.Instance!.loadingPanel!.ActiveSelf);
        Assert.Empty(Analytics.Service.Sent);
        Assert.Equal(0, LinesInFile(run));

        ConsentInfo? told = null;
        // Subscribed before the press, because the answer raises the event. If it is not raised,
        // told stays null and the equality check below fails.
        GdprConsentManager.OnGdprConsentVerified += c => told = c;
        Press(run, accept ? Sdk.Dialog!.Accept : Sdk.Dialog!.Decline);
        WinLevel(run);

        Assert.Equal(ConsentInfo.Verified(applies: true, given: accept), told);
        Assert.Equal(accept, told!.AllowsAnalytics);
        Assert.False(GdprConsentManager.Instance.loadingPanel.ActiveSelf);
        // The default of -1 tells a stored no (0) from no stored answer, so a decline has to be
        // written down and not just left out.
        Assert.Equal(accept ? 1 : 0, run.Host.Store.GetInt(LocalConsentSdk.AnswerKey, -1));
        Assert.Equal(accept, SDKManager.Instance.sdkInitialized);
        Assert.Equal(accept, AttributionAnalytics.Instance!.IsAllowed);
        Assert.Equal(accept, ((LocalAdSdk)ADManager.Instance!.Sdk).HasUserConsent);
        Assert.True(RemoteConfigController.Instance!.isServiceInitialized); // remote values tune the game for everyone
        if (accept)
        {
            var sent = EventLine.Sent();
            Assert.Contains(sent, e => e is { Service: Analytics.Main, Name: "progression" } && e["status"] == "Complete");
            Assert.Contains(sent, e => e.Service == Analytics.Attribution);
            // Each event sent must be exactly one line in the file; a lost or doubled write would
            // make the counts differ.
            Assert.Equal(sent.Count, LinesInFile(run));
        }
        else
        {
            Assert.Empty(Analytics.Service.Sent);
            Assert.Equal(0, LinesInFile(run));
        }
    }

    [Fact]
    public void AChangeOfMindInTheSettingsTakesEffectAtOnceAndIsKeptForTheNextStart()
    {
        using var data = new TempDataDir();
        // The first run is disposed before the second opens the same directory, which makes the
        // second a real restart on what the first one stored.
        using (var run = AskingRun(data))
        {
            run.UntilLevelShown();
            Press(run, Sdk.Dialog!.Decline);
            WinLevel(run);
            Assert.Empty(Analytics.Service.Sent);

            GdprConsentManager.ShowGdprFromSettings();
            run.Frames(2);
            Press(run, Sdk.Dialog!.Accept);
            Assert.True(SDKManager.Instance.sdkInitialized);
            Assert.True(AttributionAnalytics.Instance!.IsAllowed);
            Assert.True(((LocalAdSdk)ADManager.Instance!.Sdk).HasUserConsent);
            // The first win came under a refusal and sent nothing, so a fresh win is needed to
            // show that events flow again within the same run.
            WinLevel(run);
            Assert.Contains(EventLine.Sent(), e => e is { Service: Analytics.Main, Name: "progression" } && e["status"] == "Complete");
        }

        using (var run = AskingRun(data))
        {
            run.UntilLevelShown();
            Assert.Null(Sdk.Dialog); // the stored yes applies without asking
            Assert.True(SDKManager.Instance.sdkInitialized);
            Assert.True(LinesInFile(run) > 0);

            GdprConsentManager.ShowGdprFromSettings();
            run.Frames(2);
            Press(run, Sdk.Dialog!.Decline);
            // Counts are taken instead of expecting emptiness, because the stored yes already let
            // events through. After the refusal neither the list nor the file may grow, even
            // though another level is won.
            var sentAtRefusal = Analytics.Service.Sent.Count;
            var linesAtRefusal = LinesInFile(run);
            Assert.False(SDKManager.Instance.sdkInitialized);
            Assert.False(AttributionAnalytics.Instance!.IsAllowed);
            Assert.False(((LocalAdSdk)ADManager.Instance!.Sdk).HasUserConsent);
            WinLevel(run);
            Assert.Equal(sentAtRefusal, Analytics.Service.Sent.Count);
            Assert.Equal(linesAtRefusal, LinesInFile(run));
            Assert.Equal(0, run.Host.Store.GetInt(LocalConsentSdk.AnswerKey, -1));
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
            // With null the key is left absent, which is different from storing 0: a stored no
            // still offers the form, while a missing answer does not.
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
        // Neither a prepare step nor a stored answer is given. The gate must then settle on
        // DoesNotApply by itself, which still lets the SDKs initialise.
        using var run = new GameRun(level: BuildingLevel.First);
        run.UntilLevelShown();
        Assert.Null(Sdk.Dialog);
        Assert.True(GdprConsentManager.IsGDPRVerified);
        Assert.Equal(ConsentState.DoesNotApply, GdprConsentManager.GetConsentInfo().ConsentState);
        Assert.True(SDKManager.Instance.sdkInitialized);
        Assert.False(run.Host.Store.HasKey(LocalConsentSdk.AnswerKey));
    }

    [Fact]
    public void TheGateRunsOncePerRunAcrossLevelLoadsAndAgainOnlyWhenThePlayerReopensIt()
    {
        var consent = new CountingConsentSdk();
        // Replaced in prepare so that the run's own gate already meets the counter; the count of 1
        // below includes that first pass.
        using var run = new GameRun(level: BuildingLevel.First, prepare: _ => GdprConsentManager.Sdk = consent);
        run.UntilLevelShown();
        WinLevel(run);
        WinLevel(run);
        Assert.Equal(1, consent.Gates);
        Assert.Equal(0, consent.Dialogs);

        GdprConsentManager.ShowGdprFromSettings();
        WinLevel(run);
        // Read as (gates, dialogs): reopening from the settings adds a dialog but no second gate,
        // and the level load after it adds neither.
        Assert.Equal((1, 1), (consent.Gates, consent.Dialogs));
    }

    private sealed class CountingConsentSdk : IConsentSdk
    {
        public int Gates;
        public int Dialogs;

        public bool HasUserConsent => true;
        public bool ConsentApplies => true;
        public bool ConsentFormApplies => true;

        public void HandleGdpr(Action onConfirmed)
        {
            // Confirms synchronously, so the run does not wait for an answer and each pass through
            // the gate is counted once.
            Gates++;
            onConfirmed();
        }

        /// <summary>
        /// onAnswered is left uncalled: the reopened dialog stays unanswered, and the test still
        /// wins and loads a level after it.
        /// </summary>
        public void ShowPrivacyDialog(Action onAnswered) => Dialogs++;

        public void ShowConsentForm(Action<bool> onShown, Action onAnswered) => onShown(false);
    }
}
