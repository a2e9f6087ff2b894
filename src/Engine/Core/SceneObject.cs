/*
 * Holds one node's components and works out whether the node is active through its ancestors.
 * activeSelf is the object's own switch, while activeInHierarchy caches the combined result for
 * the whole chain. A change of the own flag goes through OnHierarchyActiveMaybeChanged, which
 * compares old and new results and hands the subtree to Host.Lifecycle. While Building is set,
 * flags change without callbacks and added components are not activated. Component searches walk
 * the same Transform tree, looking at an object's own components before its children's and passing
 * over destroyed ones.
 */
namespace Hoist.Engine.Core;

/// <summary>
/// A node in a scene: a name, a transform, a layer, a tag and an ordered list of components.
/// Activation follows the hierarchy: an object is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Cached so that a query need not climb the ancestors; it has to be refreshed down the subtree
    /// whenever an own flag or a parent changes.
    /// </summary>
    private bool activeInHierarchy;

    /// <summary>Creates an object in the host's active scene (or in no scene while the host has none).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(EngineHost.Current, name, parent?.SceneObject.Scene ?? EngineHost.Current.Scenes.ActiveScene)
    {
        // The chained constructor has already made this object a root of its scene, so parenting
        // comes second and works on a complete object.
        if (parent != null) Transform.SetParent(parent, false);
    }

    internal SceneObject(EngineHost host, string name, Scene? scene)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        // Copied from the host at creation, so an object made during a load starts with its
        // lifecycle calls held back.
        Building = host.Building;
        scene?.AddRoot(this);
        activeInHierarchy = true;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public EngineHost Host { get; }
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// The cached flag can still be true on a destroyed object, hence the second test.
    /// </summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while its destruction runs the components' OnDisable and OnDestroy: nothing comes back on then.</summary>
    internal bool TearingDown { get; set; }
    internal bool DestroyPending { get; set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>While true the object is still being built (scene or prefab load): lifecycle calls wait.</summary>
    internal bool Building { get; set; }

    public string LayerName => Layers.NameOf(Layer);

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type is checked before anything is created, so a wrong one leaves the object unchanged.
    /// A concrete type also needs a public parameterless constructor, or Activator throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a component type.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Both public overloads end here. The component is attached and listed before it is activated,
    /// so its callbacks can already reach this object and find the component on it.
    /// </summary>
    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        if (!Building && activeInHierarchy) Host.Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// Returns the first match in the order components were added. T may be an interface, since the
    /// test is on the instance's type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>
    /// On false, component is null despite its non-nullable type; the result has to be checked
    /// first.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree in one
    /// list; a caller reusing a list must clear it.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object makes its whole subtree inactive, so the branch can be dropped here
        // without visiting the children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // Skips this level but keeps climbing: an object switched off by its own flag can
            // still have active ancestors.
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Under an inactive parent only activeSelf changes: the combined result is false before and
    /// after, so no callbacks run. The new value counts once the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = activeInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Re-evaluates activation after a change of own flag or parent, raising enable/disable callbacks.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        if (now == wasActive) return;
        // During a load the flags must still be right for the whole subtree, but enable and
        // disable callbacks have to wait.
        if (Building)
        {
            SetHierarchyFlagSilently(now);
            return;
        }
        // The cached flag is not written here; the lifecycle receives the tree with its old flags.
        if (now) Host.Lifecycle.ActivateTree(this);
        else Host.Lifecycle.DeactivateTree(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    /// <summary>
    /// Sets the own flag and refreshes the subtree without callbacks, even when Building is false.
    /// </summary>
    internal void SetActiveSelfSilently(bool value)
    {
        activeSelf = value;
        var parent = Transform.Parent;
        SetHierarchyFlagSilently(activeSelf && (parent == null || parent.SceneObject.activeInHierarchy));
    }

    private void SetHierarchyFlagSilently(bool value)
    {
        activeInHierarchy = value;
        foreach (var child in Transform.Children)
        {
            // A child's own switch still counts. With the parent on and a child's activeSelf
            // false, the child and everything below it get false.
            child.SceneObject.SetHierarchyFlagSilently(value && child.SceneObject.activeSelf);
        }
    }

    /// <summary>
    /// Changes the scene reference through the subtree but leaves the scenes' root lists alone. An
    /// object already in the target scene ends the walk for its branch.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    /// <summary>
    /// Only an object without a parent is removed from the root list; Scene itself keeps its value.
    /// </summary>
    internal void DetachFromScene()
    {
        if (Transform.Parent == null) Scene?.RemoveRoot(this);
    }

    public override string ToString() => Name;

    /// <summary>Path from the root, e.g. "Level/Pieces/Roof", used in error messages.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }
}
