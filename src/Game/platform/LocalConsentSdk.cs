namespace Hoist.Game.Platform;

/// <summary>
/// Desktop stand-in for the consent service: a desktop build collects no personal data, so the flow confirms at once
/// with consent given.
/// </summary>
public sealed class LocalConsentSdk : IConsentSdk
{
    public bool HasUserConsent => true;

    public void HandleGdpr(Action onConfirmed) => onConfirmed();
}
