using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>
/// Switches on the parts of a level that belong to the active A/B groups (a hint for one claw scheme, an extra guide
/// for another). Components listed here start disabled in the scene and are only ever enabled, once, at the start.
/// </summary>
public sealed class ABTestBehavior : Component
{
    public ABTestConfig? ABTest;
    public List<Component> a1 = new();
    public List<Component> a2 = new();
    public List<Component> control = new();
    public List<Component> b1 = new();
    public List<Component> b2 = new();
    public List<Component> b3 = new();
    public List<Component> bControl = new();
    public List<StrategyTypeComponentGroup> strategyComponents = new();

    protected override void Start()
    {
        var config = (ABTest ?? GameManager.Instance?.ABTest)?.currentConfig;
        if (config == null) return;
        Enable(config.groupA switch
        {
            GrappleStrategyType.A2 => a2,
            GrappleStrategyType.A1 => a1,
            GrappleStrategyType.Control => control,
            _ => null,
        });
        Enable(config.groupB switch
        {
            GrappleStrategyType.B_Control => bControl,
            GrappleStrategyType.B_1 => b1,
            GrappleStrategyType.B_2 => b2,
            GrappleStrategyType.B_3 => b3,
            _ => null,
        });
        foreach (var group in strategyComponents) if (group.type == config.groupC) group.SetActive(true);
        foreach (var group in strategyComponents) if (group.type == config.groupE) group.SetActive(true);
    }

    private static void Enable(List<Component>? components)
    {
        if (components == null) return;
        foreach (var c in components) if (c != null) c.Enabled = true;
    }
}
