using Platform.Services.Ads;

namespace Halvik.Core.Services;

/// <summary>One ad format of the ads service: it owns that format's mediation objects and notices.</summary>
public abstract class AdMediationAd(AdMediationManager manager)
{
    protected AdMediationManager Manager { get; } = manager;

    protected IAdMediation Sdk => Manager.Mediation;

    public abstract void Load();

    /// <summary>Leaves every notice and lets go of the mediation objects; safe to call twice.</summary>
    public abstract void Dispose();

    public abstract void Show(Action? onComplete);

    public abstract void Hide();

    /// <summary>Logs a notice the way test mode shows them; production stays quiet.</summary>
    protected void LogNotice(string text)
    {
        if (Manager.Config.CurrentMode == AdsConfig.Mode.Test)
        {
            AdMediationManager.LogLine(text);
        }
    }
}
