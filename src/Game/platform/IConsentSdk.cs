namespace Hoist.Game.Platform;

/// <summary>The consent service the consent gate talks to.</summary>
public interface IConsentSdk
{
    /// <summary>Runs the consent flow and calls <paramref name="onConfirmed"/> once the player has answered (or an earlier answer applies).</summary>
    void HandleGdpr(Action onConfirmed);

    /// <summary>The player's answer (true when the consent rules do not apply to this run).</summary>
    bool HasUserConsent { get; }

    /// <summary>The player was asked, so the answer binds; false for a run the consent rules do not cover.</summary>
    bool ConsentApplies { get; }

    /// <summary>Shows the privacy dialog the player asked for in the settings; <paramref name="onAnswered"/> runs after a new answer.</summary>
    void ShowPrivacyDialog(Action onAnswered);

    /// <summary>
    /// Shows the consent-management form; <paramref name="onShown"/> says whether it could be shown and
    /// <paramref name="onAnswered"/> runs after a new answer.
    /// </summary>
    void ShowConsentForm(Action<bool> onShown, Action onAnswered);

    /// <summary>The player has a consent answer the form could change, so the settings offer the form's button.</summary>
    bool ConsentFormApplies { get; }
}
