
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;

namespace Hoist.Content.Levels.Flood;

/// <summary>
/// How each person colour looks: the shirt and boat paint, and the symbol on the shirt and the boat's flag, so a
/// player who cannot tell the colours apart still matches people to boats.
/// </summary>
public static class FloodColors
{
    /// <summary>The paint as the scene is written; a <see cref="CueTint"/> repaints it in the player's colour-vision palette.</summary>
    public static string Paint(CharacterColor c) => Cue(c) is { } cue ? CuePalette.HexOf(cue, ColorVision.Off) : "#E8E4DAFF";

    /// <summary>The palette entry of a person colour; none for the boats that take everyone.</summary>
    public static CueColor? Cue(CharacterColor c) => c switch
    {
        CharacterColor.Yellow => CueColor.PersonYellow,
        CharacterColor.Green => CueColor.PersonGreen,
        CharacterColor.Pink => CueColor.PersonPink,
        _ => null,
    };

    /// <summary>A tint that keeps a mesh in the person colour's palette shade (none for the colourless boat).</summary>
    public static IEnumerable<ComponentDef> Tint(CharacterColor c, string? target = null, string? symbol = null)
    {
        if (Cue(c) is not { } cue) yield break;
        var tint = ComponentDef.Of<CueTint>().Set(nameof(CueTint.cue), cue.ToString());
        if (target != null) tint.Ref(nameof(CueTint.target), target);
        if (symbol != null) tint.Ref(nameof(CueTint.symbol), symbol);
        yield return tint;
    }

    /// <summary>Darker shade of the paint, for trims and the flag's symbol.</summary>
    public static string Trim(CharacterColor c) => c switch
    {
        CharacterColor.Yellow => "#8A5A00FF",
        CharacterColor.Green => "#0E4F22FF",
        CharacterColor.Pink => "#7A0F42FF",
        _ => "#3A3A3AFF",
    };

    public static string Symbol(CharacterColor c) => c switch
    {
        CharacterColor.Yellow => "●",
        CharacterColor.Green => "▲",
        CharacterColor.Pink => "■",
        _ => "★",
    };
}
