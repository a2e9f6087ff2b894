/*
 * Checks that Image.FitAspect returns the offset and size of the largest centred box with a given
 * width-to-height ratio inside a rect.
 */
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Engine.Tests.UI;

public sealed class ImageFitTests
{
    /// <summary>
    /// A 200x100 rect at aspect 1 leaves 100 spare units of width, half on each side, hence x 50.
    /// An aspect of 0 or NaN, or a rect with no width, gives back the whole rect.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 1f, 50f, 0f, 100f, 100f)]
    [InlineData(100f, 200f, 2f, 0f, 75f, 100f, 50f)]
    [InlineData(300f, 150f, 2f, 0f, 0f, 300f, 150f)]
    [InlineData(100f, 100f, 0f, 0f, 0f, 100f, 100f)]
    [InlineData(100f, 100f, float.NaN, 0f, 0f, 100f, 100f)]
    [InlineData(0f, 100f, 1f, 0f, 0f, 0f, 100f)]
    public void ASpriteIsLetterboxedInsideItsRectAtItsOwnAspect(float w, float h, float aspect, float x, float y, float fw, float fh)
    {
        var (offset, size) = Image.FitAspect(new Vector2(w, h), aspect);
        Assert.Equal((x, y, fw, fh), (offset.X, offset.Y, size.X, size.Y));
    }
}
