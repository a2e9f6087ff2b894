using System.Globalization;
using Hoist.Engine.UI;
using Hoist.Game.Debug;

namespace Hoist.Game.Frame;

/// <summary>Shows the level number the player sees (its position in the level list) and hides while the debug menu is open.</summary>
public sealed class LevelLabelManager : Component
{
    public Text? levelNumberText;
    public SceneObject? labelContainer;

    private LevelManager? levels;
    private DebugMenu? menu;
    private bool hiddenByMenu;

    protected override void Awake()
    {
        levels = LevelManager.Instance;
        if (levels == null) return;
        levels.OnLevelChanged += Refresh;
        levels.OnLevelEnd += OnLevelEnd;
        Refresh();
    }

    protected override void Start()
    {
        menu = DebugMenu.Instance;
        if (menu != null) menu.OnDebugMenuOpened += OnDebugMenuOpened;
    }

    protected override void OnDestroy()
    {
        if (levels != null)
        {
            levels.OnLevelChanged -= Refresh;
            levels.OnLevelEnd -= OnLevelEnd;
        }
        if (menu != null) menu.OnDebugMenuOpened -= OnDebugMenuOpened;
    }

    public void Refresh()
    {
        if (levels == null || levelNumberText == null) return;
        // The stored number wraps over the level list: with 10 levels, stored 12 gives index 11 %
        // 10 = 1, shown as 2.
        levelNumberText.text = levels.CurrentLevelOneBaseClamped.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// On a win this runs before the stored number advances, so the label still shows the level
    /// just finished.
    /// </summary>
    private void OnLevelEnd(int level, bool completed) => Refresh();

    // Only a label that was showing comes back when the menu closes (the level shell keeps a hidden one under the HUD's).
    private void OnDebugMenuOpened(bool open)
    {
        if (labelContainer == null) return;
        if (open)
        {
            hiddenByMenu = labelContainer.ActiveSelf;
            labelContainer.SetActive(false);
        }
        else if (hiddenByMenu)
        {
            hiddenByMenu = false;
            labelContainer.SetActive(true);
        }
    }
}
