using Hoist.Engine.Rendering;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

public sealed class CuePaletteTests
{
    /// <summary>CIEDE2000 distance two cues need to be told apart at a glance, as small things on a busy scene.</summary>
    private const double Apart = 25;

    private static Color Cue(CueColor cue, ColorVision palette) => CuePalette.Of(cue, palette);

    /// <summary>The pairs each level kind puts side by side, in a palette.</summary>
    private static IEnumerable<(string Kind, string Pair, Color A, Color B)> Pairs(ColorVision palette)
    {
        var people = new[] { CueColor.PersonYellow, CueColor.PersonGreen, CueColor.PersonPink };
        for (var i = 0; i < people.Length; i++)
            for (var j = i + 1; j < people.Length; j++)
                yield return ("flood", $"{people[i]}/{people[j]}", Cue(people[i], palette), Cue(people[j], palette));
        yield return ("rotten fruit", "hint/can", Cue(CueColor.BinHint, palette), CuePalette.Parse(CuePalette.Can));
        yield return ("ordered tower", "next rim/iron", Cue(CueColor.NextPiece, palette), CuePalette.Parse(CuePalette.Iron));
        yield return ("stone circle", "first rim/stone", Cue(CueColor.FirstStone, palette), CuePalette.Parse(CuePalette.Stone));
    }

    [Theory]
    [InlineData(ColorVision.Off)]
    [InlineData(ColorVision.Protanopia)]
    [InlineData(ColorVision.Deuteranopia)]
    [InlineData(ColorVision.Tritanopia)]
    public void EveryPairOfALevelKindStaysApartForTheColourVisionItsPaletteIsFor(ColorVision palette)
    {
        var tooClose = Pairs(palette)
            .Select(p => (p.Kind, p.Pair, Distance: ColourDifference.Seen(p.A, p.B, palette)))
            .Where(p => p.Distance < Apart)
            .Select(p => $"{p.Kind} {p.Pair}: ΔE {p.Distance:F1}");
        Assert.Empty(tooClose);
    }

    [Fact]
    public void TheMeasureFindsTheGamesOwnPeopleColoursTooCloseForGreenWeakEyes()
    {
        // Why the palettes exist: yellow and green people run together for a deuteranope.
        var seen = ColourDifference.Seen(Cue(CueColor.PersonYellow, ColorVision.Off), Cue(CueColor.PersonGreen, ColorVision.Off), ColorVision.Deuteranopia);
        Assert.InRange(seen, 0, Apart);
        // and the distance of a colour to itself is nothing, to any eyes.
        Assert.Equal(0, ColourDifference.Seen(Color.Red, Color.Red, ColorVision.Tritanopia), 6);
    }

    [Fact]
    public void TheDistanceMatchesPublishedCiede2000Pairs()
    {
        // Sharma, Wu and Dalal (2005), test pairs 1, 7 and 17.
        Assert.Equal(2.0425, ColourDifference.Ciede2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 4);
        Assert.Equal(2.3669, ColourDifference.Ciede2000((50, 0, 0), (50, -1, 2)), 4);
        Assert.Equal(27.1492, ColourDifference.Ciede2000((50, 2.5, 0), (73, 25, -18)), 4);
    }
}
