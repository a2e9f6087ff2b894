using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Vacuum;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// The fruit pyramid: each place lights up in the right colour while a fruit rests on it (a fruit fits a place
/// within <see cref="minMatchDistance"/> once the claw has let it go); when every fruit rests on a place the pile
/// is frozen, all but the fruit nearest the top, and the level is won.
/// </summary>
public sealed class GroceryStorePyramidWinSolver : Component
{
    public Transform? topPosition;
    public List<Pickable> allPickableToFreeze = new();
    public List<Transform> targetPositions = new();
    public List<Pickable> fruitsToPlace = new();
    public GameplayManager? gameplayManager;
    public GroceryStoreLevelInitSolver? groceryStoreLevelInitSolver;
    public Color correctPositionColor = new(0.3f, 0.9f, 0.35f);
    public Color incorrectPositionColor = new(1f, 0.3f, 0.25f);
    public float minMatchDistance = 0.25f;

    private readonly Action tutorialEnded;
    private readonly Action checkForMatchPositions;
    private readonly List<Outline?> outlines = new();
    private VacuumColliderHandler_6_5? vacuumDrop;
    private bool checking;
    private bool moreFruitThanPlaces;

    public GroceryStorePyramidWinSolver()
    {
        tutorialEnded = OnTutorialEnded;
        checkForMatchPositions = CheckForMatchPositions;
    }

    protected override void Awake()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded += tutorialEnded;
    }

    protected override void OnDestroy()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
        StopChecking();
    }

    private void OnTutorialEnded()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
        gameplayManager?.RemoveWinCheck();
        outlines.Clear();
        foreach (var t in targetPositions) outlines.Add(t?.SceneObject.GetComponentInChildren<Outline>(true));
        moreFruitThanPlaces = fruitsToPlace.Count > targetPositions.Count;
        if (moreFruitThanPlaces)
        {
            Log.Warning($"GroceryStorePyramidWinSolver on '{Name}': {fruitsToPlace.Count} fruit for {targetPositions.Count} places; the pyramid is complete once every place holds a fruit.");
        }
        vacuumDrop = Objects.FindFirstOfType<VacuumColliderHandler_6_5>();
        UpdateService.Instance?.AddOnUpdateHandler(checkForMatchPositions, false);
        checking = true;
    }

    private void StopChecking()
    {
        if (!checking) return;
        checking = false;
        UpdateService.Instance?.RemoveOnUpdateHandler(checkForMatchPositions, false);
    }

    /// <summary>True when the fruit rests, let go, within reach of the place.</summary>
    public bool Fits(Pickable fruit, Transform place) =>
        Alive(fruit) && !fruit.isGrabbed && Extent.IsCloseTo(fruit.Transform, place.Position, minMatchDistance);

    public void CheckForMatchPositions()
    {
        var passed = false;
        for (var i = 0; i < targetPositions.Count; i++)
        {
            var place = targetPositions[i];
            if (place == null) continue;
            SetOutline(i, incorrectPositionColor);
            var occupied = false;
            foreach (var fruit in fruitsToPlace)
            {
                if (fruit == null) continue;
                if (Fits(fruit, place))
                {
                    occupied = true;
                    if (!fruit.isGoalAchieved)
                    {
                        Achieve(fruit, place);
                        HapticFeedbackManager.SetHapticImpact(ImpactType.Medium);
                        passed = true;
                    }
                    SetOutline(i, correctPositionColor);
                }
            }
            // Only free places may take the vacuum's drops: one already holding a fruit would send the drop onto
            // that fruit, from where it rolls off the pyramid.
            if (occupied) vacuumDrop?.RemoveTransformFromList(place);
            else if (!passed) vacuumDrop?.AddTransformToList(place);
        }
        if (!IsComplete()) return;
        Complete();
    }

    /// <summary>Every fruit rests on a place (with more fruit than places: every place holds one).</summary>
    private bool IsComplete()
    {
        if (moreFruitThanPlaces) return EveryPlaceHoldsAFruit();
        if (fruitsToPlace.Count == 0) return false;
        foreach (var fruit in fruitsToPlace)
        {
            if (!IsPlaced(fruit)) return false;
        }
        return true;
    }

    // The pass over the places has already achieved and outlined every fruit that fits one.
    private bool IsPlaced(Pickable? fruit)
    {
        if (fruit == null) return false;
        foreach (var place in targetPositions)
        {
            if (place != null && Fits(fruit, place)) return true;
        }
        return false;
    }

    private bool EveryPlaceHoldsAFruit()
    {
        if (targetPositions.Count == 0) return false;
        foreach (var place in targetPositions)
        {
            if (place == null) return false;
            var held = false;
            foreach (var fruit in fruitsToPlace)
            {
                if (fruit != null && Fits(fruit, place)) held = true;
            }
            if (!held) return false;
        }
        return true;
    }

    private void Achieve(Pickable fruit, Transform place)
    {
        fruit.AddTargetToAchieved();
        fruit.DestroyJoint();
        vacuumDrop?.RemoveTransformFromList(place);
    }

    private void Complete()
    {
        StopChecking();
        var top = NearestToTop();
        foreach (var piece in allPickableToFreeze)
        {
            if (piece != null && piece != top) piece.Snap(true);
        }
        gameplayManager?.Win();
    }

    /// <summary>The fruit nearest the top place (the first in list order among equals).</summary>
    public Pickable? NearestToTop()
    {
        if (topPosition == null) return null;
        Pickable? best = null;
        var bestDistance = float.MaxValue;
        foreach (var fruit in fruitsToPlace)
        {
            if (fruit == null) continue;
            var d = Vector3.DistanceSquared(fruit.Transform.Position, topPosition.Position);
            if (d >= bestDistance) continue;
            best = fruit;
            bestDistance = d;
        }
        return best;
    }

    private void SetOutline(int index, Color color)
    {
        var outline = index < outlines.Count ? outlines[index] : null;
        if (outline != null) outline.OutlineColor = color;
    }
}
