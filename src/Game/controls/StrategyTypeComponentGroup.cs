
namespace Hoist.Game.Controls;

/// <summary>Components switched on together for one A/B group value.</summary>
public sealed class StrategyTypeComponentGroup
{
    public GrappleStrategyType type;
    public List<Component> components = new();

    public void SetActive(bool active)
    {
        foreach (var c in components)
        {
            if (c != null) c.Enabled = active;
        }
    }
}
