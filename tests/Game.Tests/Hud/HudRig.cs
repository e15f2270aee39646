using Game.Tests.Core.Support;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform.Services.Ads;

namespace Game.Tests.Hud;

/// <summary>The real game booted to the main menu with its HUD open over the level, and rewarded videos half a second long.</summary>
internal sealed class HudRig : IDisposable
{
    public HudRig(string? dataDirectory = null, Action<PlayerProgress>? beforeHud = null)
    {
        Game = new GameHost(dataDirectory: dataDirectory);
        Profiles.SaveUnlessSaved(Game.Engine, Profiles.PastFirstTutorials());

        Game.Boot();
        Assert.True(Game.StepUntilMainMenu(), "the game did not reach the main menu");
        Ads = Game.Engine.Module<AdMediationSimulator>();
        Ads.VideoSeconds = 0.5f;
        Assert.True(Game.Host.StepUntil(() => Game.Locator.GetService<ISDKManager>().Rewarded?.IsAdReady() == true, 120), "no rewarded video became ready");
        beforeHud?.Invoke(Progress);

        // The loading curtain takes the taps until it has faded out.
        Game.Host.Step(20);
        Ui.ShowHUD();
        Hud.ShowSpeedTimeButton();
        Game.Host.Step(30);
    }

    public GameHost Game { get; }

    public AdMediationSimulator Ads { get; }

    public UI Ui => Game.Locator.GetService<IUIFactory>().UI!;

    public HUD Hud => Ui.HUD;

    public TimeSpeedButton SpeedUp => Hud.TimeSpeedButton!;

    public PlayerProgress Progress => Game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;

    public float TimeScale => Game.Engine.Time.TimeScale;

    public void Step(int frames = 1) => Game.Host.Step(frames);

    /// <summary>Taps the speed-up and watches its video to the end.</summary>
    public void WatchSpeedUp()
    {
        Game.Input.Tap(SpeedUp);
        Assert.True(Ads.IsShowingOverlay, "the speed-up showed no video");
        Game.Input.WaitUntil(() => !Ads.IsShowingOverlay, 120, "the video never ended");
        Step(2);
    }

    public void Dispose() => Game.Dispose();
}
