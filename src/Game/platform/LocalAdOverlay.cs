using System.Collections;
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Platform;

/// <summary>
/// The full-screen stand-in ad: a banner that says it is an ad, a progress bar, and a close button that appears
/// after the countdown. Runs on unscaled time so a frozen game does not freeze the ad.
/// </summary>
public sealed class LocalAdOverlay : Component
{
    public Text? kindText;
    public Text? countdownText;
    public Button? closeButton;
    public Text? closeLabel;
    public Image? progressFill;

    private Action? onClosed;
    private Action? onFinished;
    private Action? onDisplayed;
    private bool rewarded;
    private float closeDelay;
    private float length;
    private float elapsed;
    private bool finished;
    private bool closed;
    private int shownLeft = -1;
    private bool shownFinished;

    public bool IsRewarded => rewarded;

    protected override void Awake()
    {
        // Content files cannot name an image's type (the key is the component's), so the bar becomes a fill here.
        if (progressFill != null) progressFill.imageType = ImageType.Filled;
    }

    /// <summary>The ad has played to its end (a rewarded ad has paid).</summary>
    public bool IsFinished => finished;

    /// <summary>The close button can be pressed.</summary>
    public bool CanClose => closeButton != null && closeButton.SceneObject.ActiveInHierarchy;

    internal void Play(bool isRewarded, float closeAfter, float playLength, Action onDisplayed, Action onFinished, Action onClosed)
    {
        rewarded = isRewarded;
        closeDelay = closeAfter;
        length = MathF.Max(playLength, closeAfter);
        this.onDisplayed = onDisplayed;
        this.onFinished = onFinished;
        this.onClosed = onClosed;
        if (kindText != null) kindText.text = rewarded ? "REWARDED AD" : "AD";
        if (closeButton != null)
        {
            closeButton.SceneObject.SetActive(false);
            closeButton.onClick.AddListener(Close);
        }
        SetProgress(0f);
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return null;
        onDisplayed?.Invoke();
        while (!closed)
        {
            elapsed += Time.UnscaledDeltaTime;
            if (!finished && elapsed >= length - 1e-4f)
            {
                finished = true;
                onFinished?.Invoke();
            }
            if (elapsed >= closeDelay - 1e-4f && closeButton != null && !closeButton.SceneObject.ActiveSelf) closeButton.SceneObject.SetActive(true);
            UpdateTexts();
            yield return null;
        }
    }

    private void UpdateTexts()
    {
        SetProgress(length > 0 ? elapsed / length : 1f);
        var left = (int)MathF.Ceiling(MathF.Max(0f, (finished ? 0f : length) - elapsed));
        if (left == shownLeft && finished == shownFinished) return;
        shownLeft = left;
        shownFinished = finished;
        if (countdownText != null)
        {
            countdownText.text = finished
                ? rewarded ? "Reward earned!" : "Thanks for watching"
                : rewarded ? $"Reward in {left.ToString(CultureInfo.InvariantCulture)} s" : $"Ad ends in {left.ToString(CultureInfo.InvariantCulture)} s";
        }
        if (closeLabel != null) closeLabel.text = rewarded && !finished ? "Close (no reward)" : "Close";
    }

    private void SetProgress(float t)
    {
        if (progressFill != null) progressFill.FillAmount = t;
    }

    /// <summary>
    /// Esc on the ad: closes it once its close button shows, but never a rewarded ad before it has paid (giving up
    /// the reward takes the button itself).
    /// </summary>
    public void OnBackPressed()
    {
        if (!rewarded || finished) Close();
    }

    /// <summary>The close button: ends the ad; a rewarded ad closed before its end pays nothing.</summary>
    public void Close()
    {
        if (closed || !CanClose) return;
        closed = true;
        var root = Transform.Root.SceneObject;
        Objects.Destroy(root);
        onClosed?.Invoke();
    }
}
