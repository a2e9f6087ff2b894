using System.Collections;
using Hoist.Engine.UI;
using Hoist.Game.Controls;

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

    /// <summary>Open popups; the top is the current one.</summary>
    private readonly Stack<IPopUp> allPopupsActive = new();

    /// <summary>Raised each time a popup is asked for, opened or not.</summary>
    public event Action<PopupType>? PopupRequested;

    /// <summary>The popups asked for in this run, in order.</summary>
    public List<PopupType> OpenedPopups { get; } = new();

    /// <summary>The top of the stack, or none.</summary>
    public IPopUp? CurrentActivePopup => allPopupsActive.Count > 0 ? allPopupsActive.Peek() : null;

    /// <summary>A popup is open and still exists.</summary>
    public bool ArePopupsOpen => allPopupsActive.Count > 0 && Alive(allPopupsActive.Peek());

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
        allPopupsActive.Push(popup);
        popup.Open();
        popup.OnClose += OnPopupClosed;
        return popup;
    }

    /// <summary>Closes every open popup, the topmost first.</summary>
    public void CloseAllPopups()
    {
        while (allPopupsActive.Count > 0)
        {
            var popup = allPopupsActive.Pop();
            if (!Alive(popup)) continue;
            popup.OnClose -= OnPopupClosed;
            popup.Close();
        }
    }

    private void OnPopupClosed(IPopUp popup)
    {
        if (allPopupsActive.Count > 0) allPopupsActive.Pop();
        popup.OnClose -= OnPopupClosed;
        var top = CurrentActivePopup;
        if (Alive(top)) top!.Activate();
    }

    private PauseMenu? pauseMenu;

    /// <summary>The pause menu, made with the first back press.</summary>
    public PauseMenu? Pause => pauseMenu;

    // The back key (Esc on the desktop) closes whatever is in front, a popup or a HUD panel, as its own close button
    // would; with nothing open it pauses the level, and in the pause menu it resumes.
    // A gamepad's Start button only pauses and resumes.
    protected override void Update()
    {
        var start = Input.State.Gamepad.WentDown(GamepadButton.Start);
        if (!Input.BackPressedThisFrame && !start) return;
        if (!Alive(pauseMenu)) pauseMenu = PauseMenu.Create(SceneObject.Host);
        if (pauseMenu!.IsShown)
        {
            pauseMenu.Resume();
            return;
        }
        if (start && !Input.BackPressedThisFrame)
        {
            if (allPopupsActive.Count == 0) pauseMenu.TryPause();
            return;
        }
        var items = UiSystem.For(SceneObject.Host).PrepareDraw().Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var popup = items[i].SceneObject.GetComponentInParent<IPopUp>();
            if (popup != null && Alive(popup) && allPopupsActive.Contains(popup))
            {
                if (!popup.IsOnTransition) popup.Close();
                return;
            }
            if (items[i].SceneObject.GetComponentInParent<ShopPanel>() is { IsOpen: true } shop)
            {
                shop.OnCloseButtonPressed();
                return;
            }
            if (items[i].SceneObject.GetComponentInParent<SettingsPanel>() is { IsOpen: true } settings)
            {
                settings.SetActive(false);
                return;
            }
            if (items[i].SceneObject.GetComponentInParent<SimplePanel>() is { IsOpen: true } panel)
            {
                panel.Close();
                return;
            }
        }
        if (allPopupsActive.Count == 0) pauseMenu.TryPause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        // A closing popup has already left the stack; it is finished too, so nothing is left half-animated.
        foreach (var popup in SceneObject.GetComponentsInChildren<IPopUp>())
        {
            if (popup.IsOnTransition) popup.ForceTransition();
        }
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
