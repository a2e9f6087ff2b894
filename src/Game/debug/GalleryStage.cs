using Hoist.Game.Controls;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Game.Debug;

/// <summary>
/// Puts one screen or popup up over the first level for a still picture (<c>--show NAME</c>, what the gallery
/// uses): once the level is on screen and settled it opens the named one the way the game would. The names are
/// <see cref="Screens"/>.
/// </summary>
public sealed class GalleryStage : Component
{
    /// <summary>What <c>--show</c> takes: "level" is the level itself before the first tap.</summary>
    public static readonly string[] Screens = ["level", "win", "lost", "ranking", "offline", "shop", "settings", "pause", "review"];

    /// <summary>Frames after the level shows before the screen opens (the fade has lifted by then).</summary>
    public const int SettleFrames = 45;

    public string screen = "level";

    private int shownFrames;
    private bool opened;

    public static void Attach(string screen)
    {
        if (!Screens.Contains(screen, StringComparer.Ordinal)) throw new ArgumentException($"--show takes one of {string.Join(", ", Screens)}, not '{screen}'");
        var stage = new SceneObject("GalleryStage");
        Objects.DontDestroyOnLoad(stage);
        stage.AddComponent<GalleryStage>().screen = screen;
    }

    protected override void Update()
    {
        if (opened || GameplayManager.Instance == null) return;
        if (++shownFrames < SettleFrames) return;
        opened = true;
        Open(screen);
    }

    private static void Open(string screen)
    {
        var ui = UIService.Instance;
        switch (screen)
        {
            case "win": ui?.OpenPopup(PopupType.WinPopup, false); break;
            case "lost": ui?.OpenPopup(PopupType.LostPopup, false); break;
            case "ranking": ui?.OpenPopup(PopupType.Ranking, false); break;
            case "offline":
                if (OfflineEarningManager.Instance is { } earnings && ui?.OpenPopup(PopupType.OfflineEarningsPopup) is OfflineEarningsPopup popup)
                {
                    earnings.timer = TimeSpan.FromMinutes(95);
                    earnings.TotalEarnings = 95;
                    popup.Show(earnings);
                }
                break;
            case "shop": Objects.FindFirstOfType<ShopPanel>(true)?.Open(); break;
            case "settings": Objects.FindFirstOfType<SettingsPanel>(true)?.SetActive(true); break;
            case "pause": Input.QueueBack(); break; // as the Esc key would, with nothing open
            case "review": Objects.FindFirstOfType<RequestStoreReview>(true)?.OpenClosePanel(true); break;
        }
    }
}
