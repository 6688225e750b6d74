/*
 * Ties an object's component list and its place in the transform tree to the engine that drives
 * the components. Attaching registers a component with the engine and activates it at once if the
 * object is active in its hierarchy. Later changes follow one pattern: read activeInHierarchy,
 * make the change, then pass the old value to HierarchyActiveChanged, which tells the engine about
 * the difference down the tree. Destruction sets flags over the whole subtree, and component
 * lookups skip flagged components from then on.
 */
namespace Corvale.Platform;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// Create one through <see cref="Scene.CreateObject"/> or <see cref="Engine.CreateObject"/>.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelfFlag = true;
    internal bool destroyed;

    internal GameObject(string name, Scene scene, bool active)
    {
        this.name = name;
        this.scene = scene;
        activeSelfFlag = active;
        // The transform is attached by hand, first in the list, and before AddRoot hands the
        // object to the scene.
        transform = new Transform { gameObject = this };
        components.Add(transform);
        scene.Engine.Register(transform);
        scene.AddRoot(this);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    public Transform transform { get; }
    public Scene scene { get; private set; }
    public Engine Engine => scene.Engine;
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself, under active parents, in an activated scene, and not destroyed.</summary>
    public bool activeInHierarchy =>
        activeSelfFlag && !destroyed && scene.IsActivated && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>The one test for presence: false from the moment the object is destroyed.</summary>
    public bool IsAlive => !destroyed;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        // Needs a public parameterless constructor; without one CreateInstance throws
        // MissingMethodException.
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    Component Attach(Component c)
    {
        // The owner is set before the engine sees the component, so callbacks can already reach
        // gameObject. On an inactive object activation waits for HierarchyActiveChanged.
        c.gameObject = this;
        components.Add(c);
        Engine.Register(c);
        if (activeInHierarchy)
            Engine.Activate(c);
        return c;
    }

    /// <summary>
    /// Returns the first match in attach order. T may be an interface, since the constraint only
    /// asks for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children. An inactive object ends the search of
    /// its whole branch, because nothing below it can be active in the hierarchy.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The recursion fills one shared list, parents before children, with the same cut-off at
    /// inactive objects.
    /// </summary>
    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                list.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// The search starts at this object itself and ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed)
            return;
        // Must be read before the flag changes. Under an inactive parent it is false both before
        // and after, so only the flag changes and no component is notified.
        var was = activeInHierarchy;
        activeSelfFlag = value;
        HierarchyActiveChanged(was);
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (destroyed)
            return;
        Engine.MarkDestroyed(this);
    }

    internal void MarkDestroyedTree(List<GameObject> into)
    {
        // A branch destroyed earlier is skipped, so no object enters the list twice.
        if (destroyed)
            return;
        destroyed = true;
        into.Add(this);
        foreach (var c in components)
            c.destroyed = true;
        foreach (var child in transform.Children)
            child.gameObject.MarkDestroyedTree(into);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Calls OnEnable/OnDisable down the tree after the hierarchy's active state may have changed.</summary>
    internal void HierarchyActiveChanged(bool wasActive)
    {
        var now = activeInHierarchy;
        if (now == wasActive)
            return;
        // Indexing with a fresh Count lets a callback add components during the loop, where a
        // foreach would throw.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (now)
                Engine.Activate(c);
            else
                Engine.Deactivate(c);
        }
        // The copy keeps the loop valid if a callback re-parents a child. A child whose own flag
        // is off was inactive before and stays so; the others shared this object's old state, so
        // wasActive holds for them too.
        foreach (var child in transform.Children.ToArray())
            if (child.gameObject.activeSelf)
                child.gameObject.HierarchyActiveChanged(wasActive);
    }

    internal void RefreshEnabled(Component c)
    {
        if (!activeInHierarchy || c.destroyed)
            return;
        if (c.enabled)
            Engine.Activate(c);
        else
            Engine.Deactivate(c);
    }

    /// <summary>
    /// Only parentless objects are in a scene's root list. SetParent assigns the new parent first,
    /// so there, as for the children below, only the scene reference changes.
    /// </summary>
    internal void MoveToScene(Scene target)
    {
        if (scene == target)
            return;
        if (transform.parent == null)
            scene.RemoveRoot(this);
        scene = target;
        if (transform.parent == null)
            target.AddRoot(this);
        foreach (var child in transform.Children)
            child.gameObject.MoveToScene(target);
    }

    public override string ToString() => name;
}
