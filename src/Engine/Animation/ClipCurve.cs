namespace Hoist.Engine.Animation;

/// <summary>
/// One animated property of a clip. <see cref="path"/> is a child path from the animator's object ("" for the object
/// itself). <see cref="property"/> is one of: "localPosition", "localEulerAngles", "localScale" (with ".x", ".y",
/// ".z" for one axis; without, every axis gets the value), "anchoredPosition.x/y", "sizeDelta.x/y",
/// "color.r/g/b/a" (of the object's graphic), "alpha" (its canvas group, else its graphic), "active" (shown at 0.5
/// and above), or "ComponentType.member" for a float, int or bool field or property of a component.
/// </summary>
public sealed class ClipCurve
{
    public string path = "";
    public string property = "";
    public List<Keyframe> keys = new();

    private AnimationCurve? curve;

    /// <summary>The keys as a curve (sharing the list).</summary>
    public AnimationCurve Curve
    {
        get
        {
            if (curve == null || !ReferenceEquals(curve.keys, keys)) curve = new AnimationCurve { keys = keys };
            return curve;
        }
    }
}
