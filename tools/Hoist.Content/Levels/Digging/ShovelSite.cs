using static Hoist.Content.Levels.Digging.DigParts;
using static Hoist.Content.Levels.LevelParts;

using Hoist.Game.Levels.Digging;

namespace Hoist.Content.Levels.Digging;

/// <summary>
/// A mound of loose dirt particles over the pieces that lie in it, and the shovel that digs it away. The mound
/// spans <see cref="FromX"/>..<see cref="ToX"/> in three rows deep; particles are left out where a piece lies.
/// The shovel's object is named <see cref="CoverName"/>, a part of every buried piece's name: the vacuum hose
/// clears the mound when it sucks a piece whose name contains the shovel's.
/// </summary>
public sealed record ShovelSite(double FromX, double ToX, int Rows, double ShovelX, string CoverName) : IDigSite
{
    public IReadOnlyList<string> Obstacles => ["shovel"];

    public const double Spacing = 0.3;
    public const double ParticleRadius = 0.17;
    private static readonly double[] Depths = [-0.42, 0, 0.42];

    public IEnumerable<IObjectDef> Build(BuildingLevel level)
    {
        var particles = new ObjectDef("Particles");
        var n = 0;
        var columns = (int)Math.Round((ToX - FromX) / Spacing) + 1;
        for (var i = 0; i < columns; i++)
        {
            // Lower at the ends, so it reads as a heap rather than a wall.
            var across = (i - (columns - 1) / 2.0) / ((columns + 1) / 2.0);
            var rows = Math.Max(2, (int)Math.Round(Rows * Math.Sqrt(1 - across * across)));
            for (var j = 0; j < rows; j++)
            {
                foreach (var z in Depths)
                {
                    // A little unevenness from the grid position alone, the same every build.
                    var jitter = ((i * 7 + j * 13 + (int)(z * 10) * 5) % 5 - 2) * 0.015;
                    var x = FromX + i * Spacing + jitter;
                    var y = ParticleRadius - 0.02 + j * Spacing;
                    if (level.Pieces.Any(p => Overlaps(p, x, y, z))) continue;
                    particles.Add(new ObjectDef($"Dirt{n++}").Tagged(DirtVolume.DirtTag).OnLayer(DirtVolume.DirtLayerName).At(P(x, y, z))
                        .With(ComponentDef.Of<SphereCollider>().Set(nameof(SphereCollider.radius), ParticleRadius)));
                }
            }
        }
        var material = new JsonObject
        {
            ["name"] = "Dirt",
            ["color"] = DirtColor,
            ["shader"] = nameof(SurfaceShader.Dirt),
            ["floats"] = new JsonObject { ["_BlobSize"] = 0.5 },
        };
        var volume = new ObjectDef("DirtVolume").WithId("dirt").With(
                ComponentDef.Of<MeshRenderer>().Set(nameof(MeshRenderer.mesh), nameof(PrimitiveMesh.Cube)).Set(nameof(MeshRenderer.sharedMaterials), Vec.Of(material.DeepClone())),
                ComponentDef.Of<DirtVolume>().Ref(nameof(DirtVolume.particlesContainer), "dirt/Particles").Set(nameof(DirtVolume.dirtSDFMat), material))
            .Add(particles);
        return
        [
            volume,
            new ObjectDef("DetailLevel").With(ComponentDef.Of<SetObjectsAsPerFPS>().Enabled(false).Ref(nameof(SetObjectsAsPerFPS.dirtParticlesHigh), "dirt")),
            Shovel(),
        ];
    }

    private static bool Overlaps(Piece p, double x, double y, double z)
    {
        var (w, h) = p.StartFootprint;
        var margin = ParticleRadius + 0.04;
        return Math.Abs(x - Num(p.Start.X)) < w / 2 + margin
            && Math.Abs(y - Num(p.Start.Y)) < h / 2 + margin
            && Math.Abs(z - Num(p.Start.Z)) < Num(p.Size.Z) / 2 + ParticleRadius; // the front row stays, hiding the piece
    }

    private ObjectDef Shovel() =>
        Tool("shovel", "Shovel", ShovelX, 1.36, (0.14, 0.3), 0.6,
            ComponentDef.Of<Shovel>()
                .Ref(nameof(Game.Levels.Digging.Shovel.pickable), "shovel")
                .Ref(nameof(Game.Levels.Digging.Shovel.shovelParticleEffect), "shovel/DigDust")
                .Ref(nameof(Game.Levels.Digging.Shovel.rb), "shovel")
                .Ref(nameof(Game.Levels.Digging.Shovel.customCOM), "shovel/CentreOfMass")
                .Ref(nameof(Game.Levels.Digging.Shovel.dirtVFX), "shovel/Model/Look/DirtHeap")
                .Ref(nameof(Game.Levels.Digging.Shovel.fullClearVFX), "shovel/DumpBurst")
                .Set(nameof(Game.Levels.Digging.Shovel.fillTick), 0.15)
                .Set(nameof(Game.Levels.Digging.Shovel.fillStep), 0.04)
                .Set(nameof(Game.Levels.Digging.Shovel.maxSize), Vec.Of(0.4, 0.3, 0.32))
                .Ref(nameof(Game.Levels.Digging.Shovel.dirtVolume), "dirt"),
            name: CoverName,
            parts:
            [
                ToolCollider("Blade", (0, 0.18, 0), (0.46, 0.36, 1.1)),
                ToolCollider("BladeTrigger", (0, 0.16, 0), (0.56, 0.44, 1.3), trigger: true),
                new ObjectDef("CentreOfMass").At(Vec.Of(0, 0.45, 0)),
                Dust("DigDust").At(Vec.Of(0, 0.1, -0.3)),
                Dust("DumpBurst").At(Vec.Of(0, 0.2, 0)),
            ]);
}
