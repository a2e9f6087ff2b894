
using Hoist.Game.Levels.Grocery;

namespace Hoist.Game.Tests.Levels.Grocery;

public sealed class WeightSetsTests
{
    public static TheoryData<float[], float, int[]?> Cases => new()
    {
        { [1, 2, 1, 3, 1, 2], 5, [1, 3] },           // the fewest fruit: a banana and the coconut
        { [1, 1, 2, 2, 3, 3, 1, 1], 7, [0, 4, 5] },  // three fruit, the first set found
        { [1, 2, 3], 0, [] },                        // nothing on the pan weighs nothing
        { [1, 2, 3], 6.05f, [0, 1, 2] },             // within the scale's tolerance
        { [1, 2, 3], 6.2f, null },                   // just past it
        { [1, 1], 5, null },                         // more than all the fruit together
        { [2, 4], 3, null },                         // between the sums
        { [float.NaN, -1, 2], 2, [2] },              // broken weights are left out
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChoosesTheFewestFruitThatMakeTheTargetOrNone(float[] weights, float target, int[]? expected)
    {
        var chosen = WeightSets.Choose(weights, target, 0.1f);
        if (expected == null)
        {
            Assert.Null(chosen);
            Assert.False(WeightSets.CanReach(weights, target, 0.1f));
            return;
        }
        Assert.NotNull(chosen);
        Assert.Equal(expected.Length, chosen!.Count);
        Assert.InRange(chosen.Sum(i => weights[i]), target - 0.1f, target + 0.1f);
        Assert.Equal(chosen.Count, chosen.Distinct().Count());
    }
}
