
/*
 * Connects the continue callback to a freshly created button: SetupWidget in the base class
 * instantiates the template, then Fill subscribes OnContinue to its component's click event.
 */
namespace Hoist.Game.Screens.Endgame;

/// <summary>A button that continues when pressed.</summary>
public class EndgameContinueButton : EndgameWidget
{
    public EndgameContinueButton(Action onContinue) => OnContinue = onContinue;

    public Action OnContinue { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "ContinueBottom";

    protected override void Fill(SceneObject element)
    {
        var mb = element.GetComponent<EndgameContinueButtonMB>();
        if (mb != null) mb.OnContinueButtonClicked += OnContinue;
    }
}
