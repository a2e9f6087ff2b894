using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>Components that belong to one A/B group value: switched on together when that value is active.</summary>
public sealed class StrategyTypeComponentGroup
{
    public GrappleStrategyType type = GrappleStrategyType.None;
    public List<Component> components = new();

    public void SetActive(bool active)
    {
        foreach (var c in components) if (c != null) c.Enabled = active;
    }
}
