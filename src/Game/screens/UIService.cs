using System.Collections;
using Hoist.Engine;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>
/// The screen service: covers the screen with a mask before a level scene is replaced and uncovers it once the new
/// scene has loaded. Fades run on unscaled time, so they also work while the game is frozen.
/// </summary>
public sealed class UIService : Component
{
    public Image? fadeMask;
    public float fadeTime = 0.5f;

    private static UIService? instance;
    private Coroutine? fade;
    private bool subscribed;

    public static UIService? Instance => Alive(instance) ? instance : null;

    /// <summary>Raised when a fade-out has fully covered the screen.</summary>
    public event Action? OnFadeComplete;

    /// <summary>True from the end of a fade-out until the next fade-in has finished.</summary>
    public bool IsCovered { get; private set; }

    protected override void Awake()
    {
        if (Alive(instance) && instance != this)
        {
            EngineHost.Current.DestroyImmediate(SceneObject);
            return;
        }
        instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start() => EnsureSubscribed();

    // The level loader may be created after this service's Start; the first fade-out comes before any level change.
    private void EnsureSubscribed()
    {
        var levels = Frame.LevelManager.Instance;
        if (levels == null || subscribed) return;
        levels.OnLevelChanged += StartFadeIn;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && Frame.LevelManager.Instance != null) Frame.LevelManager.Instance.OnLevelChanged -= StartFadeIn;
        if (instance == this) instance = null;
    }

    /// <summary>Raised when a popup is asked for (the popup stack arrives with the screens).</summary>
    public event Action<PopupType>? PopupRequested;

    /// <summary>The popups asked for in this run, in order (the last one is on top).</summary>
    public List<PopupType> OpenedPopups { get; } = new();

    /// <summary>Opens the popup of that type over the game.</summary>
    public void OpenPopup(PopupType type, bool keepPrevious = false)
    {
        OpenedPopups.Add(type);
        PopupRequested?.Invoke(type);
    }

    public void StartFadeOut()
    {
        EnsureSubscribed();
        Run(FadeRoutine(0f, 1f, hideAtEnd: false));
    }

    public void StartFadeIn() => Run(FadeRoutine(1f, 0f, hideAtEnd: true));

    private void Run(IEnumerator routine)
    {
        StopCoroutine(fade);
        fade = StartCoroutine(routine);
    }

    private IEnumerator FadeRoutine(float from, float to, bool hideAtEnd)
    {
        if (fadeMask != null)
        {
            var mask = fadeMask.SceneObject;
            mask.Transform.SetAsLastSibling();
            mask.SetActive(true);
            SetAlpha(from);
        }
        var t = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            t += fadeTime > 0 ? Time.UnscaledDeltaTime / fadeTime : 1f;
            if (t >= 1f - 1e-4f) break; // float sums of 1/60 land a hair under 1 on the 30th frame of 0.5 s
            SetAlpha(MathUtil.LerpUnclamped(from, to, t));
        }
        Finish(to, hideAtEnd);
    }

    private void Finish(float alpha, bool hide)
    {
        fade = null;
        SetAlpha(alpha);
        if (hide)
        {
            fadeMask?.SceneObject.SetActive(false);
            IsCovered = false;
            return;
        }
        IsCovered = true;
        OnFadeComplete?.Invoke();
    }

    private void SetAlpha(float alpha)
    {
        if (fadeMask == null) return;
        fadeMask.color = fadeMask.color.WithAlpha(alpha);
    }
}
