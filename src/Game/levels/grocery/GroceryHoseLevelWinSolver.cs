/*
 * Wins the washing level from the fruits' own reports. Awake subscribes to the init solver and to
 * every listed fruit; the end of the tutorial removes the manager's generic win check, and each
 * cleaned fruit then raises a count that is compared with the list size.
 */
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>The washing level: won once nine in ten of the dirty fruit have been sprayed clean.</summary>
public sealed class GroceryHoseLevelWinSolver : Component
{
    public const float CleanShareToWin = 0.9f;

    public List<CleneableFruit> cleneableFruits = new();
    public GameplayManager? gameplayManager;
    public GroceryStoreLevelInitSolver? groceryStoreLevelInitSolver;

    [NotSerialized] public int cleanedFruitCount;
    [NotSerialized] public bool ended;

    private readonly Action tutorialEnded;
    private readonly Action fruitCleared;

    public GroceryHoseLevelWinSolver()
    {
        tutorialEnded = OnTutorialEnded;
        fruitCleared = OnFruitCleared;
    }

    protected override void Awake()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded += tutorialEnded;
        foreach (var fruit in cleneableFruits)
        {
            if (fruit != null) fruit.OnFullClear += fruitCleared;
        }
        if (cleneableFruits.Count == 0) Log.Warning($"GroceryHoseLevelWinSolver on '{Name}': no fruit to wash; the level cannot be won.");
    }

    protected override void OnDestroy()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
        foreach (var fruit in cleneableFruits)
        {
            if (fruit != null) fruit.OnFullClear -= fruitCleared;
        }
    }

    private void OnTutorialEnded()
    {
        // Detaches itself on the first call, so the win check is removed once.
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
        gameplayManager?.RemoveWinCheck();
    }

    private void OnFruitCleared()
    {
        // Needs no check for duplicates, because a CleneableFruit raises OnFullClear once.
        cleanedFruitCount++;
        // The cast avoids integer division. Of 10 fruit the 9th wins; of 11 it takes 10, as 9 / 11
        // is about 0.82. Null entries still count towards the size.
        if (ended || cleneableFruits.Count == 0 || (float)cleanedFruitCount / cleneableFruits.Count < CleanShareToWin) return;
        ended = true;
        gameplayManager?.Win();
    }
}
