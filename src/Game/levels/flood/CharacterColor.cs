/*
 * Pairs characters with boats; a platform set to None takes any colour.
 */
namespace Hoist.Game.Levels.Flood;

public enum CharacterColor
{
    None = 0,
    Yellow = 1,
    Green = 2,
    Pink = 3,
}
