using Platform;

namespace Halvik;

/// <summary>Until sound exists: the switch is off and nothing plays.</summary>
public sealed class StandInSoundManager : Component, ISoundManager
{
    public event Action<bool>? OnSoundToggled
    {
        add { }
        remove { }
    }

    public bool IsSoundEnabled => false;

    public void Construct(IPlayerProgressManager playerProgressManager)
    {
    }

    public void ToggleSounds()
    {
    }

    public void Load()
    {
    }

    public void Save()
    {
    }
}
