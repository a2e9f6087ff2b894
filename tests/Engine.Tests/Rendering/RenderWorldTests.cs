/*
 * Checks what the render world lists and what the scene components feed into rendering. Renderers
 * join and leave the host's lists as they are enabled, disabled, deactivated or destroyed. A
 * settings component passes its fog and ambient values to the static render settings on
 * activation. Line and tube renderers are checked for point storage and local-space conversion.
 */
using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void RenderersAreListedOnlyWhileEnabledAndAlive()
    {
        var host = new EngineHost();
        var world = RenderWorld.Of(host);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        var tube = new SceneObject("tube").AddComponent<TubeRenderer>();
        Assert.Equal(2, world.MeshRenderers.Count);
        Assert.Equal(1, world.Lines.Count);
        Assert.Equal(1, world.Tubes.Count);

        // Disabling the component and deactivating its object, as done to b below, must both take
        // a renderer off the list.
        a.Enabled = false;
        Assert.Equal(1, world.MeshRenderers.Count);
        Assert.Same(b, world.MeshRenderers.Items[0]);
        a.Enabled = true;
        b.SceneObject.SetActive(false);
        Assert.Same(a, world.MeshRenderers.Items[0]);

        Objects.Destroy(a.SceneObject);
        Objects.Destroy(tube.SceneObject);
        // The lists are read only after a frame has run, so destruction may take effect within
        // that frame.
        host.RunFrames(1);
        Assert.Equal(0, world.MeshRenderers.Count);
        Assert.Equal(0, world.Tubes.Count);
        Assert.Equal(1, world.Lines.Count);
        Assert.Same(line, world.Lines.Items[0]);
    }

    [Fact]
    public void ASceneCarriesItsFogAndAmbientInAComponent()
    {
        _ = new EngineHost();
        var o = new SceneObject("lighting");
        // The fields are filled in while the object is inactive, so activation applies the
        // finished values and not the defaults.
        o.SetActive(false);
        var settings = o.AddComponent<SceneRenderSettings>();
        settings.fog = true;
        settings.fogColor = Color.Red;
        settings.fogStartDistance = 5f;
        settings.fogEndDistance = 15f;
        settings.ambientLight = Color.Blue;
        o.SetActive(true);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Color.Red, RenderSettings.FogColor);
        Assert.Equal(Color.Blue, RenderSettings.AmbientLight);
        // Linear fog from 5 to 15 gives (15 - 10) / 10 = 0.5 at distance 10. No mode is set here,
        // so the figure also relies on linear being the default.
        Assert.Equal(0.5f, RenderSettings.Visibility(10f), 4);
    }

    [Fact]
    public void LinesAndTubesKeepTheirPointsWithoutReallocating()
    {
        _ = new EngineHost();
        var tube = new SceneObject("rope").AddComponent<TubeRenderer>();
        Span<Vector3> points = stackalloc Vector3[] { Vector3.Zero, Vector3.UnitY, 2 * Vector3.UnitY };
        tube.SetPositions(points);
        var storage = tube.points;
        tube.SetPositions(points[..2]);
        // Fewer points reuse the same array, so its length may exceed the count; PointCount tells
        // how many entries are valid.
        Assert.Same(storage, tube.points);
        Assert.Equal(2, tube.PointCount);

        var line = new SceneObject("aim").AddComponent<LineRenderer>();
        line.SceneObject.Transform.Position = new Vector3(1, 0, 0);
        line.useLocalSpace = true;
        line.PointCount = 2;
        line.SetPosition(1, new Vector3(0, 2, 0));
        // The local point (0, 2, 0) is moved by the object's position (1, 0, 0).
        Assert.Equal(new Vector3(1, 2, 0), line.WorldPoint(1));
    }
}
