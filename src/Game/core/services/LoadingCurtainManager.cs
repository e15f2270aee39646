/*
 * Passes show and hide requests to one loading curtain, set through the serialized field or
 * SetCurtain, and answers a missing curtain with a logged error instead of an exception.
 */
using Halvik.Core.Loading;
using Platform;

namespace Halvik.Core.Services;

public sealed class LoadingCurtainManager : Component, ILoadingCurtainManager
{
    [Serialized]
    private LoadingCurtain? loadingCurtain;

    /// <summary>
    /// Returned unchecked, so it can be null or already gone.
    /// </summary>
    public LoadingCurtain? Curtain => loadingCurtain;

    public void Show() => FindCurtain()?.ShowNow();

    public void Hide() => FindCurtain()?.Hide();

    /// <summary>Wires the curtain this manager drives (the scene builder's stand-in for an editor reference).</summary>
    public void SetCurtain(LoadingCurtain curtain) => loadingCurtain = curtain;

    private LoadingCurtain? FindCurtain()
    {
        // A curtain can be gone while the reference is still set, hence two tests.
        if (loadingCurtain is null || loadingCurtain.IsGone)
        {
            Log.Error($"LoadingCurtainManager on \"{Name}\" has no loading curtain.");
            return null;
        }

        return loadingCurtain;
    }
}
