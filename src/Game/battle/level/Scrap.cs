using System.Collections;
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.Routines;
using Platform.Tweening;

namespace Halvik.Battle.Levels;

/// <summary>
/// A piece of scrap: it flies out of a wreck in an arc and lies until tapped or collected, then rises out of
/// sight and is removed. It pays its gears once, however it is picked.
/// </summary>
public sealed class Scrap : Component
{
    public const float FlyOutSeconds = 0.5f;
    public const float FlyOutRise = 1.14f;
    public const float FlyOutHeight = 5f;
    public const float PickRise = 20f;
    public const float PickSeconds = 0.3f;

    private static readonly GlobalEvent<Scrap> Picked = new($"{nameof(Scrap)}.{nameof(OnPicked)}");
    private static readonly GlobalEvent<Scrap> Destroyed = new($"{nameof(Scrap)}.{nameof(OnDestroyed)}");

    private Routine? showAnimation;

    /// <summary>Raised at the pick, before the piece rises.</summary>
    public static event Action<Scrap>? OnPicked
    {
        add => Picked.Add(value);
        remove => Picked.Remove(value);
    }

    /// <summary>Raised when a picked piece has risen and is removed; its gears are paid on it unless the end of the battle collected it first.</summary>
    public static event Action<Scrap>? OnDestroyed
    {
        add => Destroyed.Add(value);
        remove => Destroyed.Remove(value);
    }

    /// <summary>The gears the piece pays.</summary>
    public ulong Reward { get; private set; }

    public bool IsPicked { get; private set; }

    /// <summary>Its gears were paid; whatever else reaches the piece afterwards pays nothing.</summary>
    public bool IsCollected { get; private set; }

    public bool IsFlyingOut => showAnimation is { IsDone: false };

    public void Initialize(ulong reward)
    {
        Reward = reward;
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalRotation = Rotations.FromEuler(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f));
    }

    public void Show(float radius)
    {
        StopShowAnimation();
        showAnimation = StartRoutine(FlyOut(radius));
    }

    public void StopShowAnimation()
    {
        if (showAnimation is not null)
        {
            StopRoutine(showAnimation);
            showAnimation = null;
        }
    }

    /// <summary>A second pick, a tap and the end-of-battle collection say, does nothing: no piece pays twice.</summary>
    public void Pick()
    {
        if (IsPicked)
        {
            return;
        }

        IsPicked = true;
        Tweens.Kill(SceneObject);
        var rise = Tweens.Sequence().SetId(SceneObject);
        rise.Append(Transform.TweenMove(Transform.Position + new Vector3(0f, PickRise, 0f), PickSeconds));
        rise.AppendCallback(() =>
        {
            Destroyed.Raise(this);
            SceneObject.Destroy(SceneObject);
        });
        Picked.Raise(this);
    }

    /// <summary>Marks the gears as paid: true the first time, false ever after, so a piece both risen and collected pays once.</summary>
    public bool TryToCollect()
    {
        if (IsCollected)
        {
            return false;
        }

        IsCollected = true;
        return true;
    }

    protected override void OnDestroy() => Tweens.Kill(SceneObject);

    // Game time, so the speed-up hurries the pieces and a pause holds them in the air.
    private IEnumerator FlyOut(float radius)
    {
        var fromRotation = Transform.LocalRotation;
        var toRotation = Rotations.FromEuler(0f, Rand.Range(0f, 360f), 0f);
        var from = Transform.Position;
        var spread = Rand.InsideUnitCircle * radius;
        var to = from + new Vector3(spread.X, FlyOutRise, spread.Y);
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            var t = elapsed / FlyOutSeconds;
            var clamped = Math.Clamp(t, 0f, 1f);
            Transform.LocalScale = new Vector3(clamped);
            Transform.Position = MathParabola.Parabola(from, to, FlyOutHeight, t);
            Transform.LocalRotation = Quaternion.Slerp(fromRotation, toRotation, clamped);
            if (elapsed > FlyOutSeconds)
            {
                yield break;
            }

            yield return null;
        }
    }
}
