using System.Numerics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// Sorting by kind: the win check matches fruit and crate places by name, one place per fruit, while the ghosts show
/// every free place of the held kind. A fruit let go at another free place of its own kind takes that place's name
/// (and the fruit that had it takes this one's), so any apple fits any apple place and no place is blocked.
/// </summary>
public sealed class CrateSlotSwap : Component
{
    public GameplayManager? gameplayManager;

    protected override void Update()
    {
        var level = gameplayManager;
        if (level == null || !level.started || level.WinCalled) return;
        var threshold = level.distanceThreshold;
        foreach (var fruit in level.currentStagePickables)
        {
            if (fruit.isGrabbed || fruit.IsSnapped || level.IsOnGoal(fruit)) continue;
            var position = fruit.Transform.Position;
            foreach (var (name, slot) in level.objectsInShape)
            {
                if (name == fruit.Name || Vector3.DistanceSquared(position, slot.Position) > threshold * threshold) continue;
                var owner = Owner(level, name);
                if (owner == null || !owner.CompareTag(fruit.SceneObject.Tag) || owner.IsSnapped || level.IsOnGoal(owner)) continue;
                owner.SceneObject.Name = fruit.Name;
                fruit.SceneObject.Name = name;
                return; // the lists are keyed by the names just changed: look again next frame
            }
        }
    }

    private static Pickable? Owner(GameplayManager level, string name)
    {
        foreach (var p in level.currentStagePickables)
        {
            if (p.Name == name) return p;
        }
        return null;
    }
}
