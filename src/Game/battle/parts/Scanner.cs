using System.Numerics;
using Platform;
using Platform.Physics;

namespace Halvik.Battle.Parts;

/// <summary>A proximity query: the components of a kind on the colliders within its range, in the query's order.</summary>
public sealed class Scanner : Component
{
    public float _scanRange = 5f;

    /// <summary>The layers the query looks at; a scanner for bullets looks only at theirs.</summary>
    public int _layerMask = LayerMask.Everything;

    private readonly List<Collider> found = [];

    public (bool Found, T? Component) ScanForComponent<T>(Vector3 position)
        where T : class
    {
        Physics.OverlapSphere(position, _scanRange, found, _layerMask);
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i].SceneObject.GetComponent<T>() is { } component)
            {
                found.Clear();
                return (true, component);
            }
        }

        found.Clear();
        return (false, null);
    }

    public List<T> ScanForComponents<T>(Vector3 position)
        where T : class
    {
        var components = new List<T>();
        Physics.OverlapSphere(position, _scanRange, found, _layerMask);
        foreach (var collider in found)
        {
            if (collider.SceneObject.GetComponent<T>() is { } component)
            {
                components.Add(component);
            }
        }

        found.Clear();
        return components;
    }
}
