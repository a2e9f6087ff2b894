using System.Collections;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>
/// The screen service: the stack of popups opened by type, and the mask that covers the screen before a level
/// scene is replaced and uncovers it once the new scene has loaded. Fades run on unscaled time, so they also work
/// while the game is frozen.
/// </summary>
public sealed class UIService : Component
{
    public Image? fadeMask;
    public float fadeTime = 0.5f;

    private Coroutine? fade;
    private bool subscribed;

    public static UIService? Instance => EngineHost.CurrentOrNull?.Instances.Get<UIService>();

    /// <summary>Raised when a fade-out has fully covered the screen.</summary>
    public event Action? OnFadeComplete;

    /// <summary>True from the end of a fade-out until the next fade-in has finished.</summary>
    public bool IsCovered { get; private set; }

    protected override void Awake()
    {
        SceneObject.Host.Instances.Claim(this, new SingleInstanceRule(SecondInstance.DestroysItsObjectNow, KeepAcrossLoads: true));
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
        SceneObject.Host.Instances.Release(this);
    }

    public const string PopupTemplateFolder = "Popups/";

    /// <summary>Open popups, the bottom first; the last is the current one.</summary>
    private readonly List<IPopUp> allPopupsActive = new();

    /// <summary>Raised each time a popup is asked for, opened or not.</summary>
    public event Action<PopupType>? PopupRequested;

    /// <summary>The popups asked for in this run, in order.</summary>
    public List<PopupType> OpenedPopups { get; } = new();

    /// <summary>The top of the stack, or none.</summary>
    public IPopUp? CurrentActivePopup => allPopupsActive.Count > 0 ? allPopupsActive[^1] : null;

    /// <summary>A popup is open and still exists.</summary>
    public bool ArePopupsOpen => allPopupsActive.Count > 0 && Alive(allPopupsActive[^1]);

    public int OpenPopupCount => allPopupsActive.Count;

    /// <summary>
    /// Opens the popup of that type over the game and returns it; returns none (and opens nothing) while the
    /// current popup is still in its open or close transition.
    /// </summary>
    public IPopUp? OpenPopup(PopupType type, bool closeOthers = false)
    {
        OpenedPopups.Add(type);
        PopupRequested?.Invoke(type);
        if (closeOthers) CloseAllPopups();
        if ((type == PopupType.WinPopup || type == PopupType.LostPopup) && Services.SDKManager.HasInstance
            && Services.SDKManager.Instance.IsNewLevelsVariant)
        {
            UIManager.Instance?.DisappearTutorialText();
        }
        var current = CurrentActivePopup;
        if (Alive(current) && current!.IsOnTransition) return null;
        if (Alive(current)) current!.Deactivate();

        var template = Resources.Load<Prefab>(PopupTemplateFolder + type);
        if (template == null)
        {
            Log.Error($"No popup template at '{PopupTemplateFolder}{type}'.");
            return null;
        }
        var popup = template.Instantiate(Transform).GetComponent<IPopUp>();
        if (popup == null)
        {
            Log.Error($"The template '{PopupTemplateFolder}{type}' has no popup component on its root.");
            return null;
        }
        popup.type = type;
        allPopupsActive.Add(popup);
        popup.Open();
        popup.OnClose += OnPopupClosed;
        return popup;
    }

    /// <summary>Closes every open popup, the topmost first.</summary>
    public void CloseAllPopups()
    {
        while (allPopupsActive.Count > 0)
        {
            var popup = allPopupsActive[^1];
            allPopupsActive.RemoveAt(allPopupsActive.Count - 1);
            if (!Alive(popup)) continue;
            popup.OnClose -= OnPopupClosed;
            popup.Close();
        }
    }

    // A popup below the top can close itself too (the win popup once its bar has paid): it leaves the stack from
    // where it is, and only a closed top hands the front to the one below.
    private void OnPopupClosed(IPopUp popup)
    {
        popup.OnClose -= OnPopupClosed;
        var index = allPopupsActive.LastIndexOf(popup);
        if (index < 0) return;
        var wasTop = index == allPopupsActive.Count - 1;
        allPopupsActive.RemoveAt(index);
        var top = CurrentActivePopup;
        if (wasTop && Alive(top)) top!.Activate();
    }

    private PauseMenu? pauseMenu;

    /// <summary>The pause menu, made with the first back press.</summary>
    public PauseMenu? Pause => pauseMenu;

    // The back key (Esc on the desktop) goes to the front-most panel only and acts as its own close button would: an
    // ad, the privacy dialog and the no-internet cover keep it (they need an answer, or go away by themselves), the
    // debug menu and the pause menu close, a popup or HUD panel closes. With nothing open it pauses the level.
    // A gamepad's Start button only pauses and resumes.
    protected override void Update()
    {
        var back = Input.BackPressedThisFrame;
        var start = Input.State.Gamepad.WentDown(GamepadButton.Start);
        if (!back && !start) return;
        if (!Alive(pauseMenu)) pauseMenu = PauseMenu.Create(SceneObject.Host);
        if (back)
        {
            if (!BackKeyRouting.ToFrontPanel(SceneObject.Host, allPopupsActive.Contains) && allPopupsActive.Count == 0) pauseMenu!.TryPause();
            return;
        }
        if (pauseMenu!.IsShown) pauseMenu.Resume();
        else if (allPopupsActive.Count == 0 && !BackKeyRouting.ModalInFront(SceneObject.Host)) pauseMenu.TryPause();
    }

    // The window lost the foreground (or was minimised): a level in play stops under the pause menu, as Esc would
    // stop it, and waits for the player to resume it when they come back.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !Platform.ServiceSettings.Current.PauseOnFocusLoss) return;
        // A closing popup has already left the stack; it is finished too, so nothing is left half-animated.
        foreach (var popup in SceneObject.GetComponentsInChildren<IPopUp>())
        {
            if (popup.IsOnTransition) popup.ForceTransition();
        }
        if (allPopupsActive.Count > 0 || BackKeyRouting.ModalInFront(SceneObject.Host)) return;
        if (!Alive(pauseMenu)) pauseMenu = PauseMenu.Create(SceneObject.Host);
        pauseMenu!.TryPause();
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
