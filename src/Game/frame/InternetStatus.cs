/*
 * Two connectivity outcomes; a default-initialised value reads as Reachable.
 */
namespace Hoist.Game.Frame;

public enum InternetStatus
{
    Reachable = 0,
    NotReachable = 1,
}
