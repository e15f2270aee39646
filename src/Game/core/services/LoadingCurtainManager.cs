using Halvik.Core.Loading;
using Platform;

namespace Halvik.Core.Services;

public sealed class LoadingCurtainManager : Component, ILoadingCurtainManager
{
    [field: Serialized]
    public LoadingCurtain? Curtain { get; private set; }

    public void Show() => FindCurtain()?.ShowNow();

    public void Hide() => FindCurtain()?.Hide();

    /// <summary>Wires the curtain this manager drives (the scene builder's stand-in for an editor reference).</summary>
    public void SetCurtain(LoadingCurtain curtain) => Curtain = curtain;

    private LoadingCurtain? FindCurtain()
    {
        if (Curtain is null || Curtain.IsGone)
        {
            Log.Error($"LoadingCurtainManager on \"{Name}\" has no loading curtain.");
            return null;
        }

        return Curtain;
    }
}
