namespace Hoist.Game.Platform;

/// <summary>The consent service the consent gate talks to.</summary>
public interface IConsentSdk
{
    /// <summary>Runs the consent flow and calls <paramref name="onConfirmed"/> once the player has answered (or an earlier answer applies).</summary>
    void HandleGdpr(Action onConfirmed);

    bool HasUserConsent { get; }

    /// <summary>Shows the privacy dialog the player asked for in the settings.</summary>
    void ShowPrivacyDialog();

    /// <summary>Shows the consent-management form; <paramref name="onAnswered"/> says whether it could be shown.</summary>
    void ShowConsentForm(Action<bool> onAnswered);

    /// <summary>The player has a consent answer the form could change, so the settings offer the form's button.</summary>
    bool ConsentFormApplies { get; }
}
