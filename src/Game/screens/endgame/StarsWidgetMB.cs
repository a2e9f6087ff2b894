
/*
 * Hands the star count to the reveal controller, then restarts it; the count goes in first because
 * the reveal reads it.
 */
namespace Hoist.Game.Screens.Endgame;

public sealed class StarsWidgetMB : Component
{
    public StarFxController? starFx;

    public void Setup(int stars)
    {
        if (starFx == null) return;
        starFx.Enabled = true;
        starFx.starsCount = stars;
        starFx.Restart();
    }
}
