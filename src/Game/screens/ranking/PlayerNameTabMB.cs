/*
 * Writes the name it is given into the cell's text, unchanged, if one is assigned.
 */
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

public sealed class PlayerNameTabMB : Component
{
    public Text? playerName;

    public void Setup(string name)
    {
        if (playerName != null) playerName.text = name;
    }
}
