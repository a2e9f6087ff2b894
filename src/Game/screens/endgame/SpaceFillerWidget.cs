
namespace Hoist.Game.Screens.Endgame;

/// <summary>Empty space of a given height in the widget column.</summary>
public class SpaceFillerWidget : EndgameWidget
{
    public SpaceFillerWidget(int height) => Height = height;

    public int Height { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "SpaceFillerWidget";

    protected override void Fill(SceneObject element) => element.GetComponent<SpaceFillerWidgetMB>()?.Setup(Height);
}
