namespace Hoist.Game.Gameplay;

/// <summary>A marker (a peg, an outline) standing in a slot: it hides itself once its piece has settled there.</summary>
public sealed class PiecePeg : Component
{
    public Pickable? pickable;

    private Pickable? subscribed;

    protected override void Awake()
    {
        subscribed = pickable;
        if (subscribed != null) subscribed.OnPickableFinishedSnapping += Hide;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnPickableFinishedSnapping -= Hide;
    }

    private void Hide() => SceneObject.SetActive(false);
}
