using Platform;

namespace Halvik;

/// <summary>Until saving exists: nothing is written, and every load gives the default it was asked with.</summary>
public sealed class SaveLoadManager : Component, IService
{
    public void Construct(GameStateMachine gameStateMachine, ServicesLocator servicesLocator, IPlayerProgressManager playerProgressManager, ISDKManager sdkManager)
    {
    }

    public void Save(string key, object value)
    {
    }

    public T Load<T>(string key, T defaultValue) => defaultValue;

    public void ClearAllSaves()
    {
    }
}
