namespace Halvik;

/// <summary>Until time control exists: the game always runs at normal speed.</summary>
public sealed class StandInTimeController : ITimeController
{
    public void PauseTime()
    {
    }

    public void PauseTime(float duration)
    {
    }

    public void PlayNormalTime()
    {
    }

    public void SetTime(float timeScale)
    {
    }
}
