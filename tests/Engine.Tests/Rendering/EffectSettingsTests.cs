/*
 * Checks the settings behind three visual effects: a material's vector array, outlines, and depth
 * of field together with fog. The tests set values through the public members and read them back
 * from the component, the material or the host's RenderWorld, where enabled effects are listed.
 * The tween test also runs frames, since tweens move only as the host advances.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Tweening;

namespace Hoist.Engine.Tests.Rendering;

/// <summary>The dirt positions array, outlines and depth of field: what the backend reads each frame.</summary>
public sealed class EffectSettingsTests
{
    /// <summary>
    /// Created before each test body, so the scene objects made there belong to this host and its
    /// RenderWorld starts out without effects.
    /// </summary>
    private readonly EngineHost host = new();

    [Fact]
    public void PositionsAreCopiedInKeepTheirLengthAndFollowEachUpdate()
    {
        var m = new Material { shader = SurfaceShader.Dirt };
        // An array that was never set reads as empty rather than failing.
        Assert.True(m.GetVectorArray(Material.PositionsProperty).IsEmpty);
        var positions = new[] { new Vector4(1, 2, 3, 0), new Vector4(4, 5, 6, 0), new Vector4(7, 8, 9, 0) };
        m.SetVectorArray(Material.PositionsProperty, positions);
        // The version rises when the array is set, so a reader can tell that the content changed
        // without comparing entries.
        var version = m.VectorArrayVersion;

        // Removing a particle zeroes its entry; the material sees it only when handed the array again.
        positions[1] = Vector4.Zero;
        // The material still holds the old entry because SetVectorArray copied the values; writing
        // to the caller's array doesn't reach it.
        Assert.Equal(new Vector4(4, 5, 6, 0), m.GetVectorArray(Material.PositionsProperty)[1]);
        m.SetVectorArray(Material.PositionsProperty, positions);
        Assert.Equal(Vector4.Zero, m.GetVectorArray(Material.PositionsProperty)[1]);
        Assert.True(m.VectorArrayVersion > version);

        // Longer input is cut to the first length, shorter input leaves the rest.
        m.SetVectorArray(Material.PositionsProperty, new[] { Vector4.One, Vector4.One, Vector4.One, Vector4.One });
        Assert.Equal(3, m.GetVectorArray(Material.PositionsProperty).Length);
        m.SetVectorArray(Material.PositionsProperty, new[] { Vector4.UnitX });
        // The first call fixed the length at 3. The four-entry input filled those three with ones,
        // and the single entry then replaced only the first.
        Assert.Equal(new[] { Vector4.UnitX, Vector4.One, Vector4.One }, m.GetVectorArray(Material.PositionsProperty).ToArray());
        Assert.True(m.HasProperty(Material.PositionsProperty));

        // A renderer's own copy has its own positions and the same way of drawing.
        var copy = new Material(m);
        // If the two materials shared one array, this would zero the first entry of m as well.
        copy.SetVectorArray(Material.PositionsProperty, new[] { Vector4.Zero });
        Assert.Equal(Vector4.UnitX, m.GetVectorArray(Material.PositionsProperty)[0]);
        Assert.Equal(SurfaceShader.Dirt, copy.shader);
    }

    [Fact]
    public void AnOutlineGoesAroundItsObjectsRenderersWhileEnabled()
    {
        var root = new SceneObject("fruit");
        root.AddComponent<MeshRenderer>();
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(root.Transform, false);
        leaf.AddComponent<MeshRenderer>();
        var outline = root.AddComponent<Outline>();
        outline.OutlineColor = new Color(0f, 1f, 0f);
        // A negative width is raised to 0, as the check on the field below shows.
        outline.OutlineWidth = -1f;

        var world = RenderWorld.Of(host);
        Assert.Equal(1, world.Outlines.Count);
        // The outline collects the renderer on its own object and those on children, here root and
        // leaf.
        Assert.Equal(2, outline.Renderers.Count);
        Assert.Equal(0f, outline.outlineWidth);
        Assert.Equal(new Color(0f, 1f, 0f), outline.outlineColor);

        var stem = new SceneObject("stem");
        stem.Transform.SetParent(root.Transform, false);
        stem.AddComponent<MeshRenderer>();
        // The child was added after the outline had collected its renderers, so the list is
        // rebuilt by hand.
        outline.Refresh();
        Assert.Equal(3, outline.Renderers.Count);

        // Disabling removes the outline from the world's list at once; no frame has to run.
        outline.Enabled = false;
        Assert.Equal(0, world.Outlines.Count);
    }

    /// <summary>
    /// Blur is the share of the way from start to end, held within 0 and 1: at 20 it is (20 - 10) /
    /// (30 - 10) = 0.5, and at 99 it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0.5f)]
    [InlineData(30f, 1f)]
    [InlineData(99f, 1f)]
    public void BlurGrowsFromTheStartToTheEndDistance(float distance, float expected)
    {
        var dof = new SceneObject("camera").AddComponent<DepthOfField>();
        dof.gaussianStart = 10f;
        dof.gaussianEnd = 30f;
        Assert.Equal(expected, dof.BlurAt(distance), 4);
        Assert.Same(dof, RenderWorld.Of(host).ActiveDepthOfField);
    }

    [Fact]
    public void FogAndBlurDistancesTweenLikeTheFloodIntro()
    {
        var settings = host.RenderSettings;
        settings.FogStartDistance = 10f;
        settings.FogEndDistance = 21f;
        var dof = new SceneObject("camera").AddComponent<DepthOfField>();
        dof.gaussianStart = 4f;
        dof.gaussianEnd = 19f;
        // Linear easing makes the halfway values below plain averages; another curve would give
        // different numbers at the same frame.
        settings.TweenFogStart(30f, 1f).SetEase(Ease.Linear);
        settings.TweenFogEnd(41f, 1f).SetEase(Ease.Linear);
        dof.TweenStart(14f, 1f).SetEase(Ease.Linear);
        dof.TweenEnd(29f, 1f).SetEase(Ease.Linear);

        // 30 frames are half of the one-second tweens, so each value is midway: the fog start goes
        // from 10 to 30 and reads 20, the blur start from 4 to 14 and reads 9.
        host.RunFrames(30);
        Assert.Equal(20f, settings.FogStartDistance, 1);
        Assert.Equal(31f, settings.FogEndDistance, 1);
        Assert.Equal(9f, dof.gaussianStart, 1);
        Assert.Equal(24f, dof.gaussianEnd, 1);

        // 70 frames in all go past the end at 60, so the values must now equal their targets
        // exactly, with no overshoot.
        host.RunFrames(40);
        Assert.Equal(30f, settings.FogStartDistance);
        Assert.Equal(41f, settings.FogEndDistance);
        Assert.Equal(14f, dof.gaussianStart);
        Assert.Equal(29f, dof.gaussianEnd);

        // Killing the settings' tweens stops the fog where it is.
        settings.TweenFogStart(0f, 1f);
        host.RunFrames(10);
        var stopped = settings.FogStartDistance;
        // The earlier fog tweens have finished, so the one just started is the only one left for
        // this target and the count is 1.
        Assert.Equal(1, Tween.Kill(settings));
        // Further frames are needed here, since a tween still alive would show itself only by
        // moving the value.
        host.RunFrames(10);
        Assert.Equal(stopped, settings.FogStartDistance);
    }
}
