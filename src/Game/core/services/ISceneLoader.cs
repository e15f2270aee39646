using Platform.Scenes;

namespace Halvik.Core.Services;

/// <summary>Makes "Initial" or "Main" the active scene and tells which one is.</summary>
public interface ISceneLoader : IService
{
    bool IsInitialSceneLoaded { get; }

    bool IsMainSceneLoaded { get; }

    Scene GetActiveScene();

    /// <summary>
    /// Activates the scene on a routine, reporting progress on the frames in between. When the scene is active
    /// already, <paramref name="onLoaded"/> runs before this returns and no progress is reported.
    /// </summary>
    void LoadSceneAsync(string sceneName, Action<float>? onLoading, Action? onLoaded);

    void LoadInitialSceneAsync(Action<float>? onLoading, Action? onLoaded);

    void LoadMainSceneAsync(Action<float>? onLoading, Action? onLoaded);
}
