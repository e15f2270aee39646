using System.Collections;
using Platform.Routines;

namespace Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks in this order, and only this
/// order, so game code can lean on it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first finds itself active in the hierarchy
/// (at once when added to an active object or instantiated active; later for an inactive object).</item>
/// <item><see cref="OnEnable"/>: right after Awake, and each time the component becomes enabled and active again.</item>
/// <item><see cref="Start"/>: once, at the start of the Update phase of the first frame the component is
/// active and enabled, before its first <see cref="Update"/>. A component created during a frame's updates
/// starts on the next frame.</item>
/// <item><see cref="Update"/> and <see cref="LateUpdate"/>: every frame while active and enabled, in creation order;
/// <see cref="FixedUpdate"/> in between, at the physics step.</item>
/// <item><see cref="OnDisable"/>: when it stops being active and enabled (own flag, an ancestor deactivated,
/// or on its way to destruction). Its routines stop here.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which it or its object was destroyed, once, and
/// only if Awake ran.</item>
/// </list>
/// <see cref="OnApplicationFocus"/> reaches active and enabled components whenever the window gains or loses focus.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;
    private List<Routine>? routines;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The component's own switch. Turning it off calls <see cref="OnDisable"/>; on again, <see cref="OnEnable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            var wasActive = IsActiveAndEnabled;
            enabled = value;
            if (owner is null || IsGone)
            {
                return;
            }

            var isActive = IsActiveAndEnabled;
            if (!wasActive && isActive)
            {
                CallEnable();
            }
            else if (wasActive && !isActive)
            {
                CallDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAwake && !IsGone && owner is not null && owner.ActiveInHierarchy;

    /// <summary>True once destroyed (at the end of the frame of the destroy call). A gone component never comes back.</summary>
    public bool IsGone { get; private set; }

    /// <summary>True from the destroy call on, before the teardown at the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; private set; }

    internal bool IsEnabledHookDone { get; private set; }

    internal bool CanTick => IsStarted && enabled && !IsGone && owner!.ActiveInHierarchy;

    protected Engine Engine => owner?.Engine ?? Engine.Current;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => BeginRoutine(steps, null);

    /// <summary>
    /// Stops <paramref name="routine"/> and runs <paramref name="steps"/> on the same handle, so a routine started
    /// again and again (one per hit, say) makes no garbage. The handle must be this component's own and not be the
    /// one running the call; otherwise, or when it is null, a new routine is started as by <see cref="StartRoutine"/>.
    /// Whoever else holds the handle sees it running again.
    /// </summary>
    public Routine RestartRoutine(Routine? routine, IEnumerator steps)
    {
        StopRoutine(routine);
        return BeginRoutine(steps, routine);
    }

    private Routine BeginRoutine(IEnumerator steps, Routine? finished)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var scheduler = Engine.Module<RoutineScheduler>();
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Error($"A routine could not start on {GetType().Name} of \"{owner?.Name}\" because it is not active.");
            return Routine.Finished;
        }

        routines ??= [];
        return scheduler.Start(steps, this, finished);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    internal void TrackRoutine(Routine routine) => (routines ??= []).Add(routine);

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>First activation.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>First frame, before the first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Per frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>
    /// The physics step: once a frame, after the per-frame hooks and before the physics bodies move, in frames
    /// whose game time advanced (never while the time scale is 0). Only types that override it are called.
    /// </summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>After frame: after routines, animation and tweens of the frame.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The window gained (true) or lost (false) focus. Closing the window counts as losing it.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    internal void AttachTo(SceneObject obj) => owner = obj;

    internal void SetEnabledSilently(bool value) => enabled = value;

    internal void CallAwake()
    {
        IsAwake = true;
        Run(ComponentHook.Awake);
    }

    internal void CallEnable()
    {
        IsEnabledHookDone = true;
        if (!IsStarted)
        {
            Engine.QueueStart(this);
        }

        Run(ComponentHook.OnEnable);
    }

    internal void CallDisable()
    {
        IsEnabledHookDone = false;
        StopAllRoutines();
        Run(ComponentHook.OnDisable);
    }

    internal void CallStart()
    {
        IsStarted = true;
        Run(ComponentHook.Start);
    }

    internal void CallUpdate() => Run(ComponentHook.Update);

    internal void CallFixedUpdate() => Run(ComponentHook.FixedUpdate);

    internal void CallLateUpdate() => Run(ComponentHook.LateUpdate);

    internal void CallFocus(bool hasFocus) => Run(ComponentHook.OnApplicationFocus, hasFocus);

    internal void MarkDestroyPending() => IsDestroyPending = true;

    /// <summary>The end-of-frame teardown of this component alone.</summary>
    internal void TearDown()
    {
        if (IsGone)
        {
            return;
        }

        if (IsEnabledHookDone)
        {
            CallDisable();
        }

        StopAllRoutines();
        if (IsAwake)
        {
            Run(ComponentHook.OnDestroy);
        }

        IsGone = true;
        (owner?.Engine ?? Engine.CurrentOrNull)?.NoteGone();
        owner?.RemoveComponent(this);
    }

    /// <summary>Teardown as part of its object's destruction: the object already ran the disable pass.</summary>
    internal void TearDownWithObject()
    {
        if (IsGone)
        {
            return;
        }

        StopAllRoutines();
        if (IsAwake)
        {
            Run(ComponentHook.OnDestroy);
        }

        IsGone = true;
        (owner?.Engine ?? Engine.CurrentOrNull)?.NoteGone();
    }

    /// <summary>
    /// Calls one hook, logging instead of crashing when it throws. Hooks run for every component many times a
    /// frame, so nothing is built (no delegate, no name) unless one throws.
    /// </summary>
    private void Run(ComponentHook hook, bool hasFocus = false)
    {
        try
        {
            switch (hook)
            {
                case ComponentHook.Awake:
                    Awake();
                    break;
                case ComponentHook.OnEnable:
                    OnEnable();
                    break;
                case ComponentHook.Start:
                    Start();
                    break;
                case ComponentHook.Update:
                    Update();
                    break;
                case ComponentHook.FixedUpdate:
                    FixedUpdate();
                    break;
                case ComponentHook.LateUpdate:
                    LateUpdate();
                    break;
                case ComponentHook.OnDisable:
                    OnDisable();
                    break;
                case ComponentHook.OnDestroy:
                    OnDestroy();
                    break;
                case ComponentHook.OnApplicationFocus:
                    OnApplicationFocus(hasFocus);
                    break;
            }
        }
        catch (Exception e) when (!Engine.Options.RethrowExceptions)
        {
            Engine.Log.Error($"Unhandled exception in {GetType().Name}.{hook} on \"{owner?.Name}\": {e}");
        }
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsGone || component.IsDestroyPending)
        {
            return;
        }

        component.MarkDestroyPending();
        component.Engine.QueueDestroy(component);
    }
}
