/*
 * Checks that a held drill turns its bit and destroys the soil tile under it, while a loose one
 * beside it does neither. The callback sets up two identical drills over two soil tiles, with a
 * plain rock between them. The test marks one drill as grabbed, lets both fall, waits for the held
 * drill's tile to be destroyed and then compares the two sides.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

public sealed class DrillTests
{
    [Fact]
    public void AHeldDrillSpinsItsBitAndBoresAwayTheSoilTilesItHitsWithDust()
    {
        Drill held = null!, loose = null!;
        SceneObject heldTile = null!, looseTile = null!, rock = null!;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            heldTile = Tile($"{Drill.SoilTileName}001", -2);
            looseTile = Tile($"{Drill.SoilTileName}002", 2);
            rock = Tile("rock", 0);
            held = DrillAt(-2);
            loose = DrillAt(2);
        });
        // Held up until the level has settled, then dropped onto the tiles: the held one as if the claw pushed it.
        held.GetComponent<Hoist.Game.Gameplay.Pickable>()!.isGrabbed = true;
        // Both bodies are released in the same way, so isGrabbed is the one thing that differs
        // between the drills.
        foreach (var d in new[] { held, loose }) d.GetComponent<Rigidbody>()!.isKinematic = false;
        var heldBit = held.rotator!.Rotation;
        var looseBit = loose.rotator!.Rotation;
        Assert.True(run.Until(() => !Alive(heldTile), 120), "the held drill did not bore the tile away");
        // The search covers root objects, so the dust has to stand on its own in the scene.
        // SingleOrDefault also throws if more than one live effect is found.
        var dust = EngineHost.Current.Scenes.ActiveScene!.RootObjects.SingleOrDefault(o => o.GetComponent<ParticleEffect>() is { IsAlive: true });
        Assert.True(dust != null, "no dust where the tile was");
        Assert.Equal(new Vector3(-2, 0.225f, -1), dust.Transform.Position); // in front of the tile, towards the camera
        Assert.NotEqual(heldBit, held.rotator.Rotation);

        // The extra second or so gives the loose drill time to bore if it were going to.
        run.Frames(60);
        Assert.True(Alive(looseTile)); // a drill nobody holds only rests on it
        Assert.True(Alive(rock));
        Assert.Equal(looseBit, loose.rotator.Rotation);
    }

    private static bool Alive(SceneObject o) => !o.IsDestroyed;

    private static SceneObject Tile(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0.225f, 0);
        // Centred at 0.225 and 0.45 high, the tile spans 0 to 0.45, so a drill placed at 0.6
        // starts with its origin above it.
        o.AddComponent<BoxCollider>().size = new Vector3(0.45f, 0.45f, 1f);
        return o;
    }

    private static Drill DrillAt(float x)
    {
        var piece = DigFixture.Tool("Drill", new Vector3(x, 0.6f, 0), 0.9f, kinematic: true);
        var bit = new SceneObject("Rotator", piece.Transform);
        bit.Transform.Rotation = Hoist.Engine.Core.MathUtil.FromEuler(90, 0, 0); // the bit points down
        var drill = piece.SceneObject.AddComponent<Drill>();
        drill.rotator = bit.Transform;
        drill.dustVfx = DigFixture.Dust(piece.Transform);
        return drill;
    }
}
