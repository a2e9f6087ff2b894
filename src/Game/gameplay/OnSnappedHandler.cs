namespace Hoist.Game.Gameplay;

/// <summary>Raises <see cref="onSnapped"/> when its piece settles in its slot, while this component is enabled.</summary>
public sealed class OnSnappedHandler : Component
{
    public Pickable? pickable;
    public SceneEvent onSnapped = new();

    private Pickable? subscribed;

    protected override void OnEnable()
    {
        subscribed = pickable;
        if (subscribed != null) subscribed.OnPickableFinishedSnapping += Raise;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.OnPickableFinishedSnapping -= Raise;
        subscribed = null;
    }

    private void Raise() => onSnapped.Invoke();
}
