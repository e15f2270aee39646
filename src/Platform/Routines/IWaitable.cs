namespace Platform.Routines;

/// <summary>Anything a routine can yield to wait on: it resumes on the first frame this stops waiting.</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}
