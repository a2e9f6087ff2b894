
using Hoist.Game.Levels.Flood;

namespace Hoist.Content.Levels.Flood;

/// <summary>
/// How each person colour looks: the shirt and boat paint, and the symbol on the shirt and the boat's flag, so a
/// player who cannot tell the colours apart still matches people to boats.
/// </summary>
public static class FloodColors
{
    public static string Paint(CharacterColor c) => c switch
    {
        CharacterColor.Yellow => "#F7C51EFF",
        CharacterColor.Green => "#2FB457FF",
        CharacterColor.Pink => "#F2579EFF",
        _ => "#E8E4DAFF",
    };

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
