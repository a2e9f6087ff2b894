namespace Hoist.Content.Levels.Digging;

/// <summary>What a digging level adds to its building level: the tool the drone takes and the dirt over the pieces.</summary>
public interface IDigSite
{
    /// <summary>The site's objects, placed under the level slot after the building level's own (pieces have ids = their names).</summary>
    IEnumerable<IObjectDef> Build(BuildingLevel level);

    /// <summary>
    /// Ids of what the vacuum hose clears when it sucks a piece: an obstacle is cleared for a piece whose name
    /// contains the obstacle's name.
    /// </summary>
    IReadOnlyList<string> Obstacles { get; }
}
