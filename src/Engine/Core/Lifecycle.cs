/*
 * Drives components from waking to destruction for one host. Activating a tree or component leads
 * through Activate to Enable, which runs OnEnable, puts the component on the list of each phase it
 * overrides and queues a pending Start; Dispatch flushes those starts and then runs one phase's
 * list. The Awoken, EnabledCalled, Started and IsDestroyed flags on the component record how far
 * it has come. They are mostly set before the matching callback, because callbacks may re-enter
 * these methods and switch or destroy other objects.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hoist.Engine.Core;

/// <summary>Raises the component callbacks exactly once per transition and keeps the per-phase dispatch lists.</summary>
internal sealed class Lifecycle
{
    public const int FixedPhase = 0;
    public const int UpdatePhase = 1;
    public const int LatePhase = 2;

    /// <summary>
    /// Static, so all hosts share one entry per component type. Slots 0 to 2 match the phase
    /// constants and slot 3 is Start: a type overriding only Update and Start gives {false, true,
    /// false, true}.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool[]> OverrideCache = new();
    private readonly DispatchList[] lists = { new(FixedPhase), new(UpdatePhase), new(LatePhase) };
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBuffer = new();
    private readonly EngineHost host;
    // Lists for the objects of a tree being switched on or off; a stack because a callback may switch another tree.
    private readonly Stack<List<SceneObject>> treeLists = new();

    public Lifecycle(EngineHost host) => this.host = host;

    private List<SceneObject> RentTreeList() => treeLists.Count > 0 ? treeLists.Pop() : new List<SceneObject>();

    /// <summary>
    /// Clearing before the push keeps pooled lists from holding on to scene objects.
    /// </summary>
    private void ReturnTreeList(List<SceneObject> list)
    {
        list.Clear();
        treeLists.Push(list);
    }

    public int Count(int phase) => lists[phase].Count;

    /// <summary>
    /// Starts are flushed before every phase, so a component queued earlier gets Start before that
    /// phase reaches it.
    /// </summary>
    public void Dispatch(int phase)
    {
        FlushStarts();
        lists[phase].Dispatch(phase);
    }

    /// <summary>The object is (now) active in the hierarchy: wake the component and enable it if its flag says so.</summary>
    public void Activate(Component c)
    {
        // Activity in the hierarchy is not tested before Awake, so callers must have checked it.
        if (c.IsDestroyed || c.DestroyPending) return;
        if (!c.Awoken)
        {
            // Set before the call so that a nested activation from inside Awake does not run Awake
            // again.
            c.Awoken = true;
            Safe(c, static x => x.Awake());
            // Awake may have destroyed the component or switched its object off. In the second
            // case Awoken stays true, and the next activation goes straight to OnEnable.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled) Enable(c);
    }

    public void TryEnable(Component c)
    {
        // A component enabled from a sibling's OnDisable while its object is destroyed stays off the host's lists,
        // where it would keep the destroyed scene alive for the rest of the run.
        if (c.IsDestroyed || c.SceneObject.TearingDown || !c.SceneObject.ActiveInHierarchy) return;
        Activate(c);
    }

    /// <summary>
    /// EnabledCalled is the test here, so OnDisable runs only as the counterpart of an earlier
    /// OnEnable.
    /// </summary>
    public void TryDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        Disable(c);
    }

    public void ActivateTree(SceneObject root)
    {
        var objects = RentTreeList();
        Collect(root, objects, becomingActive: true);
        // The whole tree is flagged before the first callback, so an Awake in the root already
        // sees its active descendants as active.
        for (var i = 0; i < objects.Count; i++) objects[i].SetActiveInHierarchyFlag(true);
        ActivateAll(objects);
        ReturnTreeList(objects);
    }

    /// <summary>Wakes and enables the components of each object still active when its turn comes.</summary>
    private void ActivateAll(List<SceneObject> objects)
    {
        for (var k = 0; k < objects.Count; k++)
        {
            var o = objects[k];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            // Indexing with a fresh Count on each pass, rather than enumerating, lets a callback
            // add components during the loop.
            for (var i = 0; i < components.Count; i++)
            {
                if (!o.ActiveInHierarchy) break;
                Activate(components[i]);
            }
        }
    }

    public void DeactivateTree(SceneObject root)
    {
        var objects = RentTreeList();
        // Must come before the flags are cleared, since Collect picks objects by ActiveInHierarchy
        // when switching off.
        Collect(root, objects, becomingActive: false);
        for (var i = 0; i < objects.Count; i++) objects[i].SetActiveInHierarchyFlag(false);
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (c.EnabledCalled) Disable(c);
                // Runs for disabled components too, as their coroutines may outlive OnDisable.
                host.Coroutines.StopAll(c);
            }
        }
        ReturnTreeList(objects);
    }

    /// <summary>Runs Awake/OnEnable for a freshly built tree (scene or prefab), object by object in hierarchy order.</summary>
    public void ActivateBuilt(SceneObject root)
    {
        var objects = new List<SceneObject>();
        CollectAll(root, objects);
        // Cleared across the tree, inactive objects included, before any callback runs and even
        // when the root is inactive.
        foreach (var o in objects) o.Building = false;
        if (!root.ActiveInHierarchy) return;
        ActivateAll(objects);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Disable(c);
        host.Coroutines.StopAll(c);
        host.TimedCalls.Cancel(c, null);
        // A component that was never awake gets no OnDestroy. The component is flagged destroyed
        // and removed from its object only after the callback, so OnDestroy still finds it
        // attached.
        if (c.Awoken) Safe(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    public void DestroyObjectNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var objects = new List<SceneObject>();
        CollectAll(o, objects);
        // Every object is marked before the first OnDisable, which makes TryEnable refuse
        // components anywhere in the dying tree.
        foreach (var x in objects) x.TearingDown = true;
        // OnDisable goes through the entire tree before the first OnDestroy below.
        foreach (var x in objects)
        {
            foreach (var c in x.Components)
            {
                if (c.EnabledCalled) Disable(c);
            }
        }
        o.DetachFromScene();
        if (o.Transform.Parent != null) o.Transform.SetParent(null, false);
        o.DetachFromScene();
        foreach (var x in objects)
        {
            // The copy keeps the loop valid if OnDestroy changes the object's component list.
            var components = x.Components.ToArray();
            foreach (var c in components)
            {
                host.Coroutines.StopAll(c);
                host.TimedCalls.Cancel(c, null);
                if (c.Awoken && !c.IsDestroyed) Safe(c, static y => y.OnDestroy());
                c.IsDestroyed = true;
            }
            x.IsDestroyed = true;
        }
    }

    private void Enable(Component c)
    {
        // Set before OnEnable so that a disable from inside it passes the test in TryDisable; the
        // check after the call then keeps the component off the lists.
        c.EnabledCalled = true;
        Safe(c, static x => x.OnEnable());
        if (!c.EnabledCalled) return; // disabled from inside OnEnable
        var overrides = Overrides(c.GetType());
        for (var phase = 0; phase < 3; phase++)
        {
            if (overrides[phase]) lists[phase].Add(c);
        }
        // Only types that override Start wait in the queue; others count as started at once.
        if (!c.Started && overrides[3]) pendingStart.Add(c);
        else if (!c.Started) c.Started = true;
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        // pendingStart is left alone here; FlushStarts drops entries that are no longer active and
        // enabled.
        for (var phase = 0; phase < 3; phase++) lists[phase].Remove(c);
        Safe(c, static x => x.OnDisable());
    }

    public void FlushStarts()
    {
        // A Start may enable further components, which land in pendingStart while startBuffer is
        // being walked; the loop repeats until none are left, so they start in the same flush.
        while (pendingStart.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBuffer)
            {
                // A component disabled and re-enabled before the flush is queued twice; the second
                // entry stops here.
                if (c.Started) continue;
                if (!c.IsActiveAndEnabled)
                {
                    continue; // re-queued by its next OnEnable
                }
                c.Started = true;
                Safe(c, static x => x.Start());
            }
        }
    }

    public void RaiseApplicationPause(SceneObject root, bool paused)
    {
        var objects = new List<SceneObject>();
        CollectAll(root, objects);
        foreach (var o in objects)
        {
            // The tree is gathered up front but activity is checked at each object's turn, so one
            // switched off by an earlier callback is skipped.
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsActiveAndEnabled) Safe(c, x => x.OnApplicationPause(paused));
            }
        }
    }

    public void RaiseApplicationQuit(SceneObject root)
    {
        var objects = new List<SceneObject>();
        CollectAll(root, objects);
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsActiveAndEnabled) Safe(c, static x => x.OnApplicationQuit());
            }
        }
    }

    /// <summary>
    /// Parents come before children, and a failed test cuts off the whole subtree. Switching on
    /// goes by ActiveSelf because the hierarchy flags are not set yet: for A with children B
    /// (ActiveSelf false) and C, the result is A, C, without B's children. The root's own parent is
    /// not examined.
    /// </summary>
    private static void Collect(SceneObject o, List<SceneObject> into, bool becomingActive)
    {
        if (becomingActive && !o.ActiveSelf) return;
        if (!becomingActive && !o.ActiveInHierarchy) return;
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, into, becomingActive);
    }

    internal static void CollectAll(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) CollectAll(child.SceneObject, into);
    }

    /// <summary>
    /// An exception is logged against the component and goes no further, so one failing callback
    /// does not stop the rest of a tree or leave a transition half done.
    /// </summary>
    private static void Safe(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    /// <summary>Which of FixedUpdate, Update, LateUpdate and Start a component type overrides.</summary>
    private static bool[] Overrides(Type type) => OverrideCache.GetOrAdd(type, static t => new[]
    {
        Declares(t, nameof(Component.FixedUpdate)),
        Declares(t, nameof(Component.Update)),
        Declares(t, nameof(Component.LateUpdate)),
        Declares(t, nameof(Component.Start)),
    });

    private static bool Declares(Type t, string name)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition traces an override back to Component, so an override inherited from an
        // intermediate class counts, while an unrelated method that merely shares the name does
        // not.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
