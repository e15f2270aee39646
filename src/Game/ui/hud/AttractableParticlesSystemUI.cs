/*
 * Turns a world point into a point of the icon holder and runs each burst there as a routine with
 * two legs: a splash outwards while the icons grow, then a flight to the target. The Play
 * overloads differ in where the target and the duration come from, and meet in Burst, which fills
 * the pool if Start has not done so yet. An icon sits in pooledParticles while hidden and in
 * activeParticles while shown, and each burst also keeps its own list, so bursts can overlap.
 * Disabling the component returns the icons to the pool.
 */
using System.Collections;
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.Routines;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Halvik.Interface.Hud;

/// <summary>
/// Reward icons that burst out around a world point, splash a little and then fly into their currency counter.
/// The icons are pooled, so a battle's rewards never instantiate anything once the pool is warm; a burst that
/// needs more than the pool holds grows it for good. Everything follows game time: a paused fight freezes them.
/// </summary>
public class AttractableParticlesSystemUI : Component
{
    /// <summary>
    /// The two shares add up to 1, so the duration given to Play covers both legs: 1 second is 0.4
    /// of splash and 0.6 of flight.
    /// </summary>
    public const float SplashShare = 0.4f;
    public const float FlightShare = 0.6f;

    [Serialized]
    private RectTransform? attractor;

    [Serialized]
    private RectTransform[] attractors = [];

    [Serialized]
    private SceneObject? particleTemplate;

    [Serialized]
    private RectTransform? container;

    [Serialized]
    private Sprite[] sprites = [];

    [Serialized]
    private int poolSize = 64;

    [Serialized]
    private int splashDefaultParticlesAmount = 20;

    [Serialized]
    private float splashDuration = 1f;

    [Serialized]
    private float splashRadius = 20f;

    [Serialized]
    private Vector2 splashRadiusOffset;

    /// <summary>
    /// Fed to the shrink from full size to zero, so it is progress and not size: 0 keeps the icon
    /// as it is, 1 takes it down to nothing, give or take its randomization. The default of
    /// constant 0 flies the icons at the size the splash left them.
    /// </summary>
    [Serialized]
    private FloatCurve splashMovementScaleOverTime = FloatCurve.Constant(0f);

    private readonly List<AttractableParticleUI> pooledParticles = [];
    private readonly List<AttractableParticleUI> activeParticles = [];
    private ICameraManager? cameraManager;
    private IUIFactory? uiFactory;
    private bool isPoolCreated;

    /// <summary>Raised at the end of every burst.</summary>
    public event Action? OnCompleted;

    /// <summary>The counter the icons fly to when no other place is asked for.</summary>
    public RectTransform? Attractor { get => attractor; set => attractor = value; }

    /// <summary>
    /// Counters on screens that take turns (the HUD's in battle, the top bar's in the main menu): a burst flies to
    /// the first of them that is on screen, and to <see cref="Attractor"/> when none is.
    /// </summary>
    public RectTransform[] Attractors { get => attractors; set => attractors = value ?? []; }

    public SceneObject? ParticleTemplate { get => particleTemplate; set => particleTemplate = value; }

    public RectTransform? Container { get => container; set => container = value; }

    public Sprite[] Sprites { get => sprites; set => sprites = value ?? []; }

    public int PoolSize { get => poolSize; set => poolSize = value; }

    public int SplashDefaultParticlesAmount { get => splashDefaultParticlesAmount; set => splashDefaultParticlesAmount = value; }

    public float SplashDuration { get => splashDuration; set => splashDuration = value; }

    public float SplashRadius { get => splashRadius; set => splashRadius = value; }

    public Vector2 SplashRadiusOffset { get => splashRadiusOffset; set => splashRadiusOffset = value; }

    /// <summary>The icons' scale factor during the flight, read at the eased flight time.</summary>
    public FloatCurve SplashMovementScaleOverTime { get => splashMovementScaleOverTime; set => splashMovementScaleOverTime = value ?? FloatCurve.Constant(0f); }

    public IReadOnlyList<AttractableParticleUI> PooledParticles => pooledParticles;

    public IReadOnlyList<AttractableParticleUI> ActiveParticles => activeParticles;

    /// <summary>The counter a burst without a target flies to now.</summary>
    public RectTransform? CurrentAttractor
    {
        // Looked up on each call, since the counter on screen changes; array order decides when
        // several are active.
        get
        {
            foreach (var candidate in attractors)
            {
                if (candidate is not null && candidate.SceneObject.ActiveInHierarchy)
                {
                    return candidate;
                }
            }

            return attractor;
        }
    }

    public virtual void Play(Vector3 from) => Play(from, splashDefaultParticlesAmount);

