using System.Collections;
using System.Numerics;
using Platform;
using Platform.Routines;
using Platform.Tweening;
using Platform.World;

namespace Halvik.Battle.Effects;

/// <summary>
/// The celebration launcher: bursts at places in the camera's view, the first ones where the authored rules
/// say and the rest anywhere in the area, one every <see cref="Delay"/> seconds of game time.
/// </summary>
public sealed partial class Fireworks : Component
{
    [Serialized]
    private float delay = 0.35f;

    [Serialized]
    private float distanceFromCamera = 12f;

    [Serialized]
    private Vector2Random[] optinalRules = [];

    [Serialized]
    private int count = 6;

    [Serialized]
    private Vector2 viewportScale = Vector2.One;

    [Serialized]
    private Vector2 viewportOffset = Vector2.Zero;

    [Serialized]
    private float worldRadius = 2f;

    private Camera? camera;
    private Routine? fireworksCor;
    private ParticleSystem? fireworksPS;
    private Vector3 initialPosition;

    /// <summary>Raised at the start of the world-space variant.</summary>
    public event Action? OnPlay;

    public float Delay { get => delay; set => delay = value; }

    public float DistanceFromCamera { get => distanceFromCamera; set => distanceFromCamera = value; }

    /// <summary>Where the first bursts go, one rule a burst.</summary>
    public Vector2Random[] OptinalRules { get => optinalRules; set => optinalRules = value ?? []; }

    /// <summary>Bursts a start; 0 keeps them coming until stopped.</summary>
    public int Count { get => count; set => count = value; }

    public Vector2 ViewportScale { get => viewportScale; set => viewportScale = value; }

    public Vector2 ViewportOffset { get => viewportOffset; set => viewportOffset = value; }

    public float WorldRadius { get => worldRadius; set => worldRadius = value; }

    /// <summary>The camera whose view the bursts fill; the effects factory sets it.</summary>
    public Camera? Camera { get => camera; set => camera = value; }

    public bool IsRunning => fireworksCor is { IsDone: false };

    public ParticleSystem? ParticleSystem => fireworksPS;

    public void Initialize(Camera target) => camera = target;

    public void StartFireworks()
    {
        StopRoutine(fireworksCor);
        fireworksCor = StartRoutine(Burst(count));
    }

    public void StopFireworks()
    {
        StopRoutine(fireworksCor);
        fireworksCor = null;
        if (fireworksPS is not null)
        {
            Tweens.Kill(fireworksPS);
        }
    }

    public void StopFireworksNow()
    {
        StopFireworks();
        fireworksPS?.Stop(withChildren: true, clear: true);
    }

    public void PlayAtViewportPosition(Vector2Random rule)
    {
        PlayAtViewport(Rand.Range(rule.xMin, rule.xMax), Rand.Range(rule.yMin, rule.yMax));
    }

    public void PlayRandom() =>
        PlayAtViewport((Rand.Value * viewportScale.X) + viewportOffset.X, (Rand.Value * viewportScale.Y) + viewportOffset.Y);

    /// <summary>Bursts around where the launcher first stood instead of in the camera's view.</summary>
    public void StartFireworksWorld()
    {
        if (fireworksPS is null)
        {
            return;
        }

        Tweens.Kill(fireworksPS);
        var loop = Tweens.Sequence().SetId(fireworksPS).SetLoops(count == 0 ? -1 : count);
        loop.AppendCallback(() =>
        {
            Transform.Position = initialPosition + (Rand.InsideUnitSphere * worldRadius);
            fireworksPS?.Play();
        });
        loop.AppendInterval(delay);
        OnPlay?.Invoke();
    }

    protected override void Awake()
    {
        initialPosition = Transform.Position;
        fireworksPS = GetComponent<ParticleSystem>();
    }

    private void PlayAtViewport(float x, float y)
    {
        if (camera is { IsGone: false })
        {
            Transform.Position = camera.ViewportToWorldPoint(new Vector3(x, y, distanceFromCamera));
        }

        fireworksPS?.Play();
    }

    private IEnumerator Burst(int bursts)
    {
        for (var n = 0; bursts == 0 || n < bursts; n++)
        {
            if (n < optinalRules.Length)
            {
                PlayAtViewportPosition(optinalRules[n]);
            }
            else
            {
                PlayRandom();
            }

            yield return Wait.Seconds(delay);
        }
    }
}
