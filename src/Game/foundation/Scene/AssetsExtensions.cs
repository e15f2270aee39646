using Platform;

namespace Halvik;

/// <summary>Look-ups among a scene's root objects (not their children), in scene order.</summary>
public static class AssetsExtensions
{
    /// <summary>The first root object with exactly this name (case-sensitive), or none.</summary>
    public static SceneObject? GetSceneObjectInTopChildren(this Platform.Scenes.Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.RootObjects)
        {
            if (!root.IsGone && string.Equals(root.Name, name, StringComparison.Ordinal))
            {
                return root;
            }
        }

        return null;
    }

    public static SceneObject? FindObjectInTopChildren(this Platform.Scenes.Scene scene, string name) => GetSceneObjectInTopChildren(scene, name);

    /// <summary>The component of the first root object that has one; components below the roots are not found.</summary>
    public static T? GetComponentInTopChildren<T>(this Platform.Scenes.Scene scene)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.RootObjects)
        {
            var found = root.IsGone ? null : root.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The component of every root object that has one, one per root, in root order.</summary>
    public static List<T> GetComponentsInTopChildren<T>(this Platform.Scenes.Scene scene)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(scene);
        var result = new List<T>();
        foreach (var root in scene.RootObjects)
        {
            var found = root.IsGone ? null : root.GetComponent<T>();
            if (found is not null)
            {
                result.Add(found);
            }
        }

        return result;
    }
}
