
namespace Hoist.Game.Screens.Endgame;

/// <summary>A button that goes on to the next level when pressed.</summary>
public class EndgameNextButton : EndgameWidget
{
    public EndgameNextButton(Action onNext) => OnNext = onNext;

    public Action OnNext { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "NextBottom";

    protected override void Fill(SceneObject element)
    {
        var mb = element.GetComponent<EndgameNextButtonMB>();
        if (mb != null) mb.OnNextButtonClicked += OnNext;
    }
}
