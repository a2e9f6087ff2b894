/*
 * Checks that changing the colour vision setting repaints people and their boats together, and
 * that switching it off brings the scene's own colours back. The test steps the settings panel
 * through every palette and compares each CueTint with what CuePalette gives for its cue.
 */
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;

namespace Hoist.Game.Tests.Levels;

public sealed class FloodPaletteTests
{
    [Fact]
    public void PeopleAndTheirBoatsTakeTheChosenPalettesShadeTogether()
    {
        using var run = new FloodRun("Level_3_3");
        var tints = Objects.FindAllOfType<CueTint>(true);
        var colours = Objects.FindAllOfType<FloodCharacter>().Select(c => c.CharacterColor).Distinct().ToList();
        Assert.Equal(3, colours.Count);
        // every person's shirt, and every boat's hull and flag
        Assert.Equal(Objects.FindAllOfType<FloodCharacter>().Count + 2 * Objects.FindAllOfType<WinPlatform>().Count, tints.Count);

        // Symbol colours are saved before the first change, since Off must bring back exactly
        // these. Hulls have no symbol, so each boat adds one entry here but two tints above.
        var authored = tints.Where(t => t.symbol != null).ToDictionary(t => t, t => t.symbol!.color);
        Assert.Equal(Objects.FindAllOfType<FloodCharacter>().Count + Objects.FindAllOfType<WinPlatform>().Count, authored.Count); // shirts and flags
        var settings = Objects.FindFirstOfType<SettingsPanel>(true)!;
        // The order must match the steps of CycleColorVision. It ends on Off, so the setting is
        // not left changed.
        foreach (var palette in new[] { ColorVision.Protanopia, ColorVision.Deuteranopia, ColorVision.Tritanopia, ColorVision.Off })
        {
            settings.CycleColorVision();
            Assert.Equal(palette, AccessOptions.ColorVision);
            foreach (var tint in tints)
            {
                var shade = CuePalette.Of(tint.cue, palette);
                Assert.Equal(shade, tint.Renderer!.Material.Color);
                if (tint.symbol != null) Assert.Equal(palette == ColorVision.Off ? authored[tint] : CuePalette.SymbolOn(shade), tint.symbol.color);
            }
        }
        // the game's own palette is the paint the scene was written with
        var shirt = tints.First(t => t.cue == CueColor.PersonGreen).Renderer!;
        // The shared material keeps the painted colour while the tint changes the renderer's own,
        // so the two are equal again once the palette is Off.
        Assert.Equal(shirt.SharedMaterial.Color, shirt.Material.Color);
    }
}
