using System.Numerics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Flood;

/// <summary>Reshapes a flood level for one test variant: fewer people and boats, and another zoomed-out camera place.</summary>
public sealed class Level_Flood_E1_Test : Component
{
    public FloodLevelEndgameSolver? endGameSolver;
    public PlatformWinSolver? platformWinSolver;
    public int newTotalPeople;
    public List<int> characterIndexesToRemove = new();
    public List<int> boatIndexesToRemove = new();
    public Transform? tutorialCameraLocationTransform;
    public Transform? zoomOutLocation;

    protected override void OnEnable()
    {
        if (platformWinSolver != null) platformWinSolver.objectCount = newTotalPeople;
        if (zoomOutLocation != null && tutorialCameraLocationTransform != null) zoomOutLocation.Position = tutorialCameraLocationTransform.Position;
        if (endGameSolver == null) return;
        RemoveAt(endGameSolver.characters, characterIndexesToRemove);
        RemoveAt(endGameSolver.safetyBoats, boatIndexesToRemove);
    }

    // Each index applies to the list left by the removals before it; one out of range is skipped with a log line.
    private void RemoveAt<T>(List<T> list, List<int> indexes)
    {
        foreach (var i in indexes)
        {
            if (i >= 0 && i < list.Count) list.RemoveAt(i);
            else Log.Warning($"'{SceneObject.Path}': index {i} is outside the {list.Count} entries left; nothing removed.");
        }
    }
}
