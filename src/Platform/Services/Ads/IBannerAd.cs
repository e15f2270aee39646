/*
 * Defines one banner's life: load it, show or hide it, then destroy it. Outcomes come back through
 * events, so callers subscribe before calling Load or Show.
 */
namespace Platform.Services.Ads;

public interface IBannerAd
{
    event Action<AdInfo>? Loaded;

    event Action<AdError>? LoadFailed;

    event Action<AdInfo>? Displayed;

    event Action<AdInfo, AdError>? DisplayFailed;

    event Action<AdInfo>? Clicked;

    event Action<AdInfo>? Collapsed;

    event Action<AdInfo>? LeftApplication;

    event Action<AdInfo>? Expanded;

    string AdUnitId { get; }

    bool IsLoaded { get; }

    bool IsShowing { get; }

    bool IsDestroyed { get; }

    void Load();

    void Show();

    void Hide();

    void Destroy();
}
