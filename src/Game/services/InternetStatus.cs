/*
 * Gives the two reachability answers; Reachable is zero, so an unset status reads as online.
 */
namespace Hoist.Game.Services;

public enum InternetStatus
{
    Reachable = 0,
    NotReachable = 1,
}
