namespace Platform.Storage;

/// <summary>
/// A stored file exists but could not be opened for a reason that says nothing about its content (no permission,
/// a lock, an I/O error): it is left untouched, and nothing is written over it while the reason stands.
/// </summary>
public sealed class StoreUnavailableException : IOException
{
    public StoreUnavailableException(string path, Exception reason)
        : base($"{path} could not be opened: {reason?.Message}", reason)
    {
        FilePath = path;
    }

    public string FilePath { get; }
}
