using Hoist.Engine.Rendering;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The lesson's piece: says each frame while it is held, and while it is held over its place; its peg glows until
/// the piece is first grabbed.
/// </summary>
public sealed class TutorialPickable : Component
{
    /// <summary>
    /// How close in x to its place the held piece counts as there (world units): about the piece's half width, so
    /// a piece that looks over its place to a new player is (the win check glides it the rest of the way).
    /// </summary>
    public const float PlaceTolerance = 0.3f;

    public Transform? shape;
    public MeshRenderer? peg;

    [NotSerialized] public Pickable? pickable;

    private readonly Action pegUpdate;
    private bool pegWatched;

    public TutorialPickable() => pegUpdate = PegUpdate;

    /// <summary>Raised every frame while the piece is held.</summary>
    public event Action? Grabbed;

    /// <summary>Raised every frame while the piece is held over its place.</summary>
    public event Action? InWinningPlace;

    public bool IsGrabbed => pickable != null && pickable.isGrabbed;

    protected override void Start()
    {
        pickable = GetComponent<Pickable>();
        UpdateService.Instance?.AddOnUpdateHandler(pegUpdate);
        pegWatched = true;
    }

    protected override void Update()
    {
        if (!IsGrabbed) return;
        Grabbed?.Invoke();
        if (shape != null && MathF.Abs(Transform.Position.X - shape.Position.X) <= PlaceTolerance) InWinningPlace?.Invoke();
    }

    private void PegUpdate()
    {
        if (!IsGrabbed) return;
        StopPegUpdate();
        peg?.Material.SetFloat(Material.EmissionIntensityProperty, 0f);
    }

    private void StopPegUpdate()
    {
        if (!pegWatched) return;
        pegWatched = false;
        UpdateService.Instance?.RemoveOnUpdateHandler(pegUpdate);
    }

    protected override void OnDestroy() => StopPegUpdate();
}
