/*
 * Reserves vertical space through the object's LayoutElement, adding one if it has none.
 */
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Endgame;

public sealed class SpaceFillerWidgetMB : Component
{
    public void Setup(int height)
    {
        var element = GetComponent<LayoutElement>() ?? SceneObject.AddComponent<LayoutElement>();
        element.preferredHeight = height;
    }
}
