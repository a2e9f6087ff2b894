
namespace Hoist.Game.Gameplay;

/// <summary>A marker that hides itself once its piece has snapped into place.</summary>
public sealed class PiecePeg : Component
{
    public Pickable? pickable;

    protected override void Awake()
    {
        if (pickable != null) pickable.OnPickableFinishedSnapping += Hide;
    }

    protected override void OnDestroy()
    {
        if (pickable != null) pickable.OnPickableFinishedSnapping -= Hide;
    }

    private void Hide() => SceneObject.SetActive(false);
}
