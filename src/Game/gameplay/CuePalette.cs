using Hoist.Engine.Rendering;
using Hoist.Game.Frame;

namespace Hoist.Game.Gameplay;

/// <summary>
/// The shades of the colour-coded cues in each colour-vision palette. The off palette is the game's own look; the
/// others are chosen so every pair a level puts side by side stays apart for that kind of colour vision (people
/// against each other, the bin's hint against the can, the rims against the pieces they sit on).
/// </summary>
public static class CuePalette
{
    /// <summary>What the cues stand against: the can, the iron tower and the stones.</summary>
    public const string Can = "#3D7554FF";
    public const string Iron = "#6F6A60FF";
    public const string Stone = "#B9A98AFF";

    private static readonly Dictionary<ColorVision, Dictionary<CueColor, string>> Shades = new()
    {
        [ColorVision.Off] = new()
        {
            [CueColor.PersonYellow] = "#F7C51EFF", [CueColor.PersonGreen] = "#2FB457FF", [CueColor.PersonPink] = "#F2579EFF",
            [CueColor.BinHint] = "#4FD16AFF", [CueColor.NextPiece] = "#FFDB33FF", [CueColor.FirstStone] = "#59E6FFFF",
        },
        // Red-weak and green-weak eyes keep yellow against blue, and a dark sienna apart from both by lightness.
        [ColorVision.Protanopia] = RedGreen(),
        [ColorVision.Deuteranopia] = RedGreen(),
        // Blue-weak eyes keep red against teal; the rims turn pink against the grey iron and the pale stone.
        [ColorVision.Tritanopia] = new()
        {
            [CueColor.PersonYellow] = "#F25C5CFF", [CueColor.PersonGreen] = "#00A5B5FF", [CueColor.PersonPink] = "#5A3A48FF",
            [CueColor.BinHint] = "#F5607AFF", [CueColor.NextPiece] = "#FF5C7AFF", [CueColor.FirstStone] = "#D81B60FF",
        },
    };

    private static Dictionary<CueColor, string> RedGreen() => new()
    {
        [CueColor.PersonYellow] = "#F0E442FF", [CueColor.PersonGreen] = "#0072B2FF", [CueColor.PersonPink] = "#A0522DFF",
        [CueColor.BinHint] = "#5AB4FFFF", [CueColor.NextPiece] = "#FFE24AFF", [CueColor.FirstStone] = "#4AA8FFFF",
    };

    public static string HexOf(CueColor cue, ColorVision palette) => Shades[palette][cue];

    public static Color Of(CueColor cue, ColorVision palette) => Parse(HexOf(cue, palette));

    /// <summary>The cue's shade in the palette the player chose.</summary>
    public static Color Current(CueColor cue) => Of(cue, AccessOptions.ColorVision);

    /// <summary>A symbol's colour on a shade: near-black on a light one, white on a dark one.</summary>
    public static Color SymbolOn(Color shade) =>
        0.2126f * shade.R + 0.7152f * shade.G + 0.0722f * shade.B > 0.45f ? new Color(0.1f, 0.1f, 0.12f) : Color.White;

    public static Color Parse(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour");
}
