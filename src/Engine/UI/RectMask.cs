namespace Hoist.Engine.UI;

/// <summary>Clips the graphics below it to its rect, for drawing and for pointer hits (scroll view viewports).</summary>
public sealed class RectMask : Component
{
    protected internal override void OnEnable() => UiSystem.For(SceneObject.Host).MarkDirty();
    protected internal override void OnDisable() => UiSystem.For(SceneObject.Host).MarkDirty();
}
