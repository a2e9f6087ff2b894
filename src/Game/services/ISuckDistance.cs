namespace Hoist.Game.Services;

/// <summary>A component whose suck radius follows the stored "vacuum_suck_power"; it recomputes it when new remote values arrive.</summary>
public interface ISuckDistance
{
    void RecalculateSuckDistance();
}
