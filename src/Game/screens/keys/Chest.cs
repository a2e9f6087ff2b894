namespace Hoist.Game.Screens.Keys;

/// <summary>What a chest holds, in coins.</summary>
public sealed class Chest : Component
{
    public int rewardsAmount = 50;
}