    public virtual void Play(Vector3 from, int amount)
    {
        if (!TryGetCanvasPoint(from, out var start))
        {
            return;
        }

        if (CurrentAttractor is not { } target)
        {
            Log.Warning($"AttractableParticlesSystemUI \"{Name}\": there is no counter to fly to; the burst is not played.");
            return;
        }

        // The target point is taken once here, so a counter that moves during the burst is not
        // followed.
        Burst(start, ContainerPointOf(target), amount, splashDuration);
    }

    public void Play(Vector3 from, Vector3 to) => Play(from, to, splashDefaultParticlesAmount);

    public void Play(Vector3 from, Vector3 to, int amount) => Play(from, to, amount, splashDuration);

    public void Play(Vector3 from, Vector3 to, int amount, float duration)
    {
        // The second point is tried only if the first was placed, so a missing camera is logged
        // once per call.
        if (TryGetCanvasPoint(from, out var start) && TryGetCanvasPoint(to, out var end))
        {
            Burst(start, end, amount, duration);
        }
    }

    /// <summary>Every icon on screen goes back to the pool, hidden.</summary>
    public void Stop()
    {
        // Counts down because DeactivateParticle takes the icon out of this list.
        for (var i = activeParticles.Count - 1; i >= 0; i--)
        {
            DeactivateParticle(activeParticles[i]);
        }
    }

    public void CreatePool()
    {
        ClearParticles();
        // Set before the template check, so a missing template is reported here once and later
        // bursts return quietly in Burst.
        isPoolCreated = true;
        if (particleTemplate is null)
        {
            Log.Warning($"AttractableParticlesSystemUI \"{Name}\" has no icon template; it shows no bursts.");
            return;
        }

        for (var i = 0; i < poolSize; i++)
        {
            CreateParticle();
        }
    }

    public void CreateParticles(int count)
    {
        for (var i = 0; i < count; i++)
        {
            CreateParticle();
        }
    }

    public void CreateParticle()
    {
        if (particleTemplate is null)
        {
            throw new InvalidOperationException($"AttractableParticlesSystemUI \"{Name}\" has no icon template.");
        }

        var copy = SceneObject.Instantiate(particleTemplate, container ?? Transform);
        var particle = copy.GetComponent<AttractableParticleUI>()
            ?? throw new InvalidOperationException($"AttractableParticlesSystemUI \"{Name}\": the icon template has no AttractableParticleUI.");
        // Initialize hides the copy, which is the state an icon in the pool must have, as IsActive
        // tells the two lists apart.
        particle.Initialize();
        pooledParticles.Add(particle);
    }

    public void ActivateParticle(AttractableParticleUI particle)
    {
        ArgumentNullException.ThrowIfNull(particle);
        if (particle.IsActive)
        {
            return;
        }

        pooledParticles.Remove(particle);
        activeParticles.Add(particle);
        particle.Activate();
    }

    public void DeactivateParticle(AttractableParticleUI particle)
    {
        ArgumentNullException.ThrowIfNull(particle);
        if (!particle.IsActive)
        {
            return;
        }

        activeParticles.Remove(particle);
        pooledParticles.Add(particle);
        particle.Deactivate();
    }

    public void SetRandomSprite(AttractableParticleUI particle)
    {
        ArgumentNullException.ThrowIfNull(particle);
        if (sprites.Length > 0)
        {
            particle.SetSprite(sprites[Engine.Current.Random.Range(0, sprites.Length)]);
        }
    }

    protected override void OnEnable() => Stop();

    protected override void Start()
    {
        TakeServices();
        if (!isPoolCreated)
        {
            CreatePool();
        }
    }

    // Routines stop with the component; the icons they held would stay on screen without this.
    protected override void OnDisable() => Stop();

    private void TakeServices()
    {
        // Each service is kept once found, and this runs again before a world point is placed, so
        // one registered after Start is still picked up.
        if (ServicesLocator.Instance is { } locator)
        {
            cameraManager ??= Service<ICameraManager>(locator);
            uiFactory ??= Service<IUIFactory>(locator);
        }
    }

    /// <summary>
    /// Asks the registered types first, so a service that is not there gives null without a
    /// GetService call.
    /// </summary>
    private static T? Service<T>(ServicesLocator locator)
        where T : class, IService =>
        locator.RegisteredTypes.Contains(typeof(T)) ? locator.GetService<T>() : null;

    private RectTransform Holder => container ?? Transform as RectTransform
        ?? throw new InvalidOperationException($"AttractableParticlesSystemUI \"{Name}\" needs a rectangle to hold its icons.");

