using System.Numerics;
using Platform.Scenes;

namespace Platform;

/// <summary>
/// An object of the game world or the UI: a name, an active flag, a layer, a <see cref="Transform"/> and
/// components. A new object joins the active scene as a root. A template (see <see cref="CreateTemplate"/>)
/// belongs to no scene and never runs hooks: it is only copied by <see cref="Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    public SceneObject(string name = "Object", Transform? transform = null)
        : this(name, transform, template: false)
    {
    }

    private SceneObject(string name, Transform? transform, bool template)
    {
        Name = name;
        IsTemplate = template;
        Engine = Engine.Current;
        Id = ++Engine.LastObjectId;
        Transform = transform ?? new Transform();
        Transform.Bind(this);
        if (!template)
        {
            Scene = Engine.Scenes.ActiveScene;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    public string Name { get; set; }

    /// <summary>
    /// This object's number in its engine, counted up from 1 as objects are made (templates and copies too) and
    /// never given again: what game code groups an object's tweens by.
    /// </summary>
    public long Id { get; }

    /// <summary>A number from 0 to 31 that cameras and physics queries filter by.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer != value)
            {
                layer = value;
                Engine.LayerChanges++;
            }
        }
    }

    /// <summary>A free label the game can look objects up by.</summary>
    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public Engine Engine { get; }

    /// <summary>The scene this object's root belongs to; null for templates and gone objects.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destroyed. A gone object compares as missing through <see cref="Exists"/>.</summary>
    public bool IsGone { get; private set; }

    public bool IsDestroyPending { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>An object template: a tree that is only ever copied, never run.</summary>
    public static SceneObject CreateTemplate(string name = "Template", Transform? transform = null) => new(name, transform, template: true);

    /// <summary>False for null and for objects that are gone: the "is it still there" test of game code.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsGone;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be created.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component, bool runHooks = true)
    {
        if (IsGone)
        {
            throw new InvalidOperationException($"\"{Name}\" is gone; nothing can be added to it.");
        }

        component.AttachTo(this);
        components.Add(component);
        if (IsTemplate)
        {
            return component;
        }

        Engine.Register(component);
        if (runHooks && ActiveInHierarchy)
        {
            component.CallAwake();
            if (component.Enabled && ActiveInHierarchy && !component.IsGone && !component.IsEnabledHookDone)
            {
                component.CallEnable();
            }
        }

        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsGone)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsGone)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveForSearch)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveForSearch)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // Templates are never active in the world, yet searches inside a template must still find things.
    private bool IsActiveForSearch => IsTemplate ? activeSelf : ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsGone)
        {
            return;
        }

        activeSelf = value;
        if (IsTemplate)
        {
            return;
        }

        RefreshActive();
    }

    /// <summary>Sets the own flag without any hooks; the cloner fixes them up when the copy goes live.</summary>
    internal void SetActiveSilently(bool value) => activeSelf = value;

    /// <summary>Re-derives the active-in-hierarchy flag of this subtree and calls the hooks of what changed.</summary>
    internal void RefreshActive()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        var now = activeSelf && parentActive && !IsGone && Scene is not null;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        if (now)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    private void Activate()
    {
        ActiveInHierarchy = true;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAwake && !c.IsGone)
            {
                c.CallAwake();
            }

            // A hook above may have switched this object off again.
            if (!ActiveInHierarchy)
            {
                return;
            }

            if (c.Enabled && !c.IsGone && !c.IsEnabledHookDone)
            {
                c.CallEnable();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!ActiveInHierarchy)
            {
                return;
            }

            children[i].SceneObject.RefreshActive();
        }
    }

    private void Deactivate()
    {
        ActiveInHierarchy = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsEnabledHookDone)
            {
                c.CallDisable();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActive();
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsGone || obj.IsDestroyPending)
        {
            return;
        }

        obj.MarkPending();
        if (obj.IsTemplate)
        {
            obj.TearDown();
            return;
        }

        obj.Engine.QueueDestroy(obj);
    }

    private void MarkPending()
    {
        IsDestroyPending = true;
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.MarkPending();
        }
    }

    /// <summary>Disable pass over the subtree, then destruction hooks, then detachment from parent and scene.</summary>
    internal void TearDown()
    {
        if (IsGone)
        {
            return;
        }

        if (ActiveInHierarchy)
        {
            Deactivate();
        }

        DestroySubtree();
        Transform.DetachFromParentOnDestroy();
        Scene?.RemoveRoot(this);
        Scene = null;
    }

    private void DestroySubtree()
    {
        IsGone = true;
        IsDestroyPending = true;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].TearDownWithObject();
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            child.Scene = null;
            child.DestroySubtree();
        }
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.IsTemplate || root.IsGone)
        {
            return;
        }

        root.Engine.Scenes.MoveToKept(root);
    }

    internal void SetSceneFromParent(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.SetSceneFromParent(scene);
        }
    }

    /// <summary>Copies a template or a live object tree; the copy's hooks run before this returns.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => Cloner.Clone(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Copies the tree of a component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component => CopyOf(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => CopyOf(original, parent, position, rotation);

    private static T CopyOf<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsGone)
        {
            throw new InvalidOperationException($"{original.GetType().Name} is gone and cannot be copied.");
        }

        Cloner.Clone(original.SceneObject, parent, position, rotation, original, out var copy);
        return (T)copy!;
    }

    /// <summary>A copy under construction: like a template until <see cref="Materialize"/> makes it live.</summary>
    internal static SceneObject CreateDetached(string name, Transform transform) => new(name, transform, template: true);

    /// <summary>Turns a detached copy into a live object of a scene; hooks run when its root is attached.</summary>
    internal void Materialize(Scene scene)
    {
        IsTemplate = false;
        Scene = scene;
        ActiveInHierarchy = false;
        foreach (var c in components)
        {
            Engine.Register(c);
        }

        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.Materialize(scene);
        }
    }

    public override string ToString() => IsGone ? $"{Name} (gone)" : Name;
}
