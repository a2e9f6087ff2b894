namespace Hoist.Game.Platform;

/// <summary>
/// Desktop stand-in for the consent service: a desktop build collects no personal data, so the flow confirms at once
/// with consent given.
/// </summary>
public sealed class LocalConsentSdk : IConsentSdk
{
    public bool HasUserConsent => true;

    public void HandleGdpr(Action onConfirmed) => onConfirmed();

    /// <summary>The desktop has nothing to show: it collects nothing.</summary>
    public void ShowPrivacyDialog() => Log.Info("consent: no personal data is collected on the desktop");

    /// <summary>The form is fetched online; offline it cannot be shown.</summary>
    public void ShowConsentForm(Action<bool> onAnswered) => onAnswered(Network.IsReachable);
}