    private void Burst(Vector2 from, Vector2 to, int amount, float duration)
    {
        // A burst may be asked for before Start has run, so the pool is made here if needed.
        if (!isPoolCreated)
        {
            CreatePool();
        }

        if (!IsActiveAndEnabled || particleTemplate is null)
        {
            return;
        }

        // A negative amount counts as 0; such a burst shows nothing but still runs its time and
        // raises OnCompleted.
        StartRoutine(BurstSteps(from, to, Math.Max(0, amount), duration));
    }

    private IEnumerator BurstSteps(Vector2 from, Vector2 to, int amount, float duration)
    {
        var burst = new List<AttractableParticleUI>(amount);
        for (var i = 0; i < amount; i++)
        {
            // Growth is one icon at a time and stays: with 64 pooled, three bursts of 20 leave 4,
            // so a fourth creates 16 and the total becomes 80.
            if (pooledParticles.Count == 0)
            {
                CreateParticle();
            }

            // Taking from the end spares the search and the shifting that ActivateParticle's
            // Remove would cost.
            var particle = pooledParticles[^1];
            pooledParticles.RemoveAt(pooledParticles.Count - 1);
            burst.Add(particle);
            activeParticles.Add(particle);
            particle.Activate();
            SetRandomSprite(particle);
            // Position and scale are set before the targets below, which read them as the start of
            // the splash. A reused icon would otherwise start where its last burst ended.
            particle.TeleportTo(from);
            particle.SetScale(0f);
        }

        var random = Engine.Current.Random;
        foreach (var particle in burst)
        {
            // Each icon gets its own random point around the start; the offset shifts the whole
            // splash.
            particle.SetTargetScreenPoint(from + (random.InsideUnitCircle() * splashRadius), splashRadiusOffset);
            particle.SetTargetScale(1f);
        }

        var splash = SplashShare * duration;
        for (var t = 0f; t <= splash;)
        {
            // Time advances before the icons are placed, so the first frame already moves them. On
            // the last step t / splash passes 1, and Progress keeps the movement within 0 to 1.
            t += Time.DeltaTime;
            var e = Eases.Evaluate(Ease.OutSine, t / splash);
            foreach (var particle in burst)
            {
                particle.MoveToTargetScreenPoint(e);
                particle.MoveToTargetScale(e);
            }

            yield return Wait.EndOfFrame;
        }

        // The same two calls open the second leg from wherever the splash left each icon, now
        // shrinking towards zero.
        foreach (var particle in burst)
        {
            particle.SetTargetScreenPoint(to, Vector2.Zero);
            particle.SetTargetScale(0f);
        }

        var flight = FlightShare * duration;
        for (var t = 0f; t <= flight;)
        {
            t += Time.DeltaTime;
            var e = Eases.Evaluate(Ease.InSine, t / flight);
            var scale = splashMovementScaleOverTime.Evaluate(e);
            foreach (var particle in burst)
            {
                particle.MoveToTargetScreenPoint(e);
                particle.MoveToTargetScale(scale);
            }

            yield return Wait.EndOfFrame;
        }

        foreach (var particle in burst)
        {
            DeactivateParticle(particle);
        }

        // Raised after the icons are back in the pool, so a listener that starts another burst at
        // once can reuse them. A burst cut off by disabling does not get here.
        OnCompleted?.Invoke();
    }

    private void ClearParticles()
    {
        var holder = container ?? Transform;
        // Everything under the holder is destroyed, icons or not, so nothing else may live there.
        // Counting down keeps the indexes valid if a child leaves the list at once.
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(holder.GetChild(i).SceneObject);
        }

        pooledParticles.Clear();
        activeParticles.Clear();
    }

    /// <summary>A world point as a point of the icons' holder, through the main camera and the UI root's canvas.</summary>
    private bool TryGetCanvasPoint(Vector3 world, out Vector2 point)
    {
        point = default;
        TakeServices();
        var camera = cameraManager?.Camera?.Camera;
        var canvas = uiFactory?.UI?.CanvasRectTransform;
        if (camera is null || canvas is null)
        {
            Log.Warning($"AttractableParticlesSystemUI \"{Name}\": without the main camera and the UI root's canvas a world point cannot be placed; the burst is not played.");
            return false;
        }

        var onCanvas = canvas.WorldToCanvasPosition(camera, world);
        // The icons move in the holder's own space, which can differ from the canvas's, so the
        // canvas point goes through world space to get there.
        point = Holder.WorldToLocal(canvas.LocalToWorld(onCanvas));
        return true;
    }

    // The counters live on the same canvas as the icons, so their point needs no camera.
    private Vector2 ContainerPointOf(RectTransform target) => Holder.WorldToLocal(target.LocalToWorld(target.Rect.Center));
}
