/*
 * Defines one interstitial, loaded and then shown, with results reported through events. IsAdReady
 * tells beforehand whether Show can open the ad or would report DisplayFailed.
 */
namespace Platform.Services.Ads;

public interface IInterstitialAd
{
    event Action<AdInfo>? Loaded;

    event Action<AdError>? LoadFailed;

    event Action<AdInfo>? Displayed;

    event Action<AdInfo, AdError>? DisplayFailed;

    event Action<AdInfo>? Clicked;

    event Action<AdInfo>? Closed;

    event Action<AdInfo>? InfoChanged;

    string AdUnitId { get; }

    bool IsDestroyed { get; }

    void Load();

    bool IsAdReady();

    void Show(string? placement = null);

    void Destroy();
}
