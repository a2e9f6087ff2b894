using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.Rendering.Models;

namespace Hoist.Engine.Tests.Rendering;

public sealed class ArchitectureMeshTests
{
    public static TheoryData<string> Shapes => new(ArchitectureMeshes.Builders.Keys);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeFillsTheUnitBoxOfItsColliderAndNoMore(string name)
    {
        var mesh = MeshLibrary.Get(name);
        Assert.NotNull(mesh);
        var (min, max) = mesh!.Bounds;
        // Decals float a hair in front of the face; nothing else may poke out of the piece's box collider.
        var slack = new Vector3(0.001f, 0.001f, ShapeKit.DecalLift * 5);
        Assert.True(Vector3.Max(-min - new Vector3(0.5f), Vector3.Zero) is var over && over.X <= slack.X && over.Y <= slack.Y && over.Z <= slack.Z, $"{name} reaches {min}");
        Assert.True(Vector3.Max(max - new Vector3(0.5f), Vector3.Zero).Length() < 0.001f, $"{name} reaches {max}");
        // It fills its box, so the collider the piece keeps is the shape a player sees.
        Assert.True(max.Y - min.Y > 0.99f && max.X - min.X > 0.85f, $"{name} spans {min}..{max}");
        if (mesh.Tints is { } tints) Assert.All(tints, c => Assert.True(c.X is >= 0 and <= 1 && c.Y is >= 0 and <= 1 && c.Z is >= 0 and <= 1));
    }

    [Theory]
    [InlineData(null, SurfacePattern.None)]
    [InlineData(2f, SurfacePattern.Brick)]
    [InlineData(6.6f, SurfacePattern.Marble)]
    [InlineData(99f, SurfacePattern.None)]
    [InlineData(-1f, SurfacePattern.None)]
    public void AMaterialNamesItsSurfacePatternByNumberAndIgnoresUnknownOnes(float? value, SurfacePattern expected)
    {
        var material = new Material();
        if (value is { } v) material.SetFloat(Material.SurfacePatternProperty, v);
        Assert.Equal(expected, material.Pattern);
        Assert.Equal(expected, new Material(material).Pattern);
    }
}
