using System.Collections;
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Platform;

/// <summary>
/// The stand-in banner: a strip along the bottom edge of the screen, on its own canvas over the game, that says
/// plainly it is an ad. It "loads" a frame after it is made and again every refresh period (real time), and tells
/// its service each time; tapping it counts as a click.
/// </summary>
public sealed class LocalAdBanner : Component
{
    /// <summary>Height of the strip in reference-canvas units (1080 wide): a phone's 50-point banner.</summary>
    public const float StripHeight = 150f;
    // Over the level and its HUD, under the popups and the screen fade: a popup is in front of the banner, as a modal is.
    public const int SortingOrder = 50;

    private Action? onLoaded;
    private Action? onClicked;
    private float refreshSeconds;
    private SceneObject strip = null!;
    private CanvasScaler? scaler;

    public bool IsShown => strip.ActiveSelf;

    /// <summary>The strip's height on screen while it shows, else 0 (the level camera frames the play above it).</summary>
    public float ShownPixelHeight => IsShown && SceneObject.ActiveInHierarchy
        ? StripHeight * (scaler?.ComputeScale(Screen.Width, Screen.Height) ?? 1f)
        : 0f;

    /// <summary>Builds the banner, hidden, on a canvas that survives scene loads.</summary>
    internal static LocalAdBanner Create(string backgroundColor, float refreshSeconds, Action onLoaded, Action onClicked)
    {
        var canvas = UiFactory.CreateCanvas("AdBanner", SortingOrder, matchWidthOrHeight: 0f);
        Objects.DontDestroyOnLoad(canvas.SceneObject);
        var banner = canvas.SceneObject.AddComponent<LocalAdBanner>();
        // The run's one banner, for the level camera to frame the play above it.
        EngineHost.Current.Instances.Set(banner);
        banner.scaler = canvas.GetComponent<CanvasScaler>();
        banner.refreshSeconds = refreshSeconds;
        banner.onLoaded = onLoaded;
        banner.onClicked = onClicked;
        banner.Build(backgroundColor);
        banner.StartCoroutine(banner.LoadAndRefresh());
        return banner;
    }

    public void SetShown(bool shown) => strip.SetActive(shown);

    protected override void OnDestroy() => SceneObject.Host.Instances.Release(this);

    // A phone banner is a fixed share of the screen's short side: scaled by the width in portrait, by the height in
    // landscape, where the width would make it a quarter of the screen.
    protected override void LateUpdate()
    {
        if (scaler == null) return;
        var landscape = Screen.Width > Screen.Height;
        scaler.matchWidthOrHeight = landscape ? 1f : 0f;
    }

    private IEnumerator LoadAndRefresh()
    {
        yield return null;
        while (true)
        {
            onLoaded?.Invoke();
            if (refreshSeconds <= 0) yield break;
            yield return new WaitForSecondsRealtime(refreshSeconds);
        }
    }

    private void Build(string backgroundColor)
    {
        var back = PanelUi.Box("Strip", Transform, backgroundColor, raycast: true);
        var rt = back.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, StripHeight);
        var button = back.SceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(() => onClicked?.Invoke());
        strip = back.SceneObject;

        var edge = PanelUi.Box("Edge", back.Transform, "#00000026");
        edge.RectTransform.AnchorMin = new Vector2(0, 1);
        edge.RectTransform.AnchorMax = new Vector2(1, 1);
        edge.RectTransform.Pivot = new Vector2(0.5f, 1);
        edge.RectTransform.SizeDelta = new Vector2(0, 3);

        var tag = PanelUi.At(PanelUi.Box("AdTag", back.Transform, "#F2B134FF", 8f), new Vector2(0, 1), new Vector2(10, -10), new Vector2(64, 36));
        PanelUi.Label(tag.Transform, "Ad", 26, "#1B355FFF", bold: true).RectTransform.Stretch();

        var icon = PanelUi.At(PanelUi.Box("Icon", back.Transform, "#4F7BFFFF", 22f), new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(112, 112));
        PanelUi.Label(icon.Transform, "▲", 64, "#F7931EFF").RectTransform.Stretch();

        var title = PanelUi.At(PanelUi.Label(back.Transform, "Tower Stack", 44, "#1C2230FF", bold: true, TextAnchor.MiddleLeft), new Vector2(0, 0.5f), new Vector2(226, 26), new Vector2(520, 56));
        title.wrap = false;
        var line = PanelUi.At(PanelUi.Label(back.Transform, "Sample ad in place of a real banner", 30, "#5A6478FF", align: TextAnchor.MiddleLeft), new Vector2(0, 0.5f), new Vector2(226, -28), new Vector2(560, 44));
        line.wrap = false;

        var install = PanelUi.At(PanelUi.Box("Install", back.Transform, "#3FBF5AFF", 36f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(240, 84));
        PanelUi.Label(install.Transform, "INSTALL", 36, "#FFFFFFFF", bold: true).RectTransform.Stretch();
        strip.SetActive(false);
    }
}
