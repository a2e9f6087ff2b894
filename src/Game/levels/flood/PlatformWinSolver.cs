/*
 * Counts distinct pieces reported by the win platforms and raises OnAllCharacterInPosition when
 * objectCount is reached. Awake subscribes to the platforms and Start to the tap input; the first
 * tap removes the manager's own win check. Each newly landed piece is snapped, added to the
 * manager's snapped set and shown on the counter.
 */
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Flood;

/// <summary>Wins by landings: counts the distinct pieces brought onto its platforms.</summary>
public sealed class PlatformWinSolver : Component
{
    public List<WinPlatform> targetPlatforms = new();
    public int objectCount;
    public PickableCounter? pickableCounter;
    public GameplayManager? gameplayManager;

    [NotSerialized] public HashSet<Pickable> pickablesInPlatform = new();

    private bool tapSubscribed;

    public event Action? OnAllCharacterInPosition;

    protected override void Awake()
    {
        foreach (var platform in targetPlatforms)
        {
            if (platform != null) platform.OnCharacterLandedInPlatform += OnLanded;
        }
    }

    protected override void Start()
    {
        var input = InputManager.Instance;
        if (input != null)
        {
            input.OnTapEv += OnFirstTap;
            // Remembers that the handler is attached, so UnsubscribeTap can run from both the tap
            // and OnDestroy.
            tapSubscribed = true;
        }
        pickableCounter?.SceneObject.SetActive(true);
        UpdateCounter();
    }

    protected override void OnDestroy()
    {
        foreach (var platform in targetPlatforms)
        {
            if (platform != null) platform.OnCharacterLandedInPlatform -= OnLanded;
        }
        UnsubscribeTap();
    }

    private void OnFirstTap()
    {
        UnsubscribeTap();
        (gameplayManager ?? GameplayManager.Instance)?.RemoveWinCheck();
    }

    private void UnsubscribeTap()
    {
        if (!tapSubscribed) return;
        tapSubscribed = false;
        if (InputManager.Instance != null) InputManager.Instance.OnTapEv -= OnFirstTap;
    }

    private void OnLanded(Pickable? piece)
    {
        // Add returns false for a piece already counted, so repeated contacts neither snap it
        // again nor raise the count.
        if (piece == null || !pickablesInPlatform.Add(piece)) return;
        piece.Snap(true);
        piece.PlayPuffVfx();
        // With objectCount 3 the third distinct piece raises this, before the manager's set and
        // the counter display are updated.
        if (pickablesInPlatform.Count >= objectCount) OnAllCharacterInPosition?.Invoke();
        (gameplayManager ?? GameplayManager.Instance)?.allPickablesSnapped.Add(piece);
        UpdateCounter();
    }

    private void UpdateCounter() => pickableCounter?.UpdateCount(pickablesInPlatform.Count, objectCount);
}
