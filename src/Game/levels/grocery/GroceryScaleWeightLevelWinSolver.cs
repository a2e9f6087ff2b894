/*
 * Decides the weighing level from two sources: the scale, which reports the target weight, and the
 * wall triggers, which report fruit leaving the screen. Walls are watched from Awake on, the scale
 * only once the tutorial has ended and the generic win check is removed. Fruit that leaves is
 * taken from currentInScreenPickables, and the level is lost when the remaining weight falls below
 * the target. The two listening flags let the stop methods be called repeatedly.
 */
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// The weighing level: won when the scale shows the target weight, lost as soon as the fruit still on screen can
/// no longer add up to it (pieces pushed into the wall triggers beyond the play area's edges are gone).
/// </summary>
public sealed class GroceryScaleWeightLevelWinSolver : Component
{
    public GameplayManager? gameplayManager;
    public GroceryStoreLevelInitSolver? groceryStoreLevelInitSolver;
    public GroceryStoreScale? storeScale;
    public List<PickableWeight> allPickables = new();
    public List<PickableTriggerNotifier> wallTriggers = new();

    /// <summary>
    /// Fruit not yet reported by a wall; it shrinks during play, while allPickables keeps the full
    /// list.
    /// </summary>
    [NotSerialized] public List<PickableWeight> currentInScreenPickables = new();

    private readonly Action tutorialEnded;
    private readonly Action<Pickable> pickableLeftScreen;
    private readonly Action processWin;
    private bool listeningToWalls;
    private bool listeningToScale;

    public GroceryScaleWeightLevelWinSolver()
    {
        tutorialEnded = OnTutorialEnded;
        pickableLeftScreen = OnPickableLeftScreenHandler;
        processWin = ProcessWin;
    }

    /// <summary>Weight of the fruit still on screen.</summary>
    public float WeightInScreen
    {
        get
        {
            var sum = 0f;
            foreach (var p in currentInScreenPickables) sum += p.Weight;
            return sum;
        }
    }

    protected override void Awake()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded += tutorialEnded;
        foreach (var wall in wallTriggers)
        {
            if (wall != null) wall.OnPickableEntered += pickableLeftScreen;
        }
        listeningToWalls = true;
        // A copy, so removing fruit here leaves allPickables untouched for the check in Start.
        currentInScreenPickables = new List<PickableWeight>(allPickables);
    }

    protected override void Start()
    {
        if (storeScale == null) return;
        var weights = new List<float>();
        foreach (var p in allPickables) weights.Add(p.Weight);
        // Checks the level's data only: an unreachable target logs a warning and play goes on.
        if (!WeightSets.CanReach(weights, storeScale.TargetWeight, GroceryStoreScale.WeightTolerance))
        {
            Log.Warning($"GroceryScaleWeightLevelWinSolver on '{Name}': no set of the fruit weighs {storeScale.TargetWeight}, so the scale can never show the target; the level can still be lost.");
        }
    }

    protected override void OnDestroy()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
        StopListeningToWalls();
        StopListeningToScale();
    }

    private void OnTutorialEnded()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
        gameplayManager?.RemoveWinCheck();
        if (storeScale == null) return;
        storeScale.OnTargetWeightReached += processWin;
        // Set only after subscribing, so OnDestroy before the tutorial's end has nothing to
        // detach.
        listeningToScale = true;
    }

    public void OnPickableLeftScreenHandler(Pickable piece)
    {
        // Reported every physics step while it stays in the trigger: a plain scan, no allocation.
        var index = -1;
        for (var i = 0; i < currentInScreenPickables.Count && index < 0; i++)
        {
            if (currentInScreenPickables[i].Pickable == piece) index = i;
        }
        // Not in the list: either already removed by an earlier report or never one of the weighed
        // fruit.
        if (index < 0) return;
        currentInScreenPickables.RemoveAt(index);
        // With target 5 and fruit of 2, 2 and 3, losing one 2 leaves 5 and play goes on; losing
        // the other leaves 3 and the level is lost.
        if (storeScale == null || WeightInScreen >= storeScale.TargetWeight) return;
        StopListeningToWalls();
        // Detached before Lost, so the scale can't report a win after the loss.
        StopListeningToScale();
        gameplayManager?.Lost();
    }

    private void ProcessWin()
    {
        // Detached first, so a scale that reports the target again can't call Win twice.
        StopListeningToScale();
        gameplayManager?.Win();
    }

    private void StopListeningToWalls()
    {
        if (!listeningToWalls) return;
        listeningToWalls = false;
        foreach (var wall in wallTriggers)
        {
            if (wall != null) wall.OnPickableEntered -= pickableLeftScreen;
        }
    }

    private void StopListeningToScale()
    {
        if (!listeningToScale) return;
        listeningToScale = false;
        if (storeScale != null) storeScale.OnTargetWeightReached -= processWin;
    }
}
