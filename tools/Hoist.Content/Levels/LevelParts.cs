namespace Hoist.Content.Levels;

/// <summary>Components the level scenes use again and again.</summary>
public static class LevelParts
{
    public static ComponentDef Mesh(PrimitiveMesh mesh, string color) =>
        ComponentDef.Of<MeshRenderer>()
            .Set(nameof(MeshRenderer.mesh), mesh.ToString())
            .Set(nameof(MeshRenderer.sharedMaterials), Materials(color));

    /// <summary>A piece's look: its library shape when it has one (the primitive stays as the fallback) and its surface.</summary>
    public static ComponentDef PieceMesh(Piece p, string color, bool painted = true)
    {
        var material = new JsonObject { ["color"] = color };
        if (painted && p.Surface != SurfacePattern.None) material["floats"] = new JsonObject { [Material.SurfacePatternProperty] = (int)p.Surface };
        var renderer = ComponentDef.Of<MeshRenderer>()
            .Set(nameof(MeshRenderer.mesh), p.Mesh.ToString())
            .Set(nameof(MeshRenderer.sharedMaterials), Vec.Of(material));
        return p.Model is { } model ? renderer.Set(nameof(MeshRenderer.meshName), model) : renderer;
    }

    /// <summary>A primitive painted by the lit shader as stone, brick, wood… (<see cref="SurfacePattern"/>).</summary>
    public static ComponentDef Painted(PrimitiveMesh mesh, string color, SurfacePattern pattern) =>
        ComponentDef.Of<MeshRenderer>()
            .Set(nameof(MeshRenderer.mesh), mesh.ToString())
            .Set(nameof(MeshRenderer.sharedMaterials), Vec.Of(new JsonObject { ["color"] = color, ["floats"] = new JsonObject { [Material.SurfacePatternProperty] = (int)pattern } }));

    /// <summary>A renderer's material list: one material of that colour.</summary>
    public static JsonArray Materials(string color) => Vec.Of(new JsonObject { ["color"] = color });

    /// <summary>A ground's material list: one material of that colour, mottled by the lit shader's ground pattern.</summary>
    public static JsonArray GroundMaterials(string color) =>
        Vec.Of(new JsonObject { ["color"] = color, ["floats"] = new JsonObject { [Material.GroundPatternProperty] = 1.0 } });

    /// <summary>An "#RRGGBBAA" colour with its red, green and blue scaled by <paramref name="factor"/> (alpha kept).</summary>
    public static string Shade(string hex, double factor)
    {
        int Channel(int at) => (int)Math.Clamp(Math.Round(Convert.ToInt32(hex.Substring(at, 2), 16) * factor), 0, 255);
        return $"#{Channel(1):X2}{Channel(3):X2}{Channel(5):X2}{hex.Substring(7, 2)}";
    }

    /// <summary>An authored number, whether written as an integer or not.</summary>
    public static double Num(JsonNode n) => double.Parse(n.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A loose piece's body: it moves in the play plane and turns only about the axis facing the camera.</summary>
    public static ComponentDef PlaneBody(JsonNode mass, double drag, double angularDrag) =>
        ComponentDef.Of<Rigidbody>()
            .Set(nameof(Rigidbody.mass), mass)
            .Set(nameof(Rigidbody.drag), drag)
            .Set(nameof(Rigidbody.angularDrag), angularDrag)
            .Set(nameof(Rigidbody.constraints), $"{RigidbodyConstraints.FreezePositionZ}, {RigidbodyConstraints.FreezeRotationX}, {RigidbodyConstraints.FreezeRotationY}");

    public static ComponentDef Box(JsonNode size) => ComponentDef.Of<BoxCollider>().Set(nameof(BoxCollider.size), size);

    public static ComponentDef Confetti() => ComponentDef.Of<ParticleEffect>().Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Confetti));

    /// <summary>A rect in the level canvas's own field order.</summary>
    public static ComponentDef Rect(P2 anchorMin, P2 anchorMax, P2? pivot = null, P2? pos = null, P2? size = null)
    {
        var rect = ComponentDef.Of<RectTransform>()
            .Set(nameof(RectTransform.AnchorMin), Vec.Of(anchorMin))
            .Set(nameof(RectTransform.AnchorMax), Vec.Of(anchorMax));
        if (pivot is { } p) rect.Set(nameof(RectTransform.Pivot), Vec.Of(p));
        if (pos is { } a) rect.Set(nameof(RectTransform.AnchoredPosition), Vec.Of(a));
        if (size is { } s) rect.Set(nameof(RectTransform.SizeDelta), Vec.Of(s));
        return rect;
    }

    public static ComponentDef Text(string text, int size, string color, bool bold = false, string? align = null)
    {
        var t = ComponentDef.Of<Text>().Set(nameof(Hoist.Engine.UI.Text.text), text).Set(nameof(Hoist.Engine.UI.Text.fontSize), size);
        if (bold) t.Set(nameof(Hoist.Engine.UI.Text.bold), true);
        if (align != null) t.Set(nameof(Hoist.Engine.UI.Text.alignment), align);
        return t.Set(nameof(Hoist.Engine.UI.Text.color), color);
    }
}
