using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;

namespace Hoist.Engine.Tweening;

/// <summary>
/// Tweens on transforms, UI rects, graphics, materials and canvas groups. Each starts from the value the property
/// has when the tween starts (after its delay) and ends at the given value (an offset with SetRelative).
/// Euler rotations turn the short way on each axis unless relative; the per-axis forms leave the other axes free.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => Make(TweenProperty.Position, t, new Vector4(to, 0f), duration);
    public static Tween TweenMoveX(this Transform t, float to, float duration) => Make(TweenProperty.Position, t, new Vector4(to, 0f, 0f, 0f), duration, 0);
    public static Tween TweenMoveY(this Transform t, float to, float duration) => Make(TweenProperty.Position, t, new Vector4(0f, to, 0f, 0f), duration, 1);
    public static Tween TweenMoveZ(this Transform t, float to, float duration) => Make(TweenProperty.Position, t, new Vector4(0f, 0f, to, 0f), duration, 2);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => Make(TweenProperty.LocalPosition, t, new Vector4(to, 0f), duration);
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => Make(TweenProperty.LocalPosition, t, new Vector4(to, 0f, 0f, 0f), duration, 0);
    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => Make(TweenProperty.LocalPosition, t, new Vector4(0f, to, 0f, 0f), duration, 1);
    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) => Make(TweenProperty.LocalPosition, t, new Vector4(0f, 0f, to, 0f), duration, 2);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) => Make(TweenProperty.Euler, t, new Vector4(euler, 0f), duration);

    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration) => Make(TweenProperty.LocalEuler, t, new Vector4(euler, 0f), duration);

    /// <summary>World rotation to a quaternion along the shortest arc (relative: multiplied onto the start).</summary>
    public static Tween TweenRotate(this Transform t, Quaternion to, float duration) => Make(TweenProperty.Rotation, t, new Vector4(to.X, to.Y, to.Z, to.W), duration);

    public static Tween TweenLocalRotate(this Transform t, Quaternion to, float duration) => Make(TweenProperty.LocalRotation, t, new Vector4(to.X, to.Y, to.Z, to.W), duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Make(TweenProperty.LocalScale, t, new Vector4(to, 0f), duration);
    public static Tween TweenScale(this Transform t, float to, float duration) => Make(TweenProperty.LocalScale, t, new Vector4(to, to, to, 0f), duration);
    public static Tween TweenScaleX(this Transform t, float to, float duration) => Make(TweenProperty.LocalScale, t, new Vector4(to, 0f, 0f, 0f), duration, 0);
    public static Tween TweenScaleY(this Transform t, float to, float duration) => Make(TweenProperty.LocalScale, t, new Vector4(0f, to, 0f, 0f), duration, 1);
    public static Tween TweenScaleZ(this Transform t, float to, float duration) => Make(TweenProperty.LocalScale, t, new Vector4(0f, 0f, to, 0f), duration, 2);

    /// <summary>Swings the local scale towards start + <paramref name="punch"/> and back, <paramref name="vibrato"/> half-swings, ending where it began.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Make(TweenProperty.PunchScale, t, new Vector4(punch, 0f), duration).SetEase(Ease.Linear).SetVibrato(vibrato, elasticity);

    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Make(TweenProperty.PunchPosition, t, new Vector4(punch, 0f), duration).SetEase(Ease.Linear).SetVibrato(vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, fading out, ending where it began.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Make(TweenProperty.ShakePosition, t, new Vector4(strength, 0f), duration).SetEase(Ease.Linear).SetVibrato(vibrato);

    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato);

    public static Tween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10) =>
        Make(TweenProperty.ShakeScale, t, new Vector4(strength, strength, strength, 0f), duration).SetEase(Ease.Linear).SetVibrato(vibrato);

    public static Tween TweenAnchorPos(this RectTransform r, Vector2 to, float duration) => Make(TweenProperty.AnchoredPosition, r, new Vector4(to, 0f, 0f), duration);
    public static Tween TweenAnchorPosX(this RectTransform r, float to, float duration) => Make(TweenProperty.AnchoredPosition, r, new Vector4(to, 0f, 0f, 0f), duration, 0);
    public static Tween TweenAnchorPosY(this RectTransform r, float to, float duration) => Make(TweenProperty.AnchoredPosition, r, new Vector4(0f, to, 0f, 0f), duration, 1);
    public static Tween TweenSize(this RectTransform r, Vector2 to, float duration) => Make(TweenProperty.SizeDelta, r, new Vector4(to, 0f, 0f), duration);

    /// <summary>The graphic's <c>color</c> (image or text tint).</summary>
    public static Tween TweenColor(this Graphic g, Color to, float duration) => Make(TweenProperty.Color, g, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>Only the alpha of the graphic's <c>color</c>.</summary>
    public static Tween TweenFade(this Graphic g, float to, float duration) => Make(TweenProperty.Alpha, g, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenColor(this Material m, Color to, float duration) => Make(TweenProperty.Color, m, new Vector4(to.R, to.G, to.B, to.A), duration);

    public static Tween TweenFade(this Material m, float to, float duration) => Make(TweenProperty.Alpha, m, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenFade(this CanvasGroup g, float to, float duration) => Make(TweenProperty.Alpha, g, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>The linear fog's start distance (world units from the eye) of these render settings, e.g. <c>host.RenderSettings</c>.</summary>
    public static Tween TweenFogStart(this RenderSettingsState s, float to, float duration) => Make(TweenProperty.FogStart, s, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>The linear fog's end distance (world units from the eye).</summary>
    public static Tween TweenFogEnd(this RenderSettingsState s, float to, float duration) => Make(TweenProperty.FogEnd, s, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>The distance (world units) where the depth-of-field blur begins.</summary>
    public static Tween TweenStart(this DepthOfField d, float to, float duration) => Make(TweenProperty.DepthOfFieldStart, d, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>The distance (world units) where the depth-of-field blur is complete.</summary>
    public static Tween TweenEnd(this DepthOfField d, float to, float duration) => Make(TweenProperty.DepthOfFieldEnd, d, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tween.Kill(t, complete);

    /// <summary>Kills the tweens of this component (a graphic, a rect, a canvas group); returns how many.</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tween.Kill(c, complete);

    private static Tween Make(TweenProperty property, object target, Vector4 end, float duration, int axis = -1)
    {
        var host = target switch
        {
            Transform t => t.SceneObject.Host,
            Component { IsDestroyed: false } k => k.SceneObject.Host,
            _ => EngineHost.Current,
        };
        var c = TweenSystem.For(host).Rent(property, target, duration);
        c.EndSetting = end;
        c.Axis = axis;
        return new Tween(c);
    }
}
