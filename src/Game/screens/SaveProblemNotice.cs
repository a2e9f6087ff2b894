using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>
/// Tells the player once per run, in a strip at the top of the screen, that progress is not being saved (a
/// read-only save folder, a file that cannot be written). It shows for <see cref="showSeconds"/> of real time
/// over everything else, fades included, then goes away for good.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public float showSeconds = 8f;

    private Image? strip;
    private Text? label;
    private float shownFor;

    /// <summary>The line on screen while the notice shows, else null.</summary>
    public string? ShownText => strip != null && strip.SceneObject.ActiveInHierarchy ? label!.text : null;

    /// <summary>True once the notice has been shown in this run.</summary>
    public bool HasShown { get; private set; }

    /// <summary>Adds the notice on its own canvas that survives scene loads.</summary>
    public static SaveProblemNotice Attach()
    {
        var canvas = UiFactory.CreateCanvas("SaveProblemNotice", sortingOrder: 1000);
        Objects.DontDestroyOnLoad(canvas.SceneObject);
        return canvas.SceneObject.AddComponent<SaveProblemNotice>();
    }

    protected override void Update()
    {
        if (strip != null)
        {
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor < showSeconds) return;
            strip.SceneObject.SetActive(false);
            Enabled = false;
            return;
        }
        var problem = EngineHost.Current.Store.SaveProblem;
        if (problem == null) return;
        Show($"Progress will not be saved: {problem}.");
    }

    private void Show(string line)
    {
        strip = UiFactory.CreateImage("Strip", Transform, new Color(0.1f, 0.1f, 0.12f, 0.85f));
        strip.RectTransform.AnchorMin = new Vector2(0, 1);
        strip.RectTransform.AnchorMax = new Vector2(1, 1);
        strip.RectTransform.Pivot = new Vector2(0.5f, 1);
        strip.RectTransform.SizeDelta = new Vector2(0, 110);
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        label = UiFactory.CreateText("Line", strip.Transform, line, fontSize: 38);
        label.color = new Color(1f, 0.85f, 0.35f, 1f);
        label.RectTransform.Stretch();
        HasShown = true;
        Log.Info("shown to the player: " + line);
    }
}
