using Hoist.Game.Frame;
using Hoist.Game.Screens;

namespace Hoist.Game.Debug;

/// <summary>The generic page's actions on the store, the level and the popups.</summary>
public sealed class DebugGeneric : Component
{
    /// <summary>Clears the whole store: through the facade when it exists, else directly.</summary>
    public void ResetPrefsHandler()
    {
        var facade = SaveManager.Instance;
        if (facade != null) facade.ClearAllData();
        else EngineHost.Current.Store.DeleteAll();
    }

    public void ReloadSceneHandler() => LevelManager.Instance?.RestartLevel();

    public void CloseAllPopups() => UIService.Instance?.CloseAllPopups();
}
