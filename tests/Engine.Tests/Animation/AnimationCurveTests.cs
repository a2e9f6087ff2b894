using Hoist.Engine.Animation;

namespace Hoist.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    private static readonly AnimationCurve Mixed = new(
        new Keyframe(0f, 0f),
        new Keyframe(1f, 10f, KeyInterpolation.Constant),
        new Keyframe(2f, 20f, KeyInterpolation.Smooth),
        new Keyframe(3f, 0f));

    [Theory]
    [InlineData(-1f, 0f)]     // before the first key: its value
    [InlineData(0.25f, 2.5f)] // linear
    [InlineData(1.5f, 10f)]   // constant holds until the next key
    [InlineData(2f, 20f)]
    [InlineData(2.5f, 10f)]   // smooth with flat tangents: the middle is halfway
    [InlineData(2.25f, 16.875f)]
    [InlineData(9f, 0f)]      // after the last key: its value
    public void EvaluatesEachSegmentByItsInterpolation(float time, float expected) =>
        Assert.Equal(expected, Mixed.Evaluate(time), 4);

    [Fact]
    public void TangentsShapeASmoothSegment()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, KeyInterpolation.Smooth) { outTangent = 1f },
            new Keyframe(1f, 1f) { inTangent = 1f });
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0.25f, curve.Evaluate(0.25f), 4); // unit tangents at both ends make it a straight line
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }
}
