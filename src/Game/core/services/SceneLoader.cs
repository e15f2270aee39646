/*
 * Loads scenes by name in a coroutine and reports back through two optional callbacks, one for
 * progress and one for completion. The public load methods all end in LoadScene, which polls the
 * engine's load once per frame on the injected runner.
 */
using System.Collections;
using Platform;
using Platform.Scenes;

namespace Halvik.Core.Services;

public sealed class SceneLoader(ICoroutineRunner coroutineRunner) : ISceneLoader
{
    public const string InitialSceneName = "Initial";
    public const string MainSceneName = "Main";

    public bool IsInitialSceneLoaded => GetActiveScene().Name == InitialSceneName;

    public bool IsMainSceneLoaded => GetActiveScene().Name == MainSceneName;

    public Scene GetActiveScene() => Engine.Current.Scenes.ActiveScene;

    public void LoadSceneAsync(string sceneName, Action<float>? onLoading, Action? onLoaded) =>
        coroutineRunner.StartCoroutine(LoadScene(sceneName, onLoading, onLoaded));

    public void LoadInitialSceneAsync(Action<float>? onLoading, Action? onLoaded) => LoadSceneAsync(InitialSceneName, onLoading, onLoaded);

    public void LoadMainSceneAsync(Action<float>? onLoading, Action? onLoaded) => LoadSceneAsync(MainSceneName, onLoading, onLoaded);

    private static IEnumerator LoadScene(string sceneName, Action<float>? onLoading, Action? onLoaded)
    {
        var scenes = Engine.Current.Scenes;
        // A scene that is already active is not loaded again: onLoaded runs and onLoading is never
        // called.
        if (scenes.ActiveScene.Name == sceneName)
        {
            onLoaded?.Invoke();
            yield break;
        }

        // An unknown name is logged by the engine with the name; waiting on it would only keep a routine alive forever.
        var load = scenes.LoadAsync(sceneName);
        // A failed load ends the routine without calling onLoaded.
        while (!load.Failed)
        {
            if (load.IsDone)
            {
                onLoaded?.Invoke();
                yield break;
            }

            // Progress is reported after the wait, so the last report comes just before onLoaded
            // in the same resumption.
            yield return null;
            onLoading?.Invoke(load.Progress);
        }
    }
}
