
namespace Hoist.Game.Screens.Endgame;

/// <summary>A reward amount with its currency image (hidden when none is given).</summary>
public class RewardWidget : EndgameWidget
{
    public RewardWidget(int rewardCount, string? sprite = null)
    {
        RewardCount = rewardCount;
        Sprite = sprite;
    }

    public int RewardCount { get; }
    public string? Sprite { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "RewardWidget";

    protected override void Fill(SceneObject element) => element.GetComponent<RewardWidgetMB>()?.Setup(RewardCount, Sprite);
}
