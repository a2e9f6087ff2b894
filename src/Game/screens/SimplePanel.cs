using Hoist.Game.Controls;

namespace Hoist.Game.Screens;

/// <summary>A full-screen panel the HUD opens and its own close button hides (settings, shop and review stand-ins).</summary>
public sealed class SimplePanel : Component
{
    public bool IsOpen => SceneObject.ActiveSelf;

    public void OpenClosePanel(bool open)
    {
        SceneObject.SetActive(open);
        if (open) SceneObject.Transform.SetAsLastSibling();
    }

    public void Open() => OpenClosePanel(true);

    public void Close()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        OpenClosePanel(false);
    }
}
