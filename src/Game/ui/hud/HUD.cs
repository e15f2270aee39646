namespace Halvik;

/// <summary>The battle's heads-up window.</summary>
public class HUD : UIWindow
{
    public void Construct(
        IInputController inputController,
        UI ui,
        ICameraManager cameraManager,
        ITimeController timeController,
        IPlayerProgressManager playerProgressManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ICoroutineRunner coroutineRunner,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
    }
}
