using Hoist.Engine.UI;

namespace Hoist.Game.Frame;

/// <summary>
/// The splash image: a square as large as the canvas's longer side, so it covers any aspect ratio, removed by a
/// timed call that the scene sets up.
/// </summary>
public sealed class SplashScreenLayout : Component
{
    public RectTransform? canvasRectTransform;

    /// <summary>Seconds until the splash removes itself (0 or less: it stays until removed from elsewhere).</summary>
    public float removeAfterSeconds;

    protected override void Start()
    {
        if (canvasRectTransform != null)
        {
            var own = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            var size = canvasRectTransform.Rect.Size;
            var side = MathF.Max(size.X, size.Y);
            own.SetSizeWithCurrentAnchors(0, side);
            own.SetSizeWithCurrentAnchors(1, side);
        }
        if (removeAfterSeconds > 0) Invoke(nameof(Remove), removeAfterSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Remove));

    public void Remove() => Objects.Destroy(SceneObject);
}
