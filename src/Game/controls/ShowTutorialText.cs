using Hoist.Engine.UI;
using Hoist.Game.Screens;

namespace Hoist.Game.Controls;

/// <summary>Gives the level's screen its own tutorial text, shown for five seconds when the screen displays it.</summary>
public sealed class ShowTutorialText : Component
{
    public const float DisplaySeconds = 5f;

    public Text? tutorialText;

    protected override void Start()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.tutorialText = tutorialText;
        ui.delayForTutorial = DisplaySeconds;
    }
}
