namespace Halvik.Core.Services;

/// <summary>The game's time scale.</summary>
public interface ITimeController : IService
{
    void PauseTime();

    /// <summary>Slows the game down to a stop over <paramref name="duration"/> seconds.</summary>
    void PauseTime(float duration);

    void PlayNormalTime();

    void SetTime(float timeScale);
}
