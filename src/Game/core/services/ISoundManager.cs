namespace Halvik;

public interface ISoundManager : IService, ISaveable
{
    event Action<bool>? OnSoundToggled;

    bool IsSoundEnabled { get; }

    void Construct(IPlayerProgressManager playerProgressManager);

    void ToggleSounds();
}
