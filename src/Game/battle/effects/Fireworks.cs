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
    private Camera? camera;
    private Routine? fireworksCor;
    private ParticleSystem? fireworksPS;
    private Vector3 initialPosition;

    /// <summary>Raised at the start of the world-space variant.</summary>
    public event Action? OnPlay;

    [field: Serialized]
    public float Delay { get; set; } = 0.35f;

    [field: Serialized]
    public float DistanceFromCamera { get; set; } = 12f;

    /// <summary>Where the first bursts go, one rule a burst.</summary>
    [field: Serialized]
    public Vector2Random[] OptinalRules { get; set => field = value ?? []; } = [];

    /// <summary>Bursts a start; 0 keeps them coming until stopped.</summary>
    [field: Serialized]
    public int Count { get; set; } = 6;

    [field: Serialized]
    public Vector2 ViewportScale { get; set; } = Vector2.One;

    [field: Serialized]
    public Vector2 ViewportOffset { get; set; } = Vector2.Zero;

    [field: Serialized]
    public float WorldRadius { get; set; } = 2f;

    /// <summary>The camera whose view the bursts fill; the effects factory sets it.</summary>
    public Camera? Camera { get => camera; set => camera = value; }

    public bool IsRunning => fireworksCor is { IsDone: false };

    public ParticleSystem? ParticleSystem => fireworksPS;

    public void Initialize(Camera target) => camera = target;

    public void StartFireworks()
    {
        StopRoutine(fireworksCor);
        fireworksCor = StartRoutine(Burst(Count));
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
        PlayAtViewport((Rand.Value * ViewportScale.X) + ViewportOffset.X, (Rand.Value * ViewportScale.Y) + ViewportOffset.Y);

    /// <summary>Bursts around where the launcher first stood instead of in the camera's view.</summary>
    public void StartFireworksWorld()
    {
        if (fireworksPS is null)
        {
            return;
        }

        Tweens.Kill(fireworksPS);
        var loop = Tweens.Sequence().SetId(fireworksPS).SetLink(fireworksPS).SetLoops(Count == 0 ? -1 : Count);
        loop.AppendCallback(() =>
        {
            Transform.Position = initialPosition + (Rand.InsideUnitSphere * WorldRadius);
            fireworksPS?.Play();
        });
        loop.AppendInterval(Delay);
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
            Transform.Position = camera.ViewportToWorldPoint(new Vector3(x, y, DistanceFromCamera));
        }

        fireworksPS?.Play();
    }

    private IEnumerator Burst(int bursts)
    {
        for (var n = 0; bursts == 0 || n < bursts; n++)
        {
            if (n < OptinalRules.Length)
            {
                PlayAtViewportPosition(OptinalRules[n]);
            }
            else
            {
                PlayRandom();
            }

            yield return Wait.Seconds(Delay);
        }
    }
}
