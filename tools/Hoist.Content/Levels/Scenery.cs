/*
 * Fills fixed spots behind the playfield with trees and rocks, choosing kind and height by
 * arithmetic on the spot's index and the seed. Nothing is random, so writing a level again gives
 * the same scenery.
 */
namespace Hoist.Content.Levels;

/// <summary>Trees and rocks behind the playfield: looks only, no colliders. The level number varies the mix.</summary>
public static class Scenery
{
    private static readonly (double X, double Z)[] Spots =
        [(-7.5, 5.5), (-5.2, 7.5), (-2.8, 9.0), (3.1, 8.4), (5.6, 6.2), (8.0, 8.8), (-9.5, 10.5), (10.5, 11.0), (0.4, 12.5)];

    public static ObjectDef Build(int seed)
    {
        var scenery = new ObjectDef("Scenery");
        for (var i = 0; i < Spots.Length; i++)
        {
            var (x, z) = Spots[i];
            // 0 is a conifer, 1 a round tree and 2 a rock; nine spots give three of each, and the
            // seed only shifts which spot gets which.
            var kind = (i + seed) % 3;
            // Runs from 1.2 to 2.2 in steps of 0.25: spot 3 with seed 1 gives 22 % 5 = 2, so 1.7.
            var height = 1.2 + ((i * 7 + seed) % 5) * 0.25;
            if (kind == 2)
            {
                scenery.Add(new ObjectDef($"Rock{i}").At(Vec.Of(x, 0.25, z)).Rotated(Vec.Of(0, i * 37, 0)).Scaled(Vec.Of(0.9, 0.55, 0.7))
                    .With(LevelParts.Mesh(PrimitiveMesh.Sphere, "#9A9A92FF")));
                continue;
            }
            var conifer = kind == 0;
            scenery.Add(new ObjectDef($"Tree{i}").At(Vec.Of(x, 0, z)).Add(
                new ObjectDef("Trunk").At(Vec.Of(0, height * 0.3, 0)).Scaled(Vec.Of(0.22, height * 0.6, 0.22))
                    .With(LevelParts.Mesh(PrimitiveMesh.Cylinder, "#7A5230FF")),
                new ObjectDef("Crown").At(Vec.Of(0, height * 0.6 + 0.5, 0)).Scaled(Vec.Of(1.1, conifer ? 1.4 : 1.1, 1.1))
                    .With(LevelParts.Mesh(conifer ? PrimitiveMesh.Cone : PrimitiveMesh.Sphere, conifer ? "#3F8F3AFF" : "#5BAA45FF"))));
        }
        return scenery;
    }
}
