using System.Numerics;
using Hoist.Game.Controls;

namespace Hoist.Game.Tests.Controls;

/// <summary>The one curve that turns drags, keys and the pad into the drone's speed, and its inverse for the autopilot.</summary>
public sealed class SteeringCurveTests
{
    private static readonly SteeringCurve Curve = new();

    [Theory]
    [InlineData(0f, 0f)]          // pointer at its press point
    [InlineData(0.005f, 0f)]      // inside the dead zone
    [InlineData(0.0081f, 0.15f)]  // just past it: the least speed
    [InlineData(0.2f, 3.6f)]      // full travel: top speed
    [InlineData(0.9f, 3.6f)]      // further: capped
    public void TheSpeedRisesFromTheDeadZoneToFullTravel(float share, float speed) =>
        Assert.Equal(speed, Curve.SpeedFor(share), 2);

    [Fact]
    public void SmallDragsAreFineAndTheCurveNeverFalls()
    {
        var last = 0f;
        for (var share = 0f; share < 0.3f; share += 0.002f)
        {
            var speed = Curve.SpeedFor(share);
            Assert.True(speed >= last, $"the speed fell at {share}");
            last = speed;
        }
        // A quarter of the travel gives well under a quarter of top speed: the first stretch is for fine moves.
        Assert.True(Curve.SpeedFor(0.05f) < 0.25f * Curve.maxSpeed);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    public void TheSameShareOfTheShortSideGivesTheSameSpeedAtEverySize(float width, float height)
    {
        var shortSide = MathF.Min(width, height);
        var wish = Curve.WishedVelocity(new Vector2(0.1f * shortSide, 0), shortSide);
        Assert.Equal(Curve.SpeedFor(0.1f), wish.X, 3);
        Assert.Equal(0f, wish.Y);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(1f)]
    [InlineData(3.6f)]
    public void TheInverseGivesTheDragThatAsksForASpeed(float speed)
    {
        var velocity = new Vector2(speed * 0.6f, -speed * 0.8f);
        var offset = Curve.OffsetFor(velocity, 720f);
        var back = Curve.WishedVelocity(offset, 720f);
        Assert.True(Vector2.Distance(velocity, back) < 0.01f, $"{velocity} came back as {back}");
    }

    [Fact]
    public void TheStickAtFullTravelIsTopSpeedAndAtRestNothing()
    {
        Assert.Equal(Curve.maxSpeed, Curve.StickVelocity(new Vector2(0, -1)).Length(), 3);
        Assert.Equal(Vector2.Zero, Curve.StickVelocity(Vector2.Zero));
    }

    /// <summary>A body that moves exactly as the curve lets its velocity follow the wish.</summary>
    private static (float Travelled, float Overshoot, float Seconds) Fly(Func<float, float, Vector2> wish, float seconds)
    {
        const float dt = 0.02f;
        var x = 0f;
        var v = Vector2.Zero;
        var farthest = 0f;
        var stopped = -1f;
        for (var t = 0f; t < seconds; t += dt)
        {
            v = Curve.Follow(v, wish(x, t), dt);
            x += v.X * dt;
            farthest = MathF.Max(farthest, x);
            if (stopped < 0 && t > 0.1f && v == Vector2.Zero) stopped = t;
        }
        return (x, farthest - x, stopped);
    }

    [Fact]
    public void ADragLetBackToItsPressPointStopsTheDroneWithoutComingBack()
    {
        // Full drag for a second, then the pointer back at its press point.
        var (travelled, overshoot, stoppedAt) = Fly((_, t) => t < 1f ? new Vector2(Curve.maxSpeed, 0) : Vector2.Zero, 3f);
        Assert.Equal(0f, overshoot);
        Assert.InRange(stoppedAt, 1f, 1.3f);
        Assert.True(travelled > 2.5f);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    [InlineData(7f)]
    public void FlyingToAPointArrivesWithoutOvershoot(float distance)
    {
        var (travelled, overshoot, stoppedAt) = Fly((x, _) => Curve.ArrivalVelocity(new Vector2(distance - x, 0)), 6f);
        Assert.True(overshoot < 0.005f, $"overshot by {overshoot}");
        Assert.InRange(travelled, distance - Curve.arrivalTolerance - 0.01f, distance + 0.005f);
        Assert.True(stoppedAt > 0, "it never came to rest");
    }
}
