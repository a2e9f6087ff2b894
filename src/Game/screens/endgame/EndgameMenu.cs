
namespace Hoist.Game.Screens.Endgame;

/// <summary>
/// An end-of-level menu composed from widget descriptions: one banner at the top, a column of widgets and a row of
/// buttons at the bottom. Opened through the screen service like any popup.
/// </summary>
public sealed class EndgameMenu : IPopUp
{
    public SceneObject? confetti;
    public Transform? topBannerContainer;
    public Transform? widgetGridContainer;
    public Transform? bottomGridContainer;

    public override void Activate()
    {
        base.Activate();
        confetti?.SetActive(true);
        anim?.SetTrigger(TransitionIn);
    }

    public void SetTop(EndgameWidget banner)
    {
        if (topBannerContainer != null) banner.SetupWidget(topBannerContainer);
    }

    public void SetWidgets(IEnumerable<EndgameWidget> widgets) => SetUp(widgets, widgetGridContainer);

    public void SetBottom(IEnumerable<EndgameWidget> widgets) => SetUp(widgets, bottomGridContainer);

    private static void SetUp(IEnumerable<EndgameWidget> widgets, Transform? parent)
    {
        if (parent == null) return;
        foreach (var w in widgets) w.SetupWidget(parent);
    }
}
