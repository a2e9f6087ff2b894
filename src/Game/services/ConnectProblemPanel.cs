using Hoist.Engine.UI;

namespace Hoist.Game.Services;

/// <summary>
/// Covers the settings while the consent form is asked for; when the form could not be shown (no connection) it
/// says so for a moment before it goes.
/// </summary>
public sealed class ConnectProblemPanel : Component
{
    public const float MessageSeconds = 2f;

    public SceneObject? waiting;
    public SceneObject? problem;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        CancelInvoke(nameof(Hide));
        SceneObject.SetActive(true);
        SceneObject.Transform.SetAsLastSibling();
        waiting?.SetActive(true);
        problem?.SetActive(false);
    }

    /// <summary>False hides the panel at once; true shows the connection problem first.</summary>
    public void Close(bool connectProblem)
    {
        if (!connectProblem)
        {
            Hide();
            return;
        }
        waiting?.SetActive(false);
        problem?.SetActive(true);
        Invoke(nameof(Hide), MessageSeconds);
    }

    public void Hide() => SceneObject.SetActive(false);
}
