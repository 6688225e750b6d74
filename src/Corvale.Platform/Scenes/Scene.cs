namespace Corvale.Platform;

/// <summary>A named set of root objects. Objects of a scene that is not yet activated stay asleep.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }
    public Engine Engine { get; }

    /// <summary>True once the scene's objects are awake; objects added later wake at once.</summary>
    public bool IsActivated { get; internal set; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var obj = new GameObject(name, this, active);
        if (parent != null)
            obj.transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj))
            roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    public override string ToString() => Name;
}
