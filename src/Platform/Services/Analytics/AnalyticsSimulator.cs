namespace Platform.Services.Analytics;

/// <summary>
/// What both analytics stand-ins share: initialisation announced on a later frame (so a listener that
/// subscribes right after asking still hears it), and a journal of every event received, ready or not.
/// </summary>
public abstract class AnalyticsSimulator : EngineModule
{
    private AnalyticsJournal? journal;
    private DeferredEvents? events;

    /// <summary>Raised on a later frame than <see cref="Initialize"/>, from the frame loop.</summary>
    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    /// <summary>Every event received so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => Journal.Records;

    /// <summary>The file the JSON lines go to.</summary>
    public string FilePath => Journal.FilePath;

    /// <summary>The file name in the data directory.</summary>
    protected abstract string FileName { get; }

    private AnalyticsJournal Journal => journal ??= new AnalyticsJournal(Engine, FileName);

    private DeferredEvents Events => events ??= new DeferredEvents(Engine);

    public void Initialize()
    {
        Events.Post(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Input, Tick);

    protected AnalyticsRecord Add(string kind, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Journal.Add(kind, name, parameters);
    }

    private void Tick()
    {
        if (events is { Count: > 0 })
        {
            events.Dispatch(GetType().Name);
        }
    }

    protected internal override void OnShutdown() => journal?.Dispose();
}
