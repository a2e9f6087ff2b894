using Hoist.Content.Levels.Vacuum;
using static Hoist.Content.Levels.LevelParts;

namespace Hoist.Content.Levels;

/// <summary>
/// Writes a building level's scene: the shared shell (<see cref="LevelShellBuilder"/>) with this level's plinth
/// colour, number and title, and under its level slot the scenery, the target shape with a slot per piece and
/// the pieces.
/// </summary>
public static class LevelSceneBuilder
{
    private const string SlotColor = "#FFFFFF40";

    /// <summary>
    /// The scene of a building level; a level type built on it adds its own objects after the pieces
    /// (<paramref name="extras"/>), names what covers the pieces for the vacuum hose to clear (<paramref name="obstacles"/>)
    /// and may give the scene its own list name (<paramref name="sceneName"/>). It may also
    /// add components and parts to each piece (<paramref name="dressPiece"/>) and override more of the shell
    /// (<paramref name="dressShell"/>).
    /// </summary>
    public static ContentFile Build(BuildingLevel level, PrefabRef shell, IEnumerable<IObjectDef>? extras = null, IReadOnlyList<string>? obstacles = null, string? sceneName = null,
        Action<Piece, ObjectDef>? dressPiece = null, Action<PrefabInstanceDef>? dressShell = null)
    {
        var shape = new ObjectDef(level.ShapeName).WithId("shape").Add(level.Pieces.Select(Slot));
        var pieces = level.Pieces.Select((p, i) =>
        {
            var piece = PieceObject(p, i);
            dressPiece?.Invoke(p, piece);
            return piece;
        }).ToList();
        var instance = new PrefabInstanceDef(shell).WithId("shell")
            .Override(OverrideDef.At(LevelShellBuilder.LevelSlot).Add([Scenery.Build(level.Number), shape, .. pieces, .. extras ?? [], VacuumParts.Unloading(level.Pieces)]))
            .Override(OverrideDef.At(LevelShellBuilder.PlinthStone).Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), Materials(level.PlinthColor)))
            .Override(OverrideDef.At(LevelShellBuilder.GameplayManagerPath).Refs<GameplayManager>(nameof(GameplayManager.shapesToMatch), "shape"))
            .Override(OverrideDef.At(LevelShellBuilder.LevelNumber).Set<Text>(nameof(Hoist.Engine.UI.Text.text), level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .Override(OverrideDef.At(LevelShellBuilder.Title).Set<Text>(nameof(Hoist.Engine.UI.Text.text), level.Title));
        if (level.Ground != LevelShellBuilder.DefaultGround)
        {
            instance.Override(OverrideDef.At(LevelShellBuilder.Grass).Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), GroundMaterials(level.Ground)));
            instance.Override(OverrideDef.At(LevelShellBuilder.Backdrop).Set<MeshRenderer>(nameof(MeshRenderer.sharedMaterials), GroundMaterials(level.Ground)));
        }
        if (level.SkyTop != LevelShellBuilder.DefaultSkyTop)
        {
            instance.Override(OverrideDef.At(LevelShellBuilder.Lighting).Set<SceneRenderSettings>(nameof(SceneRenderSettings.skyTopColor), level.SkyTop));
        }
        if (level.Fog != LevelShellBuilder.DefaultFog)
        {
            instance.Override(OverrideDef.At(LevelShellBuilder.Lighting).Set<SceneRenderSettings>(nameof(SceneRenderSettings.fogColor), level.Fog));
        }
        if (obstacles is { Count: > 0 }) instance.Override(VacuumParts.Obstacles([.. obstacles]));
        if (level.Rules.Override() is { } rules) instance.Override(rules);
        dressShell?.Invoke(instance);
        return ContentFile.Scene(sceneName ?? level.SceneName, level.Title, [instance]);
    }

    public static ObjectDef Slot(Piece p) =>
        new ObjectDef(p.Name).At(Vec.Of(p.Slot)).Add(ShapeObject("model", p).With(PieceMesh(p, SlotColor, painted: false)));

    /// <summary>The drawn part of a piece or its slot: the piece's size, turned as its shape asks.</summary>
    private static ObjectDef ShapeObject(string name, Piece p)
    {
        var shape = new ObjectDef(name).Scaled(Vec.Of(p.Size));
        return p.ModelTurn != 0 ? shape.Rotated(Vec.Of(0, p.ModelTurn, 0)) : shape;
    }

    /// <summary>A loose piece; <paramref name="hoseSlot"/> is its place for the vacuum hose, or negative for a piece the vacuum leaves alone.</summary>
    public static ObjectDef PieceObject(Piece p, int hoseSlot)
    {
        var piece = new ObjectDef(p.Name).WithId(p.Name).Tagged("Pickable").OnLayer("Pickable").At(Vec.Of(p.Start)).Rotated(Vec.Of(0, 0, p.Tilt))
            .With(
                Body(p, PlaneBody(p.Mass.DeepClone(), drag: 1.0, angularDrag: 1.0)),
                Collider(p),
                ComponentDef.Of<Pickable>().Ref(nameof(Pickable.puffVfx), p.Name + "/Puff").Set(nameof(Pickable.altRotation), p.AltRotation.DeepClone()),
                ComponentDef.Of<PieceFeedback>().Ref(nameof(PieceFeedback.meshRenderer), p.Name + "/Mesh"))
            .Add(
                ShapeObject("Mesh", p).With(PieceMesh(p, p.Color)),
                new ObjectDef("Puff").With(ComponentDef.Of<ParticleEffect>().Set(nameof(ParticleEffect.preset), nameof(ParticlePreset.Puff)).Set(nameof(ParticleEffect.playOnAwake), false)));
        return hoseSlot >= 0 ? piece.With(VacuumParts.SuckTrigger(hoseSlot)) : piece;
    }

    private static ComponentDef Body(Piece p, ComponentDef body) => p.StartsKinematic ? body.Set(nameof(Rigidbody.isKinematic), true) : body;

    private static ComponentDef Collider(Piece p)
    {
        if (p.Mesh != PrimitiveMesh.Sphere) return Box(Vec.Of(p.Size));
        var widest = new[] { p.Size.X, p.Size.Y, p.Size.Z }.Max(n => n.GetValue<double>());
        return ComponentDef.Of<SphereCollider>().Set(nameof(SphereCollider.radius), widest / 2);
    }
}
