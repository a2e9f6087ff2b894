/*
 * Values stay 0 to 2 without gaps because the board casts random.Next(3) to a flag.
 */
namespace Hoist.Game.Screens.Ranking;

public enum FlagType
{
    USA = 0,
    ARG = 1,
    SPAIN = 2,
}
