
/*
 * Shared base for ribbons that differ only in text: derived classes pass theirs to the
 * constructor, and Fill hands it to GenericBlueRibbonMB.
 */
namespace Hoist.Game.Screens.Endgame;

/// <summary>A ribbon banner with a text.</summary>
public class GenericBlueRibbon : EndgameWidget
{
    public GenericBlueRibbon(string ribbonText) => RibbonText = ribbonText;

    public string RibbonText { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "GenericRibbon";

    protected override void Fill(SceneObject element) => element.GetComponent<GenericBlueRibbonMB>()?.Setup(RibbonText);
}
