using Hoist.Engine.Physics;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>
/// The barn broken open with the anvil: each hit of the anvil (at most one a second) moves it one stage from
/// intact towards open. The piece inside is held fixed until the last stage frees it. The vacuum opens it at once.
/// </summary>
public sealed class Ambar : Component, ICollisionEnterHandler
{
    public const string AnvilTag = "Anvil";
    public const float HitCooldownSeconds = 1f;

    public List<SceneObject> states = new();
    public Pickable? pickableToContain;
    public Pickable? anvil;

    [NotSerialized] public int currentState;
    [NotSerialized] public float cooldown;

    private readonly Action countDown;
    private bool counting;

    public Ambar() => countDown = CountDown;

    private int LastState => states.Count - 1;

    /// <summary>True once the barn stands open and the piece inside is free.</summary>
    public bool IsOpen => currentState >= LastState;

    protected override void Start()
    {
        // The piece may start after the barn: give it its body now so holding it works from the first frame.
        if (pickableToContain != null) pickableToContain.rb ??= pickableToContain.GetComponent<Rigidbody>();
        if (states.Count < 2)
        {
            Log.Warning($"{SceneObject.Name}: a barn needs at least two stages (intact, open) but has {states.Count}; it starts open and the piece inside is free.");
            Open();
            return;
        }
        for (var i = 0; i < states.Count; i++) states[i]?.SetActive(i == currentState);
        pickableToContain?.Snap(true);
        if (anvil != null) anvil.isNecessary = true;
    }

    protected override void OnDestroy()
    {
        if (counting) UpdateService.Instance?.RemoveOnUpdateHandler(countDown, false);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(AnvilTag) && !collision.Collider.SceneObject.CompareTag(AnvilTag)) return;
        if (currentState < LastState && cooldown == 0f) Advance();
    }

    private void Advance()
    {
        states[currentState]?.SetActive(false);
        var next = currentState + 1;
        var closed = next < LastState;
        pickableToContain?.Snap(closed);
        if (anvil != null) anvil.isNecessary = closed;
        currentState = Math.Clamp(next, 0, LastState);
        states[currentState]?.SetActive(true);
        if (IsOpen) EnableOwnColliders(false);
        StartCooldown();
    }

    /// <summary>The vacuum takes the barn's dust away: the barn jumps to open.</summary>
    public void OnDisableDustInScreen()
    {
        if (states.Count == 0) return;
        states[currentState]?.SetActive(false);
        if (currentState == LastState) return;
        currentState = LastState;
        pickableToContain?.Snap(false);
        if (anvil != null) anvil.isNecessary = false;
        states[currentState]?.SetActive(true);
        EnableOwnColliders(false);
        StartCooldown();
    }

    private void Open()
    {
        currentState = Math.Max(0, LastState);
        for (var i = 0; i < states.Count; i++) states[i]?.SetActive(i == currentState);
        pickableToContain?.Snap(false);
        if (anvil != null) anvil.isNecessary = false;
        EnableOwnColliders(false);
    }

    // The standing barn is what the anvil hits; once open it no longer stands in the way of the freed piece.
    private void EnableOwnColliders(bool enable)
    {
        foreach (var c in SceneObject.GetComponents<Collider>()) c.Enabled = enable;
    }

    private void StartCooldown()
    {
        cooldown = HitCooldownSeconds;
        if (counting) return;
        UpdateService.Instance?.AddOnUpdateHandler(countDown, false);
        counting = true;
    }

    private void CountDown()
    {
        cooldown -= Time.DeltaTime;
        if (cooldown > 0f) return;
        cooldown = 0f;
        UpdateService.Instance?.RemoveOnUpdateHandler(countDown, false);
        counting = false;
    }
}
