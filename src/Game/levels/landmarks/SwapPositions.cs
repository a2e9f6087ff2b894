namespace Hoist.Game.Levels.Landmarks;

/// <summary>When enabled, each pair of objects trades world positions (the first ones are switched off meanwhile, so nothing reacts to the jump).</summary>
public sealed class SwapPositions : Component
{
    public List<ObjectPair> objects = new();

    protected override void OnEnable()
    {
        foreach (var pair in objects)
        {
            if (pair.first == null || pair.second == null) continue;
            pair.first.SetActive(false);
            var a = pair.first.Transform.Position;
            pair.first.Transform.Position = pair.second.Transform.Position;
            pair.second.Transform.Position = a;
        }
        foreach (var pair in objects) pair.first?.SetActive(true);
    }
}
