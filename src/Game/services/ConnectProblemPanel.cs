using System.Collections;
using Hoist.Engine.UI;

namespace Hoist.Game.Services;

/// <summary>
/// Covers the settings while the consent form is asked for, with a "LOADING" text whose dots count up each real
/// second; when the form could not be shown it says there is a connection problem for <see cref="showTime"/> seconds.
/// </summary>
public sealed class ConnectProblemPanel : Component
{
    public const string ProblemText = "INTERNET CONNECTION\nPROBLEM";
    private static readonly string[] LoadingTexts = ["LOADING", "LOADING.", "LOADING..", "LOADING..."];

    public float showTime = 1f;
    public Text? panelText;

    private Coroutine? loading;
    private readonly WaitForSecondsRealtime second = new(1f);

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        SceneObject.Transform.SetAsLastSibling();
    }

    protected override void OnEnable()
    {
        StopTimers();
        loading = StartCoroutine(CycleLoadingText());
    }

    protected override void OnDisable() => StopTimers();

    private IEnumerator CycleLoadingText()
    {
        for (var i = 0; ; i = (i + 1) % LoadingTexts.Length)
        {
            if (panelText != null) panelText.text = LoadingTexts[i];
            yield return second;
        }
    }

    /// <summary>False hides the panel at once; true shows the connection problem first, for <see cref="showTime"/> seconds of game time.</summary>
    public void Close(bool connectProblem)
    {
        StopLoading();
        if (!connectProblem)
        {
            Hide();
            return;
        }
        if (panelText != null) panelText.text = ProblemText;
        Invoke(nameof(Hide), showTime);
    }

    public void Hide() => SceneObject.SetActive(false);

    private void StopLoading()
    {
        if (loading != null) StopCoroutine(loading);
        loading = null;
    }

    private void StopTimers()
    {
        StopLoading();
        CancelInvoke(nameof(Hide));
    }
}
