/*
 * Switches ghost meshes on and off in answer to events from the main gatherer, the slots'
 * gatherers and the fruit. A change in the main gatherer makes UpdateView recompute the two kind
 * flags and then run UpdateHighlights; a pick-up or a slot change runs UpdateHighlights alone, on
 * the flags last stored. Handlers are attached at the first enable and stay until destruction, so
 * both update methods check Enabled themselves.
 */
using Hoist.Engine.Physics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// The sorting level's hints: while the claw holds an apple (or a banana), ghost fruit show in every crate slot
/// of that kind that holds none of it yet, as long as the main crate holds only that kind.
/// </summary>
public sealed class HighlightGroceryLevel3 : Component
{
#pragma warning disable IDE1006 // the tag names are shared with content as they stand
    public const string appleTag = "Apple";
    public const string cocoTag = "Banana";
#pragma warning restore IDE1006

    public PickableGatherer? gatherer;
    public List<PickableMesh> pickables = new();
    public Player? player;

    /// <summary>
    /// Follows cocoTag, whose value is "Banana". Both flags are true while the main crate is empty.
    /// </summary>
    [NotSerialized] public bool allCocos;
    [NotSerialized] public bool allApples;

    private readonly Action updateView;
    private readonly Action updateHighlights;
    private readonly Action<Rigidbody> pickedUp;
    private readonly Action released;
    private bool subscribed;

    public HighlightGroceryLevel3()
    {
        updateView = UpdateView;
        updateHighlights = UpdateHighlights;
        // The lambda is kept in a field because -= must be given the same instance that += got.
        pickedUp = _ => UpdateHighlights();
        released = OnRelease;
    }

    protected override void OnEnable()
    {
        // Disabling does not detach the handlers, so enabling again must not attach them twice.
        if (subscribed) return;
        subscribed = true;
        if (gatherer != null) gatherer.OnChanged += updateView;
        foreach (var entry in pickables)
        {
            if (entry == null) continue;
            if (entry.pickable != null)
            {
                entry.pickable.OnPickUpBeforeAnchor += pickedUp;
                entry.pickable.OnReleaseAfterRemoveAnchor += released;
            }
            if (entry.gatherer != null) entry.gatherer.OnChanged += updateHighlights;
        }
        UpdateView();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        if (gatherer != null) gatherer.OnChanged -= updateView;
        foreach (var entry in pickables)
        {
            if (entry == null) continue;
            if (entry.pickable != null)
            {
                entry.pickable.OnPickUpBeforeAnchor -= pickedUp;
                entry.pickable.OnReleaseAfterRemoveAnchor -= released;
            }
            if (entry.gatherer != null) entry.gatherer.OnChanged -= updateHighlights;
        }
    }

    public void UpdateView()
    {
        if (!Enabled) return;
        allApples = AllTagged(gatherer, appleTag);
        allCocos = AllTagged(gatherer, cocoTag);
        UpdateHighlights();
    }

    public void UpdateHighlights()
    {
        if (!Enabled) return;
        // The kind comes from the player's last highlighted piece, not from the Rigidbody the
        // event passes; without one the ghosts stay as they are.
        var target = player?.lastPickableHighlighted;
        if (target == null) return;
        var apples = target.CompareTag(appleTag) && allApples;
        var bananas = target.CompareTag(cocoTag) && allCocos;
        foreach (var entry in pickables)
        {
            if (entry?.mesh == null) continue;
            // Clearing first puts out a ghost whose slot has since been filled or whose kind no
            // longer applies.
            entry.mesh.Enabled = false;
            var fruit = entry.pickable;
            if (fruit == null) continue;
            if (apples && fruit.CompareTag(appleTag) && !Holds(entry.gatherer, appleTag)) entry.mesh.Enabled = true;
            if (bananas && fruit.CompareTag(cocoTag) && !Holds(entry.gatherer, cocoTag)) entry.mesh.Enabled = true;
        }
    }

    /// <summary>
    /// Runs even while the component is disabled, so a release still hides ghosts left showing.
    /// </summary>
    public void OnRelease()
    {
        foreach (var entry in pickables)
        {
            if (entry?.mesh != null) entry.mesh.Enabled = false;
        }
    }

    /// <summary>
    /// True for a missing or empty area. One apple and one banana make it false for both tags, so
    /// no ghost shows.
    /// </summary>
    private static bool AllTagged(PickableGatherer? area, string tag)
    {
        if (area == null) return true;
        foreach (var p in area.pickables)
        {
            if (p != null && !p.CompareTag(tag)) return false;
        }
        return true;
    }

    /// <summary>
    /// False for a missing area, so an entry without a gatherer counts as an unfilled slot.
    /// </summary>
    private static bool Holds(PickableGatherer? area, string tag)
    {
        if (area == null) return false;
        foreach (var p in area.pickables)
        {
            if (p != null && p.CompareTag(tag)) return true;
        }
        return false;
    }
}
