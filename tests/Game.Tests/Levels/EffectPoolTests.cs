/*
 * Checks that an effect pool adds a copy when all its copies are showing, and that copies switched
 * off by Sweep are used again instead of adding more.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Levels;
using Hoist.Game.Levels.Digging;

namespace Hoist.Game.Tests.Levels;

public sealed class EffectPoolTests
{
    [Fact]
    public void CopiesAreReusedOnceTheirTimeIsUpAndThePoolGrowsOnlyWhenAllAreShowing()
    {
        var host = new EngineHost();
        var template = new SceneObject("Dust").AddComponent<ParticleEffect>();
        template.preset = ParticlePreset.Dust;
        var pool = new EffectPool(template, showSeconds: 0.5f, warm: 2);
        Assert.Equal(2, pool.Count);

        pool.PlayAt(new Vector3(1, 0, 0));
        pool.PlayAt(new Vector3(2, 0, 0));
        pool.PlayAt(new Vector3(3, 0, 0)); // both warm copies are showing
        Assert.Equal(3, pool.Count);
        // The template is active and turns up in the search as well, so it is left out of the
        // count.
        var showing = Objects.FindAllOfType<ParticleEffect>().Where(e => e != template).ToList();
        Assert.Equal(3, showing.Count);
        Assert.All(showing, e => Assert.True(e.IsPlaying));

        host.RunFrames(40); // past the half second
        pool.Sweep();
        Assert.Single(Objects.FindAllOfType<ParticleEffect>()); // the template alone: the copies are off
        // Three copies are idle now, so this play wakes one of them: Count stays 3 and a single
        // copy is found, moved to the new place.
        pool.PlayAt(new Vector3(4, 0, 0));
        Assert.Equal(3, pool.Count);
        var again = Assert.Single(Objects.FindAllOfType<ParticleEffect>(), e => e != template);
        Assert.Equal(new Vector3(4, 0, 0), again.Transform.Position);
        Assert.True(again.IsPlaying);
    }
}
