namespace Hoist.Engine.Rendering;

/// <summary>
/// A post-process pass that blurs the picture with distance: sharp nearer than <see cref="gaussianStart"/>, fully
/// blurred (<see cref="maxBlur"/>) beyond <see cref="gaussianEnd"/>, distances in world units from the eye. The
/// first enabled one applies; disable it to draw the scene straight.
/// </summary>
public sealed class DepthOfField : Component, IRenderListMember
{
    public float gaussianStart = 10f;
    public float gaussianEnd = 30f;

    /// <summary>Blur radius at full strength, in pixels at a 1080-pixel-wide frame (scaled with the frame).</summary>
    public float maxBlur = 4f;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    public float GaussianStart
    {
        get => gaussianStart;
        set => gaussianStart = value;
    }

    public float GaussianEnd
    {
        get => gaussianEnd;
        set => gaussianEnd = value;
    }

    /// <summary>How blurred a point at <paramref name="distance"/> is, 0 (sharp) to 1 (full blur).</summary>
    public float BlurAt(float distance)
    {
        if (gaussianEnd <= gaussianStart) return distance < gaussianStart ? 0f : 1f;
        var t = Math.Clamp((distance - gaussianStart) / (gaussianEnd - gaussianStart), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).DepthOfFields.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).DepthOfFields.Remove(this);
}
