using Platform.Scenes;
using Platform.Storage;

namespace Platform;

/// <summary>
/// One running game world: its clocks, input, scenes, live components, modules and the frame loop.
/// A host (window or headless) owns it and calls <see cref="RunFrame"/>. The engine the calling thread
/// works with is <see cref="Current"/>; component code reaches it through the static shortcuts.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

    private readonly Dictionary<Type, EngineModule> modules = [];
    private readonly List<EngineModule> moduleOrder = [];
    private readonly List<Action>[] phaseWork;
    private readonly List<Component> live = [];
    private readonly List<Component> fixedStepLive = [];

    // The live components that take each per-frame hook, in creation order like the live list.
    private readonly List<Component> updateLive = [];
    private readonly List<Component> lateUpdateLive = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly Queue<SceneObject> destroyQueue = new();
    private readonly Queue<Component> componentDestroyQueue = new();
    private readonly Predicate<Component> isGone = static c => c.IsGone;
    private readonly IDisposable? dataFolderHold;
    private bool focused = true;
    private int gone;
    private bool disposed;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        phaseWork = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < phaseWork.Length; i++)
        {
            phaseWork[i] = [];
        }

        Time = new TimeState();
        Log = new EngineLog(() => Time.RealTime) { EchoToConsole = Options.EchoLogToConsole };
        Random = new RandomSource(Options.Seed);
        Input = new InputState();
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        DataDirectory = Options.DataDirectory ?? DefaultDataDirectory(Options.GameFolderName);

        // Before anything is written there: a second game on the folder would write over the first one's progress.
        dataFolderHold = DataFolderLock.TryAcquire(DataDirectory, out var inUse);
        DataDirectoryInUseReason = inUse;
        if (inUse is not null)
        {
            Log.Warning($"Nothing is written to the data folder: {inUse}.");
        }
        else if (Options.WriteLogFile)
        {
            try
            {
                Log.OpenFile(DataDirectory);
            }
            catch (IOException e)
            {
                Log.Warning($"The log file could not be opened in {DataDirectory}: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                Log.Warning($"The log file could not be opened in {DataDirectory}: {e.Message}");
            }
        }

        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>The engine of the calling thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread; create a host first.");

    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }

    public TimeState Time { get; }

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    public InputState Input { get; }

    public ScreenState Screen { get; }

    public SceneManager Scenes { get; }

    /// <summary>Counts the objects that changed their layer, so whatever files objects by layer knows to look again.</summary>
    internal int LayerChanges { get; set; }

    /// <summary>The <see cref="SceneObject.Id"/> given last.</summary>
    internal long LastObjectId { get; set; }

    /// <summary>Where saves, preferences, logs and analytics lines live.</summary>
    public string DataDirectory { get; }

    /// <summary>Another running game holds <see cref="DataDirectory"/>: nothing is written there by this engine.</summary>
    public bool IsDataDirectoryInUse => DataDirectoryInUseReason is not null;

    /// <summary>Why the data directory cannot be used ("the data folder ... is in use by another running game"), or null.</summary>
    public string? DataDirectoryInUseReason { get; }

    /// <summary>True when no window exists (tests, the headless playtest).</summary>
    public bool IsHeadless => Options.Headless;

    /// <summary>The phase the frame loop is in, or null between frames.</summary>
    public FramePhase? Phase { get; private set; }

    public bool HasFocus => focused;

    /// <summary>Raised after components heard of a focus change; false when focus is lost (closing the window counts).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once a frame's work is done, before it is drawn.</summary>
    public event Action? FrameEnded;

    public void MakeCurrent() => current = this;

    /// <summary>The engine's single instance of a module, created and attached on first use.</summary>
    public T Module<T>()
        where T : EngineModule, new()
    {
        if (modules.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var module = new T();
        modules.Add(typeof(T), module);
        moduleOrder.Add(module);
        module.Attach(this);
        return module;
    }

    public bool HasModule<T>()
        where T : EngineModule => modules.ContainsKey(typeof(T));

    /// <summary>Adds work that runs every frame in the given phase, after the components' hooks of that phase.</summary>
    public void OnPhase(FramePhase phase, Action work) => phaseWork[(int)phase].Add(work);

    public void RemovePhaseWork(FramePhase phase, Action work) => phaseWork[(int)phase].Remove(work);

    /// <summary>Runs one frame in the documented order; <paramref name="realSeconds"/> is the real time it covers.</summary>
    public void RunFrame(float realSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        Time.Advance(realSeconds);

        Phase = FramePhase.Input;
        Input.BeginFrame();
        RunPhaseWork(FramePhase.Input);

        Phase = FramePhase.Update;
        Scenes.Advance();
        RunStarts();
        var count = updateLive.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updateLive[i];
            if (c.CanTick)
            {
                c.CallUpdate();
            }
        }

        RunPhaseWork(FramePhase.Update);

        Phase = FramePhase.Simulation;
        RunFixedStep();
        RunPhaseWork(FramePhase.Simulation);
        Phase = FramePhase.Routines;
        RunPhaseWork(FramePhase.Routines);
        Phase = FramePhase.Animation;
        RunPhaseWork(FramePhase.Animation);
        Phase = FramePhase.Tweens;
        RunPhaseWork(FramePhase.Tweens);

        Phase = FramePhase.LateUpdate;
        count = lateUpdateLive.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateUpdateLive[i];
            if (c.CanTick)
            {
                c.CallLateUpdate();
            }
        }

        RunPhaseWork(FramePhase.LateUpdate);

        Phase = FramePhase.Destroy;
        FlushDestroyed();
        RunPhaseWork(FramePhase.Destroy);
        Phase = null;
        FrameEnded?.Invoke();
    }

    /// <summary>Tells every live component, then <see cref="FocusChanged"/> listeners, that focus changed.</summary>
    public void SetFocus(bool hasFocus) => SetFocus(hasFocus, force: false);

    /// <summary>
    /// Quitting counts as losing focus even when the window had already lost it: what changed while the game
    /// ran unfocused must still reach the savers.
    /// </summary>
    public void RaiseQuitting() => SetFocus(false, force: true);

    private void SetFocus(bool hasFocus, bool force)
    {
        if (focused == hasFocus && !force)
        {
            return;
        }

        focused = hasFocus;
        MakeCurrent();
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = live[i];
            if (c.IsActiveAndEnabled)
            {
                c.CallFocus(hasFocus);
            }
        }

        RaiseFocusChanged(hasFocus);
    }

    private void RaiseFocusChanged(bool hasFocus)
    {
        try
        {
            FocusChanged?.Invoke(hasFocus);
        }
        catch (Exception e) when (!Options.RethrowExceptions)
        {
            Log.Error($"Unhandled exception in a focus listener: {e}");
        }
    }

    /// <summary>Every live component of a type, in creation order (for engine systems and tests).</summary>
    public void FindAll<T>(List<T> results)
        where T : class
    {
        foreach (var c in live)
        {
            if (!c.IsGone && c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first live, active component of a type in creation order.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var c in live)
        {
            if (!c.IsGone && c.IsActiveAndEnabled && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs an action the engine calls on behalf of game code, logging instead of crashing when it throws.</summary>
    internal void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!Options.RethrowExceptions)
        {
            Log.Error($"Unhandled exception in {what}: {e}");
        }
    }

    internal void Register(Component component)
    {
        live.Add(component);
        var hooks = TickHooks.Of(component.GetType());
        if ((hooks & TickHook.Update) != 0)
        {
            updateLive.Add(component);
        }

        if ((hooks & TickHook.FixedUpdate) != 0)
        {
            fixedStepLive.Add(component);
        }

        if ((hooks & TickHook.LateUpdate) != 0)
        {
            lateUpdateLive.Add(component);
        }
    }

    internal void QueueStart(Component component) => pendingStart.Add(component);

    internal void QueueDestroy(SceneObject obj) => destroyQueue.Enqueue(obj);

    internal void QueueDestroy(Component component) => componentDestroyQueue.Enqueue(component);

    /// <summary>Tears down everything queued for destruction; the frame loop calls it at the end of each frame.</summary>
    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            while (componentDestroyQueue.Count > 0)
            {
                componentDestroyQueue.Dequeue().TearDown();
            }

            while (destroyQueue.Count > 0)
            {
                destroyQueue.Dequeue().TearDown();
            }
        }

        // A walk over every live component is only worth it when one of them went.
        if (gone == 0)
        {
            return;
        }

        gone = 0;
        live.RemoveAll(isGone);
        updateLive.RemoveAll(isGone);
        fixedStepLive.RemoveAll(isGone);
        lateUpdateLive.RemoveAll(isGone);
    }

    /// <summary>A component was torn down: the live lists drop it at the next flush.</summary>
    internal void NoteGone() => gone++;

    // The physics step covers the frame's game time: a paused game takes no step, so nothing moves in one.
    private void RunFixedStep()
    {
        if (fixedStepLive.Count == 0 || Time.DeltaTime <= 0f)
        {
            return;
        }

        var count = fixedStepLive.Count;
        for (var i = 0; i < count; i++)
        {
            var c = fixedStepLive[i];
            if (c.CanTick)
            {
                c.CallFixedUpdate();
            }
        }
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        startBatch.Clear();
        for (var i = pendingStart.Count - 1; i >= 0; i--)
        {
            var c = pendingStart[i];
            if (c.IsGone)
            {
                pendingStart.RemoveAt(i);
            }
        }

        // Components that are not active yet keep waiting; the rest start in creation order.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsActiveAndEnabled)
            {
                startBatch.Add(c);
            }
        }

        pendingStart.RemoveAll(static c => c.IsActiveAndEnabled);
        foreach (var c in startBatch)
        {
            if (c.IsActiveAndEnabled && !c.IsStarted)
            {
                c.CallStart();
            }
            else if (!c.IsStarted && !c.IsGone)
            {
                pendingStart.Add(c);
            }
        }

        startBatch.Clear();
    }

    private void RunPhaseWork(FramePhase phase)
    {
        var work = phaseWork[(int)phase];
        for (var i = 0; i < work.Count; i++)
        {
            var action = work[i];
            try
            {
                action();
            }
            catch (Exception e) when (!Options.RethrowExceptions)
            {
                Log.Error($"Unhandled exception in the {phase} phase: {e}");
            }
        }
    }

    public static string DefaultDataDirectory(string gameFolder)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, gameFolder);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        MakeCurrent();
        for (var i = moduleOrder.Count - 1; i >= 0; i--)
        {
            try
            {
                moduleOrder[i].OnShutdown();
            }
            catch (Exception e) when (!Options.RethrowExceptions)
            {
                Log.Error($"Unhandled exception while {moduleOrder[i].GetType().Name} shut down: {e}");
            }
        }

        Log.Dispose();
        dataFolderHold?.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
