using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.World;

namespace Halvik.Battle.Effects;

/// <summary>
/// One shared particle effect, moved to wherever it is needed and played there. Points queued in one frame
/// play one a frame, so a crowd of simultaneous hits reads as a quick run of punches rather than one blot.
/// </summary>
public sealed class ParticlesEffect : Component
{
    private ParticleSystem? particleSystem;
    private Queue<Vector3>? sequence;

    public bool IsPlaying => particleSystem?.IsPlaying == true;

    /// <summary>Points waiting for their frame; none before the first queued one.</summary>
    public int QueuedCount => sequence?.Count ?? 0;

    public ParticleSystem? ParticleSystem => particleSystem;

    public void Play(Vector3 target)
    {
        Transform.Position = target;
        Play();
    }

    public void Play() => particleSystem?.Play();

    /// <summary>Moves there at once and plays there in a later frame, after the points queued before it.</summary>
    public void PlaySequence(Vector3 target)
    {
        Transform.Position = target;
        (sequence ??= new Queue<Vector3>()).Enqueue(target);
    }

    public void ClearSequence() => sequence?.Clear();

    /// <summary>Stops at once, taking the particles already out with it.</summary>
    public void StopNow() => particleSystem?.Stop(withChildren: true, clear: true);

    /// <summary>Stops emitting; what is out finishes its life.</summary>
    public void Stop() => particleSystem?.Stop(withChildren: true);

    public void Initialize(Vector3 position, ParticleSystem? system)
    {
        Transform.Position = position;
        if (system is not null)
        {
            particleSystem = system;
        }
    }

    public void Play(Vector3 target, float delay)
    {
        var wait = Tweens.Sequence().SetId(this);
        wait.AppendInterval(delay);
        wait.AppendCallback(() => Play(target));
    }

    public void Play(Vector3 target, Color color, float delay)
    {
        var wait = Tweens.Sequence().SetId(this);
        wait.AppendInterval(delay);
        wait.AppendCallback(() =>
        {
            SetColor(color);
            Play(target);
        });
    }

    /// <summary>Each particle starts somewhere between the colour and its faint version.</summary>
    public void SetColor(Color color)
    {
        if (particleSystem is not null)
        {
            particleSystem.StartColor = MinMaxColor.Between(color, color with { A = 0.25f });
        }
    }

    protected override void Awake() => particleSystem = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (sequence is { Count: > 0 })
        {
            Play(sequence.Dequeue());
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
