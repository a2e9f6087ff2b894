using Hoist.Engine.UI;
using Hoist.Game.Controls;

namespace Hoist.Game.Screens;

/// <summary>
/// Finds the front-most panel on screen for the back key (Esc), walking the draw list from the top, and hands it the
/// press as its own close button would take it.
/// </summary>
internal static class BackKeyRouting
{
    /// <summary>Hands the back press to the front-most panel on screen; false when none is open.</summary>
    public static bool ToFrontPanel(EngineHost host, Predicate<IPopUp> isOpenPopup)
    {
        var items = UiSystem.For(host).PrepareDraw().Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i].SceneObject;
            if (item.GetComponentInParent<Platform.LocalAdOverlay>() is { } ad)
            {
                ad.OnBackPressed();
                return true;
            }
            if (item.GetComponentInParent<Platform.LocalConsentDialog>() != null || item.GetComponentInParent<Services.NoInternetCover>() != null) return true;
            if (item.GetComponentInParent<Debug.DebugMenu>() is { IsDebugMenuOpen: true } debug)
            {
                debug.CloseDebug();
                return true;
            }
            if (item.GetComponentInParent<Keys.KeySystemChestsManager>() is { } chests)
            {
                // Keys not spent stay stored, so closing loses nothing.
                if (chests.closeButton != null) chests.closeButton.Press();
                else chests.OnCloseHandler();
                return true;
            }
            if (item.GetComponentInParent<PauseMenu>() is { IsShown: true } pause)
            {
                pause.Resume();
                return true;
            }
            var popup = item.GetComponentInParent<IPopUp>();
            if (popup != null && Component.Alive(popup) && isOpenPopup(popup))
            {
                popup.OnBackPressed();
                return true;
            }
            if (item.GetComponentInParent<ShopPanel>() is { IsOpen: true } shop)
            {
                shop.OnCloseButtonPressed();
                return true;
            }
            if (item.GetComponentInParent<SettingsPanel>() is { IsOpen: true } settings)
            {
                settings.SetActive(false);
                return true;
            }
            if (item.GetComponentInParent<SimplePanel>() is { IsOpen: true } panel)
            {
                panel.Close();
                return true;
            }
        }
        return false;
    }

    /// <summary>A panel that takes every press is up over the level (an ad, the privacy dialog, the no-internet cover, the debug menu).</summary>
    public static bool ModalInFront(EngineHost host)
    {
        var items = UiSystem.For(host).PrepareDraw().Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i].SceneObject;
            if (item.GetComponentInParent<Platform.LocalAdOverlay>() != null || item.GetComponentInParent<Platform.LocalConsentDialog>() != null
                || item.GetComponentInParent<Services.NoInternetCover>() != null || item.GetComponentInParent<Debug.DebugMenu>() is { IsDebugMenuOpen: true })
            {
                return true;
            }
        }
        return false;
    }
}
