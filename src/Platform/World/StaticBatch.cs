using System.Numerics;

namespace Platform.World;

/// <summary>
/// Merges the solid pieces of scenery that never move into one mesh per look, so a field of trees costs a few
/// draws instead of one per trunk and crown. On a slow renderer the per-draw cost dwarfs the triangles.
/// </summary>
public static class StaticBatch
{
    /// <summary>
    /// Replaces the mesh renderers under <paramref name="root"/> (and its own) with combined ones, one per
    /// material, layer and outline, parented to the root. The root may still move, turn or scale: the pieces move
    /// with it, but never again against it. See-through pieces stay apart (they are sorted one by one), as do
    /// hidden or disabled ones. A piece left with nothing but its mesh is removed; one that holds more keeps its
    /// object with the renderer disabled. Returns the combined renderers.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = new Dictionary<BatchKey, List<MeshRenderer>>();
        var order = new List<BatchKey>();
        var visited = new List<MeshRenderer>();
        Collect(root.SceneObject, groups, order, visited);

        var toRoot = root.WorldToLocalMatrix;
        var made = new List<MeshRenderer>();
        var merged = new HashSet<MeshRenderer>();
        foreach (var key in order)
        {
            var pieces = groups[key];
            if (pieces.Count < 2)
            {
                continue;
            }

            foreach (var chunk in Chunks(pieces))
            {
                made.Add(Build(root, key, chunk, toRoot));
            }

            merged.UnionWith(pieces);
        }

        // Children before their parents, so a parent whose children all went can go too.
        for (var i = visited.Count - 1; i >= 0; i--)
        {
            if (merged.Contains(visited[i]))
            {
                Retire(visited[i], root);
            }
        }

        return made;
    }

    private static void Collect(SceneObject obj, Dictionary<BatchKey, List<MeshRenderer>> groups, List<BatchKey> order, List<MeshRenderer> visited)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        if (obj.GetComponent<MeshRenderer>() is { } r && IsBatchable(r))
        {
            var key = BatchKey.Of(r);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
                order.Add(key);
            }

            list.Add(r);
            visited.Add(r);
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, groups, order, visited);
        }
    }

    private static bool IsBatchable(MeshRenderer r) =>
        r.Enabled && r.Visible && r.SharedMaterial is { IsTransparent: false } && r.Mesh is { VertexCount: > 0 };

    // One combined mesh holds at most Mesh.MaxVertices; a bigger group is split in order.
    private static IEnumerable<List<MeshRenderer>> Chunks(List<MeshRenderer> pieces)
    {
        var chunk = new List<MeshRenderer>();
        var vertices = 0;
        foreach (var piece in pieces)
        {
            var count = piece.Mesh!.VertexCount;
            if (chunk.Count > 0 && vertices + count > Mesh.MaxVertices)
            {
                yield return chunk;
                chunk = [];
                vertices = 0;
            }

            chunk.Add(piece);
            vertices += count;
        }

        yield return chunk;
    }

    private static MeshRenderer Build(Transform root, BatchKey key, List<MeshRenderer> pieces, Matrix4x4 toRoot)
    {
        var parts = new CombineInstance[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            parts[i] = new CombineInstance(pieces[i].Mesh!, pieces[i].Transform.WorldMatrix * toRoot);
        }

        var name = $"{root.Name} batch {key.Material.AssetName}";
        var obj = Primitives.CreateObject(name, Mesh.Combine(parts, name), key.Material, root);
        obj.Layer = key.Layer;
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.Outlined = key.Outlined;
        renderer.OutlineColor = key.OutlineColor;
        renderer.OutlineWidth = key.OutlineWidth;
        return renderer;
    }

    private static void Retire(MeshRenderer piece, Transform root)
    {
        var obj = piece.SceneObject;
        if (obj.Transform != root && obj.Components.Count == 2 && obj.GetComponent<MeshFilter>() is not null && HasNoLiveChildren(obj))
        {
            SceneObject.Destroy(obj);
            return;
        }

        piece.Enabled = false;
    }

    private static bool HasNoLiveChildren(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyPending)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct BatchKey(Material Material, int Layer, bool Outlined, Color OutlineColor, float OutlineWidth)
    {
        // Outline settings of a piece drawn without one make no difference to its look.
        public static BatchKey Of(MeshRenderer r) => r.Outlined && r.OutlineWidth > 0f
            ? new BatchKey(r.SharedMaterial!, r.SceneObject.Layer, true, r.OutlineColor, r.OutlineWidth)
            : new BatchKey(r.SharedMaterial!, r.SceneObject.Layer, false, Color.Black, 3f);
    }
}
