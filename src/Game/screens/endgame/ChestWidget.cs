
/*
 * Names the chest template and, once the base class has instantiated it, passes the reward amount
 * to its ChestWidgetMB, if present.
 */
namespace Hoist.Game.Screens.Endgame;

/// <summary>A chest with the amount it holds.</summary>
public class ChestWidget : EndgameWidget
{
    public ChestWidget(int rewardCount) => RewardCount = rewardCount;

    public int RewardCount { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "ChestWidget";

    protected override void Fill(SceneObject element) => element.GetComponent<ChestWidgetMB>()?.Setup(RewardCount);
}
