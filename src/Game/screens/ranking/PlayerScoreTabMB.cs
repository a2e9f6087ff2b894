/*
 * Writes the score as plain digits, formatted the same under every system culture, if a text is
 * assigned.
 */
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

public sealed class PlayerScoreTabMB : Component
{
    public Text? scoreText;

    public void Setup(int score)
    {
        if (scoreText != null) scoreText.text = score.ToString(CultureInfo.InvariantCulture);
    }
}
