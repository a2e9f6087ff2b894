namespace Hoist.Game.Platform;

/// <summary>
/// Desktop stand-in for the consent service. In a window run nobody scripts, the first start asks in a dialog and the
/// answer is stored; the settings can show the dialog again to change it. Headless, autoplayed and recorded runs
/// never wait on a dialog: they take the stored answer, or "consent given" without storing it.
/// </summary>
public sealed class LocalConsentSdk : IConsentSdk
{
    public const string AnswerKey = "LocalConsentAnswer";

    private LocalConsentDialog? open;

    public bool HasUserConsent => StoredAnswer ?? true;

    public bool ConsentApplies => StoredAnswer != null;

    /// <summary>The stored answer, or null before the player has given one.</summary>
    public static bool? StoredAnswer
    {
        get
        {
            var store = EngineHost.Current.Store;
            return store.HasKey(AnswerKey) ? store.GetInt(AnswerKey, 1) == 1 : null;
        }
    }

    /// <summary>The dialog on screen, if any.</summary>
    public LocalConsentDialog? Dialog => Component.Alive(open) ? open : null;

    public void HandleGdpr(Action onConfirmed)
    {
        if (StoredAnswer != null || !ServiceSettings.Current.AskConsentInWindow)
        {
            onConfirmed();
            return;
        }
        Ask(onConfirmed);
    }

    /// <summary>The dialog again, with the earlier answer noted; a new answer replaces it.</summary>
    public void ShowPrivacyDialog(Action onAnswered) => Ask(onAnswered);

    /// <summary>Only a player who has answered has anything to change; runs that never asked (headless, autoplayed) do not.</summary>
    public bool ConsentFormApplies => StoredAnswer != null;

    /// <summary>The consent form is fetched online; offline it cannot be shown.</summary>
    public void ShowConsentForm(Action<bool> onShown, Action onAnswered)
    {
        if (!Network.IsReachable)
        {
            onShown(false);
            return;
        }
        Ask(onAnswered);
        onShown(true);
    }

    private void Ask(Action then)
    {
        if (Dialog != null) return;
        open = LocalConsentDialog.Open(StoredAnswer, consent =>
        {
            EngineHost.Current.Store.SetInt(AnswerKey, consent ? 1 : 0);
            Log.Info($"consent: {(consent ? "given" : "refused")}; stored");
            then();
        });
    }
}
