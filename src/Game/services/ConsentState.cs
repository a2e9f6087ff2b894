/*
 * Names the consent outcomes; confirmation stores Applies or DoesNotApply, and Unknown stands
 * until then.
 */
namespace Hoist.Game.Services;

public enum ConsentState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
