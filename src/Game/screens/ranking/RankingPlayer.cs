using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

/// <summary>One row of the ranking.</summary>
public abstract class RankingPlayer : Component
{
    public abstract Image? Background { get; }
}
