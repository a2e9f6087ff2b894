namespace Hoist.Engine.Rendering;

/// <summary>
/// Text in the world (a message under an emoji, a sign): one line or several split at '\n', centred on the object.
/// It turns to face the camera unless <see cref="faceCamera"/> is off, in which case it reads along its object's
/// x axis, upright along its y axis.
/// </summary>
public sealed class TextMesh : Component, IRenderListMember
{
    public string text = "";
    public Color color = Color.White;

    /// <summary>Height of one line in world units (times the object's scale).</summary>
    public float characterSize = 0.4f;

    public bool bold;
    public bool faceCamera = true;

    /// <summary>Drawn after sprites and texts with a lower order.</summary>
    public int sortingOrder = 1;

    int IRenderListMember.RenderListIndex { get; set; } = -1;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    protected internal override void OnEnable() => RenderWorld.Of(SceneObject.Host).Texts.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(SceneObject.Host).Texts.Remove(this);
}
