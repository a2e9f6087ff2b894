
/*
 * Carries the star count to the template's StarsWidgetMB, which starts the reveal as soon as the
 * element is filled.
 */
namespace Hoist.Game.Screens.Endgame;

/// <summary>A row of stars revealed one after another.</summary>
public class StarsWidget : EndgameWidget
{
    public StarsWidget(int starsCount) => StarsCount = starsCount;

    public int StarsCount { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "StarsWidget";

    protected override void Fill(SceneObject element) => element.GetComponent<StarsWidgetMB>()?.Setup(StarsCount);
}
