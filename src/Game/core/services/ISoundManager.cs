using Platform.Audio;

namespace Halvik.Core.Services;

/// <summary>The game's sound effects and music, and the player's sound switch.</summary>
public interface ISoundManager : IService, ISaveable
{
    /// <summary>The source every effect without a source of its own plays through.</summary>
    AudioSource SfxAudioSource { get; }

    bool IsSoundEnabled { get; }

    event Action<bool>? OnSoundToggled;

    void Construct(IPlayerProgressManager playerProgressManager);

    void ToggleSounds();
}
