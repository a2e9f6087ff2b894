/*
 * Passes the other object of each engine contact callback, with the event for that callback, to
 * RaiseIf, which invokes the event only when Counts accepts the object's layer and tag. Awake
 * turns the layer names into the bit mask that Counts reads, so later changes to the name list
 * have no effect.
 */
using Hoist.Engine.Physics;
using Hoist.Game.Frame;

namespace Hoist.Game.Gameplay;

/// <summary>Turns contacts with objects of chosen layers (and optionally one tag) into scene events.</summary>
public sealed class ContactEventRelay : Component,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    /// <summary>Layer names whose objects count.</summary>
    public List<string> layerMask = new();
    public string TagToCompare = "";
    public GameEvents ContactBeginEvent = new();
    public GameEvents TriggerBeginEvent = new();
    public GameEvents ContactEndEvent = new();
    public GameEvents TriggerEndEvent = new();
    public GameEvents ContactStayEvent = new();
    public GameEvents TriggerStayEvent = new();

    /// <summary>
    /// All bits are set, so until Awake has run no object is refused for its layer.
    /// </summary>
    private int mask = -1;

    protected override void Awake()
    {
        // Starts from no layers, so an empty list, or one with only unknown names, raises no
        // events. Names on layers 3 and 5 would give 8 | 32 = 40.
        mask = 0;
        foreach (var name in layerMask)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else Log.Warning($"{SceneObject.Path}: unknown layer '{name}' in the contact relay's mask.");
        }
    }

    /// <summary>
    /// An empty tag skips the tag test and leaves the layer alone to decide.
    /// </summary>
    private bool Counts(SceneObject o) => (mask & (1 << o.Layer)) != 0 && (TagToCompare.Length == 0 || o.CompareTag(TagToCompare));

    public void OnCollisionEnter(Collision collision) => RaiseIf(collision.Collider.SceneObject, ContactBeginEvent);
    public void OnCollisionStay(Collision collision) => RaiseIf(collision.Collider.SceneObject, ContactStayEvent);
    public void OnCollisionExit(Collision collision) => RaiseIf(collision.Collider.SceneObject, ContactEndEvent);
    public void OnTriggerEnter(Collider other) => RaiseIf(other.SceneObject, TriggerBeginEvent);
    public void OnTriggerStay(Collider other) => RaiseIf(other.SceneObject, TriggerStayEvent);
    public void OnTriggerExit(Collider other) => RaiseIf(other.SceneObject, TriggerExitEventOrEnd);

    private GameEvents TriggerExitEventOrEnd => TriggerEndEvent;

    private void RaiseIf(SceneObject other, GameEvents ev)
    {
        if (Counts(other)) ev.Invoke();
    }
}
