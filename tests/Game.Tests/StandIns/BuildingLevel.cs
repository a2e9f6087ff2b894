namespace Hoist.Game.Tests.StandIns;

/// <summary>Level numbers of the plain building levels, found by list name so inserted levels do not move them.</summary>
internal static class BuildingLevel
{
    public static int Number(int n) => ShippedLevels.NumberOf($"Level_1_{n}");

    public static int First => Number(1);
}
