
namespace Hoist.Game.Screens.Endgame;

/// <summary>The target picture and the player's copy side by side (images by resource path).</summary>
public class ComparisionWidget : EndgameWidget
{
    public ComparisionWidget(string originalSprite, string copySprite)
    {
        OriginalSprite = originalSprite;
        CopySprite = copySprite;
    }

    public string OriginalSprite { get; }
    public string CopySprite { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "CompareWidget";

    protected override void Fill(SceneObject element) => element.GetComponent<ComparisionWidgetMB>()?.Setup(OriginalSprite, CopySprite);
}
