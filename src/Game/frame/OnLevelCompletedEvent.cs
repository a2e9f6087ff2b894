using Hoist.Game.Screens;

namespace Hoist.Game.Frame;

/// <summary>Hides its object when the level is completed.</summary>
public sealed class OnLevelCompletedEvent : Component
{
    protected override void OnEnable() => UIManager.onLevelCompletedEvent += Hide;

    protected override void OnDisable() => UIManager.onLevelCompletedEvent -= Hide;

    private void Hide() => SceneObject.SetActive(false);
}
