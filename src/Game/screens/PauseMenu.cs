using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Screens;

/// <summary>
/// The pause menu: Esc during a level with nothing else open stops it (time scale 0, so physics, timers and tweens
/// wait) and shows Resume, Settings and Quit; Esc or Resume goes on where it stopped. Settings opens the level's
/// settings panel in front and comes back when it closes. Quit asks the host to end the run: nothing of the level is
/// stored, so a quit (or closing the window) leaves the save as it was before the level. Built in code, kept across
/// levels on its own canvas above the HUD and popups.
/// </summary>
public sealed class PauseMenu : Component
{
    public const int SortingOrder = 800;

    private SceneObject? root;
    private float scaleBefore = 1f;
    private bool inSettings;

    /// <summary>True while the level is paused (the menu may be hidden behind the settings panel).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the menu itself is on screen.</summary>
    public bool IsShown => root != null && root.ActiveSelf;

    public Button? ResumeButton { get; private set; }
    public Button? SettingsButton { get; private set; }
    public Button? QuitButton { get; private set; }

    public static PauseMenu Create(EngineHost host)
    {
        var canvas = UiFactory.CreateCanvas("PauseMenu", SortingOrder);
        host.DontDestroyOnLoad(canvas.SceneObject);
        var menu = canvas.SceneObject.AddComponent<PauseMenu>();
        menu.Build(canvas.Transform);
        return menu;
    }

    private void Build(Transform canvas)
    {
        var dim = UiFactory.CreateImage("Dim", canvas, new Color(0.05f, 0.07f, 0.1f, 0.55f));
        dim.RectTransform.Stretch();
        root = dim.SceneObject;
        var card = UiFactory.CreateImage("Card", dim.Transform, new Color(0.16f, 0.19f, 0.24f, 0.96f), new Vector2(640, 700));
        card.cornerRadius = 48f;
        var title = UiFactory.CreateText("Title", card.Transform, "PAUSED", 84f, new Vector2(560, 120));
        title.color = Color.White;
        title.bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0, 230);
        ResumeButton = MenuButton(card.Transform, "Resume", "RESUME", 70, new Color(0.36f, 0.78f, 0.42f));
        SettingsButton = MenuButton(card.Transform, "Settings", "SETTINGS", -90, new Color(0.95f, 0.7f, 0.24f));
        QuitButton = MenuButton(card.Transform, "Quit", "QUIT", -250, new Color(0.88f, 0.36f, 0.33f));
        ResumeButton.onClick.AddListener(Resume);
        SettingsButton.onClick.AddListener(OpenSettings);
        QuitButton.onClick.AddListener(Quit);
        root.SetActive(false);
    }

    private static Button MenuButton(Transform card, string name, string label, float y, Color color)
    {
        var button = UiFactory.CreateButton(name, card, label, new Vector2(460, 130));
        var image = (Image)button.targetGraphic!;
        image.color = color;
        image.cornerRadius = 65f;
        image.RectTransform.AnchoredPosition = new Vector2(0, y);
        var text = button.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        text.fontSize = 56f;
        text.bold = true;
        text.color = new Color(0.13f, 0.15f, 0.19f);
        return button;
    }

    /// <summary>Pauses a level in play; does nothing outside a level or when already paused.</summary>
    public bool TryPause()
    {
        if (IsPaused || GameplayManager.Instance == null || root == null) return false;
        IsPaused = true;
        scaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        Input.State.ReleaseAll(); // a drag held through the pause must not fly on afterwards
        root.SetActive(true);
        root.Transform.SetAsLastSibling();
        return true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        inSettings = false;
        root?.SetActive(false);
        Time.TimeScale = scaleBefore;
    }

    private void OpenSettings()
    {
        var settings = UIManager.Instance?.settingsPanel;
        if (settings == null) return;
        inSettings = true;
        root?.SetActive(false);
        settings.SetActive(true);
    }

    private void Quit() => SceneObject.Host.RequestQuit();

    // Unscaled: it runs while the level's time stands still.
    protected override void Update()
    {
        if (!IsPaused) return;
        if (GameplayManager.Instance == null)
        {
            Resume(); // the level went away under the menu (a load): play on in the next one
            return;
        }
        if (Time.TimeScale != 0f) Time.TimeScale = 0f; // the debug menu restores 1 when it closes; the pause holds
        if (inSettings && UIManager.Instance?.settingsPanel is not { IsOpen: true })
        {
            inSettings = false;
            root?.SetActive(true);
        }
    }
}
