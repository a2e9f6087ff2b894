using Hoist.Engine.UI;

namespace Hoist.Game.Services;

/// <summary>A button showing a web address as its label; a click opens that address (trimmed) through the safe link opener.</summary>
public sealed class URLButton : Component
{
    private Button? button;
    private Text? label;

    protected override void Awake()
    {
        button = SceneObject.GetComponent<Button>();
        label = SceneObject.GetComponent<Text>() ?? SceneObject.GetComponentInChildren<Text>(true);
    }

    // Added at every enable, as the button's own list keeps it: enabled twice, it opens twice per click.
    protected override void OnEnable() => button?.onClick.AddListener(OpenLink);

    private void OpenLink() => WebLink.Open(label?.text.Trim());
}
