using Platform;
using Platform.Assets;

namespace Halvik.Foundation;

/// <summary>Look-ups among a scene's root objects (not their children), in scene order, and in the asset catalogue.</summary>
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

    /// <summary>The catalogue that knows the key as an asset of type T, without loading it; none and false otherwise.</summary>
    public static bool TryGetResourceLocator<T>(object? key, out AssetCatalogue? result)
        where T : class
    {
        result = null;
        if (key?.ToString() is not { Length: > 0 } address)
        {
            return false;
        }

        var catalogue = Assets.Catalogue;
        if (!catalogue.CanLocate<T>(address))
        {
            return false;
        }

        result = catalogue;
        return true;
    }

    /// <summary>Whether an object template is known under the reference's address.</summary>
    public static bool IsAssetRefExists(string assetReference) => TryGetResourceLocator<SceneObject>(assetReference, out _);
}
