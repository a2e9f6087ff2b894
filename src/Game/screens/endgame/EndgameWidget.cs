
namespace Hoist.Game.Screens.Endgame;

/// <summary>Describes one element of the end-of-level menu: which template shows it and how it is filled.</summary>
public abstract class EndgameWidget
{
    public const string TemplateFolder = "EndgameMenu/";

    /// <summary>The visual element this description created (none before set-up).</summary>
    public SceneObject? Element { get; private set; }

    public abstract string ResourcesWidgetPath { get; }

    /// <summary>Creates the template under <paramref name="widgetParent"/> and fills it; none when the template is missing.</summary>
    public virtual SceneObject? SetupWidget(Transform widgetParent)
    {
        var template = Resources.Load<Prefab>(ResourcesWidgetPath);
        if (template == null)
        {
            Log.Error($"End-of-level menu: no widget template at '{ResourcesWidgetPath}'.");
            return null;
        }
        Element = template.Instantiate(widgetParent);
        Fill(Element);
        return Element;
    }

    protected abstract void Fill(SceneObject element);
}
