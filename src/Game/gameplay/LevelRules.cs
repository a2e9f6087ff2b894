namespace Hoist.Game.Gameplay;

/// <summary>
/// What a level asks of the shared rules beyond its pieces and shapes, set by the level's row in the content
/// builder and carried on the level's gameplay-manager object. Every field is off by default, so a level without
/// the component plays by the common rules. The rules read these settings, never the level's scene name.
/// </summary>
public sealed class LevelRules : Component
{
    /// <summary>The level takes place indoors (the shop): its win particles are the indoor ones.</summary>
    public bool indoors;

    /// <summary>Each piece offers an interstitial (1500 ms) the first time it reaches its goal.</summary>
    public bool interstitialOnFirstGoal;

    /// <summary>
    /// Once a piece reaches its goal, the drone's box collider stops colliding with the piece's first sphere and
    /// first capsule collider, so the drone cannot knock placed fruit off the scale.
    /// </summary>
    public bool droneIgnoresPlacedPieces;

    /// <summary>A piece that reaches its goal loses its body, and the box collider of its child "Cube" becomes a trigger.</summary>
    public bool placedPiecesLoseBody;

    /// <summary>The piece of this name makes the first box collider in its hierarchy a trigger once it reaches its goal; empty for none.</summary>
    public string triggerWhenPlaced = "";

    /// <summary>Pieces in the vacuum hose keep their body and joint (they are washed, not unloaded by the basic trigger).</summary>
    public bool vacuumKeepsBodies;

    /// <summary>Seconds each piece waits before it flies from the hose to its drop point; 0 by default.</summary>
    public float vacuumDropDelay;

    /// <summary>
    /// With the vacuum running, the win check counts every piece that has achieved its goal as settled (the hose
    /// drops pieces straight on their slots) and puts the last ones exactly in place.
    /// </summary>
    public bool vacuumCountsAchievedPieces;

    /// <summary>The rules of the level being played: its gameplay manager's, or null outside a level.</summary>
    public static LevelRules? Current => GameplayManager.Instance?.Rules;

    /// <summary>The rules carried in <paramref name="scene"/>, found by a search (for components that wake before the gameplay manager).</summary>
    public static LevelRules? In(Scene? scene)
    {
        if (scene == null) return null;
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponentInChildren<LevelRules>(true) is { } rules) return rules;
        }
        return null;
    }
}
