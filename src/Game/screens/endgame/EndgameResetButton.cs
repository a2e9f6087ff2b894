
/*
 * Supplies the reset button's template path; once the base class has instantiated it, Fill
 * subscribes OnReset. Without an EndgameResetButtonMB the element still appears, but OnReset is
 * not connected.
 */
namespace Hoist.Game.Screens.Endgame;

/// <summary>A button that plays the level again when pressed.</summary>
public class EndgameResetButton : EndgameWidget
{
    public EndgameResetButton(Action onReset) => OnReset = onReset;

    public Action OnReset { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "ResetBottom";

    protected override void Fill(SceneObject element)
    {
        var mb = element.GetComponent<EndgameResetButtonMB>();
        if (mb != null) mb.OnResetButton += OnReset;
    }
}
