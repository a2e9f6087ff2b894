using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Draws the 3D part of a frame from a host's <see cref="RenderWorld"/>: opaque meshes, then see-through meshes
/// back to front, tubes, lines and particles. Allocates nothing per frame once its scratch lists have grown.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly LitShader instancedShader = new(instanced: true);
    private readonly LitShader patternedShader = new(patterned: true);
    private readonly LitShader patternedInstancedShader = new(instanced: true, patterned: true);
    private Matrix4x4[] instanceScratch = new Matrix4x4[64];
    private static readonly Rendering.Material Neutral = new(Engine.Core.Color.White);
    private readonly MeshCache meshes;
    private readonly StrokeDrawer strokes = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new(64);
    private readonly WaterShader water = new();
    private readonly OutlineShader outline = new();
    private readonly List<MeshRenderer> waters = new(8);
    private readonly List<MeshRenderer> dirts = new(8);
    private WorldSpriteDrawer? worldSprites;
    private readonly ShadowMap shadowMap;
    private readonly GroundMarkerDrawer markers = new();
    private bool shadowsDrawn;

    // Opaque renderers grouped by primitive: fewer vertex-array switches, which software GL pays dearly for.
    private readonly List<MeshRenderer>[] byPrimitive = CreateBuckets();
    private readonly List<MeshRenderer> others = new(64);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst =
        static (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneRenderer(string assetsRoot)
    {
        meshes = new MeshCache(assetsRoot);
        shadowMap = new ShadowMap(instancedShader.InstanceLocation);
        // Uploaded now, not in the first frame of the first level that shows each kind.
        foreach (var kind in Enum.GetValues<PrimitiveMesh>()) meshes.Primitive(kind);
    }

    /// <summary>World-space sprites and texts use the UI's fonts and sprite files; without them they are not drawn.</summary>
    public void UseUiResources(UiFonts fonts, SpriteCache sprites) => worldSprites = new WorldSpriteDrawer(fonts, sprites);

    /// <summary>Draw calls issued for meshes in the last frame (the benchmark reports it).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Casters larger than this (world units across) are floors and backdrops: they take shadows but cast none.</summary>
    private const float LargestCaster = 12f;

    /// <summary>
    /// Draws the main light's shadow map from the opaque meshes near the camera's work area. Call before the frame's
    /// target is bound: it leaves the window's framebuffer bound at <paramref name="width"/>×<paramref name="height"/>.
    /// </summary>
    public void DrawShadows(RenderWorld world, int width, int height)
    {
        shadowsDrawn = false;
        MeshDraws = 0;
        var camera = Camera.Main;
        var light = world.MainLight;
        if (camera == null || light == null || !RenderSettings.Shadows || light.intensity <= 0f) return;
        var eye = camera.Transform.Position;
        var focus = eye + camera.Transform.Forward * ShadowMap.FocusDistance;
        if (!shadowMap.Begin(light.Direction, focus)) return;
        var reach = ShadowMap.HalfExtent * 1.5f;
        var list = world.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list.Items[i];
            var materials = r.sharedMaterials;
            if (materials.Length > 0 && materials[0] is { } m && (m.shader != SurfaceShader.Lit || m.IsTransparent || m.unlit)) continue;
            if (!string.IsNullOrEmpty(r.modelPath))
            {
                others.Add(r);
                continue;
            }
            var radius = (r.SourceMesh ?? PrimitiveMeshes.Get(r.mesh)).BoundingRadius * LargestScale(r);
            if (radius * 2f > LargestCaster || Vector3.Distance(r.Transform.Position, focus) > reach + radius) continue;
            if (r.SourceMesh == null) byPrimitive[(int)r.mesh].Add(r);
            else others.Add(r);
        }
        foreach (var kind in BucketOrder)
        {
            var bucket = byPrimitive[(int)kind];
            if (bucket.Count == 0) continue;
            DrawCasters(bucket, meshes.Primitive(kind));
            bucket.Clear();
        }
        foreach (var r in others) DrawCaster(r);
        others.Clear();
        ShadowMap.End(width, height);
        shadowsDrawn = true;
    }

    private static float LargestScale(MeshRenderer r)
    {
        var scale = r.Transform.LossyScale;
        return MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

    private unsafe void DrawCasters(List<MeshRenderer> bucket, Mesh mesh)
    {
        if (bucket.Count == 1)
        {
            Raylib.DrawMesh(mesh, shadowMap.DepthMaterial, GlMatrices.ToRaylib(bucket[0].Transform.LocalToWorldMatrix));
            MeshDraws++;
            return;
        }
        if (instanceScratch.Length < bucket.Count) instanceScratch = new Matrix4x4[Math.Max(bucket.Count, instanceScratch.Length * 2)];
        for (var i = 0; i < bucket.Count; i++) instanceScratch[i] = GlMatrices.ToRaylib(bucket[i].Transform.LocalToWorldMatrix);
        fixed (Matrix4x4* transforms = instanceScratch)
        {
            Raylib.DrawMeshInstanced(mesh, shadowMap.InstancedMaterial, transforms, bucket.Count);
        }
        SwitchOffInstanceAttributes(mesh, instancedShader.InstanceLocation);
        MeshDraws++;
    }

    private unsafe void DrawCaster(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorldMatrix;
        if (r.DrawnMesh is { } data)
        {
            Raylib.DrawMesh(meshes.Custom(data), shadowMap.DepthMaterial, GlMatrices.ToRaylib(world));
            MeshDraws++;
            return;
        }
        if (!string.IsNullOrEmpty(r.modelPath) && meshes.Model(r.modelPath) is { } model)
        {
            var basis = GlMatrices.ToRaylib(MeshCache.ModelFileBasis * world);
            for (var i = 0; i < model.MeshCount; i++)
            {
                Raylib.DrawMesh(model.Meshes[i], shadowMap.DepthMaterial, basis);
                MeshDraws++;
            }
        }
    }

    /// <summary>Draws the scene; <paramref name="time"/> (seconds) moves the water.</summary>
    /// <summary>Uploads what a newly woken scene draws (its code-made meshes and model files) and fills its first
    /// shadow map, without drawing it, so its first drawn frame costs what any other does.</summary>
    public void Prepare(RenderWorld world, int width, int height)
    {
        var list = world.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list.Items[i];
            if (r.DrawnMesh is { } data) meshes.Custom(data);
            else if (!string.IsNullOrEmpty(r.modelPath)) meshes.Model(r.modelPath);
        }
        DrawShadows(world, width, height);
    }

    /// <summary>Frees the GPU copies of code-made meshes the game no longer holds (a left level's own meshes).</summary>
    public int ReleaseCollectedMeshes() => meshes.ReleaseCollected();

    public void Draw(RenderWorld world, int width, int height, float time = 0f)
    {
        if (!shadowsDrawn) MeshDraws = 0; // else the shadow pass's draws count in this frame
        var camera = Camera.Main;
        if (camera == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(20, 20, 24, 255));
            return;
        }
        Raylib.ClearBackground(LitShader.ToColor(camera.clearColor.WithAlpha(1f)));
        DrawSky(camera, width, height);

        var projection = GlMatrices.Projection(camera, (float)width / Math.Max(1, height));
        var view = GlMatrices.View(camera);
        Rlgl.DrawRenderBatchActive();
        GlMatrices.Load(projection, view);
        Rlgl.EnableDepthTest();

        var eye = camera.Transform.Position;
        foreach (var lit in (ReadOnlySpan<LitShader>)[shader, instancedShader, patternedShader, patternedInstancedShader])
        {
            lit.BeginFrame(world.MainLight, eye);
            lit.SetShadows(shadowsDrawn ? shadowMap : null);
        }
        shadowsDrawn = false;
        var viewProjection = view * projection;
        water.BeginFrame(viewProjection, time, world.MainLight, eye);
        outline.BeginFrame(viewProjection);
        DrawOpaque(world, camera, eye);
        DrawDirt();
        DrawOutlines(world);
        DrawWater();
        markers.Draw(world.GroundMarkers, eye);
        DrawTransparent();

        Rlgl.DisableBackfaceCulling();
        strokes.DrawTubes(world.Tubes, world.MainLight, eye);
        strokes.DrawLines(world.Lines, eye);
        Rlgl.DisableDepthMask();
        strokes.DrawParticles(world.Particles, camera.Transform.Right, camera.Transform.Up);
        Rlgl.DrawRenderBatchActive();
        worldSprites?.Draw(world, camera);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.EndMode3D();
    }

    /// <summary>
    /// The sky: from <see cref="RenderSettings.SkyTopColor"/> at the top of the frame down to the fog colour (the clear
    /// colour without fog) at the horizon, and that colour below it, where the fogged ground fades into it.
    /// </summary>
    private static void DrawSky(Camera camera, int width, int height)
    {
        var top = RenderSettings.SkyTopColor;
        if (top.A <= 0f) return;
        var horizonColor = RenderSettings.Fog ? RenderSettings.FogColor : camera.clearColor;
        var t = camera.Transform;
        var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        var far = t.Position + Vector3.Normalize(flat) * MathF.Max(1f, camera.farClipPlane * 0.9f);
        var onScreen = camera.WorldToScreenPoint(far);
        // Screen points count from the bottom; raylib's pixels from the top.
        var horizon = Math.Clamp(height - onScreen.Y * height / Math.Max(1, Screen.Height), 0f, height);
        var horizonRgb = LitShader.ToColor(horizonColor.WithAlpha(1f));
        if (horizon > 0f) Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(horizon), LitShader.ToColor(top.WithAlpha(1f)), horizonRgb);
        if (horizon < height) Raylib.DrawRectangle(0, (int)horizon, width, height - (int)horizon, horizonRgb);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawOpaque(RenderWorld world, Camera camera, Vector3 eye)
    {
        transparent.Clear();
        Culled = 0;
        var worldToCamera = camera.WorldToCameraMatrix;
        var list = world.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list.Items[i];
            if (!InView(r, camera, worldToCamera))
            {
                Culled++;
                continue;
            }
            var materials = r.sharedMaterials;
            if (materials.Length > 0 && materials[0] is { shader: not SurfaceShader.Lit } special)
            {
                (special.shader == SurfaceShader.Water ? waters : dirts).Add(r);
                continue;
            }
            if (materials.Length > 0 && materials[0] is { } m && m.IsTransparent)
            {
                if (m.color.A > 0.001f) transparent.Add((Vector3.DistanceSquared(r.Transform.Position, eye), r));
                continue;
            }
            if (r.SourceMesh == null && string.IsNullOrEmpty(r.modelPath)) byPrimitive[(int)r.mesh].Add(r);
            else others.Add(r);
        }
        // Props first, near to far, then the big flat floors and walls: the depth test then throws away most hidden
        // pixels before they are shaded, which is what software GL spends its time on.
        foreach (var kind in BucketOrder)
        {
            var bucket = byPrimitive[(int)kind];
            if (bucket.Count == 0) continue;
            SortNearFirst(bucket, worldToCamera);
            DrawBucket(bucket, meshes.Primitive(kind));
            bucket.Clear();
        }
        foreach (var r in others) DrawRenderer(r);
        others.Clear();
    }

    /// <summary>
    /// Draws every renderer of one mesh. Plain lit surfaces go out together as one instanced draw with each colour
    /// packed into its matrix, which saves software GL nearly all of its per-draw cost; glowing or unlit ones are
    /// drawn one by one.
    /// </summary>
    private unsafe void DrawBucket(List<MeshRenderer> bucket, Mesh mesh)
    {
        if (instanceScratch.Length < bucket.Count) instanceScratch = new Matrix4x4[Math.Max(bucket.Count, instanceScratch.Length * 2)];
        if (patternScratch.Length < bucket.Count) patternScratch = new Matrix4x4[Math.Max(bucket.Count, patternScratch.Length * 2)];
        var (plain, painted) = (0, 0);
        MeshRenderer? lastPlain = null, lastPainted = null;
        for (var i = 0; i < bucket.Count; i++)
        {
            var r = bucket[i];
            var material = MaterialAt(r.sharedMaterials, 0);
            if (material.unlit || material.Emission != Engine.Core.Color.Black)
            {
                DrawOne(mesh, material, r.Transform.LocalToWorldMatrix);
                continue;
            }
            var world = r.Transform.LocalToWorldMatrix;
            world.M14 = material.color.R;
            world.M24 = material.color.G;
            world.M34 = material.color.B;
            world.M44 = 1f + LitShader.PatternCode(material);
            if (material.Pattern == SurfacePattern.None)
            {
                instanceScratch[plain++] = GlMatrices.ToRaylib(world);
                lastPlain = r;
            }
            else
            {
                patternScratch[painted++] = GlMatrices.ToRaylib(world);
                lastPainted = r;
            }
        }
        DrawInstances(mesh, instancedShader, instanceScratch, plain, lastPlain);
        DrawInstances(mesh, patternedInstancedShader, patternScratch, painted, lastPainted);
    }

    private Matrix4x4[] patternScratch = new Matrix4x4[64];

    private unsafe void DrawInstances(Mesh mesh, LitShader instanced, Matrix4x4[] transforms, int count, MeshRenderer? single)
    {
        if (count == 0) return;
        if (count == 1)
        {
            DrawOne(mesh, MaterialAt(single!.sharedMaterials, 0), single.Transform.LocalToWorldMatrix);
            return;
        }
        instanced.SetSurface(Neutral);
        fixed (Matrix4x4* matrices = transforms)
        {
            Raylib.DrawMeshInstanced(mesh, instanced.Material, matrices, count);
        }
        SwitchOffInstanceAttributes(mesh, instanced.InstanceLocation);
        MeshDraws++;
    }

    /// <summary>Renderers skipped last frame because they were out of view.</summary>
    public int Culled { get; private set; }

    private static bool InView(MeshRenderer r, Camera camera, Matrix4x4 worldToCamera)
    {
        if (!string.IsNullOrEmpty(r.modelPath)) return true; // model bounds are not known here
        if (r.sharedMaterials.Length > 0 && r.sharedMaterials[0] is { shader: SurfaceShader.Dirt }) return true; // its blobs lie anywhere
        var mesh = r.SourceMesh ?? PrimitiveMeshes.Get(r.mesh);
        var scale = r.Transform.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return camera.IsVisible(r.Transform.Position, mesh.BoundingRadius * largest, worldToCamera);
    }

    private static readonly PrimitiveMesh[] BucketOrder =
    {
        PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone, PrimitiveMesh.Capsule,
        PrimitiveMesh.Torus, PrimitiveMesh.Quad, PrimitiveMesh.Plane,
    };

    private float[] depthKeys = new float[64];
    private MeshRenderer[] depthItems = new MeshRenderer[64];

    private void SortNearFirst(List<MeshRenderer> bucket, Matrix4x4 worldToCamera)
    {
        var n = bucket.Count;
        if (n < 2) return;
        if (depthKeys.Length < n)
        {
            depthKeys = new float[n * 2];
            depthItems = new MeshRenderer[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            depthItems[i] = bucket[i];
            depthKeys[i] = Vector3.Transform(bucket[i].Transform.Position, worldToCamera).Z;
        }
        Array.Sort(depthKeys, depthItems, 0, n);
        for (var i = 0; i < n; i++) bucket[i] = depthItems[i];
        Array.Clear(depthItems, 0, n);
    }

    private static List<MeshRenderer>[] CreateBuckets()
    {
        var buckets = new List<MeshRenderer>[Enum.GetValues<PrimitiveMesh>().Length];
        for (var i = 0; i < buckets.Length; i++) buckets[i] = new List<MeshRenderer>(64);
        return buckets;
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in transparent) DrawRenderer(r);
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawRenderer(MeshRenderer r)
    {
        var materials = r.sharedMaterials;
        var world = r.Transform.LocalToWorldMatrix;
        if (r.DrawnMesh is { } data)
        {
            DrawOne(meshes.Custom(data), MaterialAt(materials, 0), world);
            return;
        }
        if (!string.IsNullOrEmpty(r.modelPath) && meshes.Model(r.modelPath) is { } model)
        {
            var basis = GlMatrices.ToRaylib(MeshCache.ModelFileBasis * world);
            WhiteVertexTint();
            for (var i = 0; i < model.MeshCount; i++)
            {
                var material = MaterialAt(materials, i);
                var lit = material.Pattern == SurfacePattern.None ? shader : patternedShader;
                lit.SetSurface(material);
                Raylib.DrawMesh(model.Meshes[i], lit.Material, basis);
                MeshDraws++;
            }
            return;
        }
        DrawOne(meshes.Primitive(r.mesh), MaterialAt(materials, 0), world);
    }

    private readonly Dictionary<Rendering.Material, DirtMesh> dirtMeshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Dirt: a lumpy blob at every live entry of the material's "_Positions", all in one baked mesh.</summary>
    private void DrawDirt()
    {
        if (dirts.Count == 0) return;
        foreach (var r in dirts)
        {
            var material = r.sharedMaterials[0];
            if (!dirtMeshes.TryGetValue(material, out var dirt))
            {
                dirt = new DirtMesh(MeshLibrary.Get(Rendering.Models.LowPolyMeshes.Blob)!);
                dirtMeshes[material] = dirt;
            }
            shader.SetSurface(Neutral);
            Raylib.DrawMesh(dirt.For(material), shader.Material, GlMatrices.ToRaylib(Matrix4x4.Identity));
            MeshDraws++;
        }
        dirts.Clear();
    }

    private void DrawWater()
    {
        foreach (var r in waters)
        {
            var material = r.sharedMaterials[0];
            var mesh = r.DrawnMesh is { } data ? meshes.Custom(data) : meshes.Primitive(r.mesh);
            water.SetSurface(material);
            if (material.IsTransparent) Rlgl.DisableDepthMask();
            Raylib.DrawMesh(mesh, water.Material, GlMatrices.ToRaylib(r.Transform.LocalToWorldMatrix));
            if (material.IsTransparent) Rlgl.EnableDepthMask();
            MeshDraws++;
        }
        waters.Clear();
    }

    /// <summary>Rims around outlined objects: their meshes blown up and drawn inside out in the outline colour.</summary>
    private void DrawOutlines(RenderWorld world)
    {
        if (world.Outlines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // cull front faces: the rim is the blown-up mesh's far side
        for (var i = 0; i < world.Outlines.Count; i++)
        {
            var o = world.Outlines.Items[i];
            if (o.outlineWidth <= 0f || o.outlineColor.A <= 0f) continue;
            outline.Set(o.outlineColor, o.outlineWidth);
            var renderers = o.Renderers;
            for (var k = 0; k < renderers.Count; k++)
            {
                var r = renderers[k];
                if (!r.IsActiveAndEnabled || !string.IsNullOrEmpty(r.modelPath)) continue;
                var mesh = r.DrawnMesh is { } data ? meshes.Custom(data) : meshes.Primitive(r.mesh);
                Raylib.DrawMesh(mesh, outline.Material, GlMatrices.ToRaylib(r.Transform.LocalToWorldMatrix));
                MeshDraws++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    private void DrawOne(Mesh mesh, Rendering.Material material, Matrix4x4 world)
    {
        WhiteVertexTint();
        var lit = material.Pattern == SurfacePattern.None ? shader : patternedShader;
        lit.SetSurface(material);
        Raylib.DrawMesh(mesh, lit.Material, GlMatrices.ToRaylib(world));
        MeshDraws++;
    }

    /// <summary>
    /// Raylib leaves an instanced draw's matrix attributes switched on in the mesh's vertex array, reading the freed
    /// instance buffer; a later plain draw of the mesh whose shader reads one of those slots (the vertex colour can
    /// be one) would take its values from there. Switch them off again.
    /// </summary>
    private static void SwitchOffInstanceAttributes(Mesh mesh, int location)
    {
        if (location < 0 || !Rlgl.EnableVertexArray(mesh.VaoId)) return;
        for (var i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)(location + i));
        Rlgl.DisableVertexArray();
    }

    private static readonly float[] White = { 1f, 1f, 1f, 1f };

    /// <summary>
    /// Meshes without vertex colours read the colour attribute's current value, which GL leaves undefined after any
    /// draw that fed that slot from an array (instance matrices can land there): set it back to white first.
    /// </summary>
    private static unsafe void WhiteVertexTint()
    {
        fixed (float* white = White) Rlgl.SetVertexAttributeDefault(3, white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    private static readonly Rendering.Material Fallback = new(new Engine.Core.Color(0.8f, 0.8f, 0.8f));

    private static Rendering.Material MaterialAt(Rendering.Material[] materials, int index) =>
        materials.Length == 0 ? Fallback : materials[Math.Min(index, materials.Length - 1)] ?? Fallback;

    public void Dispose()
    {
        meshes.Dispose();
        foreach (var dirt in dirtMeshes.Values) dirt.Dispose();
        dirtMeshes.Clear();
        water.Dispose();
        outline.Dispose();
        shadowMap.Dispose();
        instancedShader.Dispose();
        shader.Dispose();
        patternedInstancedShader.Dispose();
        patternedShader.Dispose();
    }
}
