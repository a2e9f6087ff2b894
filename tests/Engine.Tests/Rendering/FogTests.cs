/*
 * Checks the fog visibility curve by writing the static render settings and asking for the
 * visibility at one distance.
 */
using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Rendering;

public sealed class FogTests
{
    // The settings are the current host's.
    public FogTests() => _ = new EngineHost();

    /// <summary>
    /// Linear fog runs from 10 to 30, so distance 20 gives (30 - 20) / 20 = 0.5. With density 0.02
    /// at distance 10, exponential gives exp(-0.2) and squared gives exp(-0.04).
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 5f, 1f)]
    [InlineData(FogMode.Linear, 20f, 0.5f)]
    [InlineData(FogMode.Linear, 40f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.81873f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.96079f)]
    public void VisibilityFallsWithDistance(FogMode mode, float distance, float expected)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 30f;
        RenderSettings.FogDensity = 0.02f;
        Assert.Equal(expected, RenderSettings.Visibility(distance), 4);
    }

    [Fact]
    public void NoFogMeansFullVisibility()
    {
        RenderSettings.Fog = false;
        Assert.Equal(1f, RenderSettings.Visibility(1e6f));
    }
}
