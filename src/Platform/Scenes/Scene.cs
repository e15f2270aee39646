namespace Platform.Scenes;

/// <summary>A named set of root objects. Loading another scene destroys this one's objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>The first live root object with this name.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name && !r.IsGone)
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>The first component of a type on the root objects and their descendants, roots in order.</summary>
    public T? FindInRoots<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    /// <summary>Destroys every root at once, as unloading does.</summary>
    internal void Unload()
    {
        IsLoaded = false;
        var copy = roots.ToArray();
        foreach (var r in copy)
        {
            SceneObject.Destroy(r);
            r.TearDown();
        }

        roots.Clear();
    }

    public override string ToString() => Name;
}
