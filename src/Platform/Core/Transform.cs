using System.Numerics;

namespace Platform;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent, and its ordered children.
/// The world convention: +Y up, +Z forward, +X right; a positive turn about +Y takes forward towards right.
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    private SceneObject? owner;
    private ITransformWatcher? watcher;
    private List<ITransformWatcher>? moreWatchers;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The transform is not bound to an object.");

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    /// <summary>Grows whenever the world placement may have changed, so engine systems can keep derived values until it does.</summary>
    internal int WorldVersion { get; private set; }

    internal bool IsWorldDirty => dirty;

    public IReadOnlyList<Transform> Children => children;

    /// <summary>The children as the list itself, so the engine's walks over a tree need no boxed enumerator.</summary>
    internal List<Transform> ChildList => children;

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // A crowd writes its placement every frame, mostly unchanged for those standing: an equal value
            // changes no world value, so it costs no walk over the subtree.
            if (value == localPosition)
            {
                return;
            }

            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == localRotation)
            {
                return;
            }

            localRotation = normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale)
            {
                return;
            }

            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The scale in the world, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A direction turned by the rotation only.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector turned and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>Turns the transform so that forward points at the target; a target on the spot leaves it as it is.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    /// <summary>Turns by Euler degrees, about the local axes (<paramref name="world"/> false) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        if (world)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = localRotation * delta;
        }
    }

    public void Translate(Vector3 offset, bool world = false) =>
        Position += world ? offset : TransformDirection(offset);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.SceneObject.Name == part && !c.SceneObject.IsGone)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null)
        {
            return Parent.children.IndexOf(this);
        }

        return SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.OnChildrenChanged();
    }

    /// <summary>Moves to the end of the parent's children: drawn last, so on top in the UI.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves under a new parent (null: a root of the object's scene). With <paramref name="worldPositionStays"/>
    /// the object keeps where it is in the world; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        var obj = SceneObject;
        if (obj.IsGone)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.IsChildOf(this))
            {
                throw new InvalidOperationException($"\"{obj.Name}\" cannot become a child of its own descendant \"{parent.Name}\".");
            }

            if (parent.SceneObject.IsTemplate != obj.IsTemplate)
            {
                throw new InvalidOperationException($"\"{obj.Name}\" and \"{parent.Name}\" cannot be joined: one is a template and the other is live.");
            }

            if (parent.SceneObject.IsGone)
            {
                throw new InvalidOperationException($"\"{parent.Name}\" is gone and cannot take children.");
            }
        }

        var keepPosition = Position;
        var keepRotation = Rotation;
        var keepScale = LossyScale;
        var scene = obj.Scene;

        if (Parent is not null)
        {
            var old = Parent;
            old.children.Remove(this);
            old.OnChildrenChanged();
        }
        else
        {
            scene?.RemoveRoot(obj);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            if (!obj.IsTemplate)
            {
                obj.SetSceneFromParent(parent.SceneObject.Scene);
            }

            parent.OnChildrenChanged();
        }
        else if (!obj.IsTemplate)
        {
            var target = scene ?? obj.Engine.Scenes.ActiveScene;
            target.AddRoot(obj);
            obj.SetSceneFromParent(target);
        }

        if (worldPositionStays)
        {
            Position = keepPosition;
            Rotation = keepRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : keepScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : keepScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : keepScale.Z / parentScale.Z);
        }

        MarkDirty();
        OnParentChanged();
        if (!obj.IsTemplate)
        {
            obj.RefreshActive();
        }
    }

    /// <summary>Copies the local values of another transform of the same kind (the cloner uses it).</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>A fresh transform of the same kind, for a copy of its object.</summary>
    protected internal virtual Transform CreateEmptyCopy() => (Transform)Activator.CreateInstance(GetType())!;

    /// <summary>The parent changed (UI transforms re-lay out here).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>
    /// Hears of each change of the world placement from now on. A change is reported once until the world values
    /// are read again, so a watcher reads them (or keeps the transform queued) before it counts on the next report.
    /// </summary>
    internal void Watch(ITransformWatcher w)
    {
        // Most watched transforms have one watcher; only a second one costs a list.
        if (watcher is null)
        {
            watcher = w;
        }
        else
        {
            (moreWatchers ??= []).Add(w);
        }
    }

    internal void Unwatch(ITransformWatcher w)
    {
        if (watcher != w)
        {
            moreWatchers?.Remove(w);
            return;
        }

        watcher = null;
        if (moreWatchers is { Count: > 0 })
        {
            watcher = moreWatchers[^1];
            moreWatchers.RemoveAt(moreWatchers.Count - 1);
        }
    }

    internal void Bind(SceneObject obj)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException("A transform belongs to one object only.");
        }

        owner = obj;
    }

    internal void DetachFromParentOnDestroy()
    {
        if (Parent is null)
        {
            return;
        }

        var old = Parent;
        old.children.Remove(this);
        Parent = null;
        old.OnChildrenChanged();
    }

    /// <summary>Attaches a child without any of the world bookkeeping: the cloner builds detached trees this way.</summary>
    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    protected void MarkDirty()
    {
        if (dirty)
        {
            // Descendants are already dirty whenever this one is, except after a raw attach; walk them anyway
            // only when this node was clean, which keeps repeated writes cheap.
            return;
        }

        dirty = true;
        WorldVersion++;
        watcher?.WorldChanged();
        if (moreWatchers is not null)
        {
            for (var i = 0; i < moreWatchers.Count; i++)
            {
                moreWatchers[i].WorldChanged();
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            // A moving robot walks its whole tree here every frame: the call is saved for the dirty ones.
            var child = children[i];
            if (!child.dirty)
            {
                child.MarkDirty();
            }
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
    }
}
