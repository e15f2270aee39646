namespace Halvik.Core.Services;

/// <summary>A service whose state outlives the process; the locator loads and saves them in registration order.</summary>
public interface ISaveable
{
    void Load();

    void Save();
}
