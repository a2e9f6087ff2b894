using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// The trash can's trigger in the rotten-fruit level: counts the rotten fruit inside it (good fruit thrown in is
/// never counted) and wins the level the moment the can holds the required number.
/// </summary>
public sealed class RottenFruitLevelWinSolver : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<Pickable> rottenPickables = new();
    public List<Pickable> commonPickables = new();
    public GameplayManager? gameplayManager;
    public GroceryStoreLevelInitSolver? groceryStoreLevelInitSolver;
    public TrashCanFruitCounter? trashCanFruitCounter;
    public int fruitGoalCount = 3;

    [NotSerialized] public HashSet<Pickable> fruitsOverTrigger = new();

    // Good fruit lying in the can, each cued once as it falls in.
    private readonly HashSet<Pickable> goodFruitInBin = new();
    [NotSerialized] public bool isLevelStatusReceived;

    private readonly Action tutorialEnded;

    public RottenFruitLevelWinSolver() => tutorialEnded = OnTutorialEnded;

    public bool IsRotten(Pickable? piece) => piece != null && rottenPickables.Contains(piece);

    protected override void Awake()
    {
        trashCanFruitCounter?.UpdateTargetCount(fruitGoalCount);
        trashCanFruitCounter?.UpdateCurrentCount(0);
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded += tutorialEnded;
        // Only warns: with a goal of 3 and two rotten fruit listed, the set can never grow past 2.
        if (fruitGoalCount > rottenPickables.Count)
        {
            Log.Warning($"RottenFruitLevelWinSolver on '{Name}': {fruitGoalCount} rotten fruit are asked for but the level has {rottenPickables.Count}; it cannot be won.");
        }
    }

    protected override void OnDestroy()
    {
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
    }

    private void OnTutorialEnded()
    {
        // Detaches itself so the win check is removed once; the later removal in OnDestroy then
        // has no effect.
        if (groceryStoreLevelInitSolver != null) groceryStoreLevelInitSolver.OnTutorialEnded -= tutorialEnded;
        gameplayManager?.RemoveWinCheck();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var piece = PieceOf(other);
        if (piece == null) return;
        if (IsRotten(piece))
        {
            piece.AddTargetToAchieved();
            fruitsOverTrigger.Add(piece);
        }
        else if (!piece.isGrabbed && goodFruitInBin.Add(piece)) WrongDrop.Cue(); // once per fruit, not while carried over it
        UpdateLabel();
        CheckState();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other == null) return;
        var piece = PieceOf(other);
        if (piece == null) return;
        fruitsOverTrigger.Remove(piece);
        goodFruitInBin.Remove(piece);
        piece.isGoalAchieved = false;
        UpdateLabel();
        CheckState();
    }

    // The fruit's collider sits on the fruit itself or on a child of it.
    private static Pickable? PieceOf(Collider collider) =>
        collider.SceneObject.GetComponent<Pickable>() ?? collider.Transform.Parent?.SceneObject.GetComponent<Pickable>();

    private void UpdateLabel() => trashCanFruitCounter?.UpdateCurrentCount(fruitsOverTrigger.Count);

    private void CheckState()
    {
        // Needs an exact match: with a goal of 3, counts of 1 and 2 return here and the third
        // fruit wins.
        if (fruitsOverTrigger.Count != fruitGoalCount || isLevelStatusReceived) return;
        isLevelStatusReceived = true;
        gameplayManager?.Win();
    }
}
