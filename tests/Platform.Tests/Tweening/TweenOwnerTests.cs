/*
 * Checks that destroying a scene object stops a tween that animates it, for each way of starting
 * or tagging the tween listed in Ways. The theory passes a way's name to Start, which returns the
 * running tween and a function that reads the animated value. The host then steps frames before
 * and after the destruction, and value, kill count and late writes are compared. A second test
 * covers ids used for grouping. xunit builds the class anew for each case, so each gets its own
 * host.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

/// <summary>A tween dies with the object it animates, however game code started or tagged it.</summary>
public sealed class TweenOwnerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Gauge : Component
    {
        private float level;

        public int WritesWhileGone { get; private set; }

        public float Level
        {
            get => level;
            set
            {
                // The write is counted but still stored, so a late write shows both in the counter
                // and in the value read back.
                if (IsGone)
                {
                    WritesWhileGone++;
                }

                level = value;
            }
        }

        /// <summary>Untagged, as game code writes it: the setter is the gauge's own lambda.</summary>
        public Tweener<float> Rise() => Tweens.To(() => Level, v => Level = v, 10f, 1f);
    }

    public static TheoryData<string> Ways => new()
    {
        "transform", "ui element", "own setter", "id", "target", "link", "punch", "sequence holding it", "sequence by id",
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Destroying_the_object_mid_tween_stops_the_tween_and_nothing_touches_the_object_afterwards(string way)
    {
        var obj = new SceneObject("robot", new RectTransform());
        var gauge = obj.AddComponent<Gauge>();
        var rect = (RectTransform)obj.Transform;
        var kills = 0;
        var (tween, read) = Start(way, obj, gauge, rect);
        tween.OnKill(() => kills++);
        host.Step(10);
        var midway = read();
        Assert.NotEqual(0f, midway);

        SceneObject.Destroy(obj);
        host.Step();
        // The baseline is read one frame after the destruction. The 90 frames that follow exceed
        // the 50 a one-second tween has left after 10, so a survivor would have moved the value.
        var atDestruction = read();
        host.Step(90);

        Assert.True(obj.IsGone);
        Assert.False(tween.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(atDestruction, read());
        Assert.Equal(0, gauge.WritesWhileGone);
    }

    [Fact]
    public void An_object_as_id_still_groups_tweens_for_killing_and_a_number_id_ties_to_nothing()
    {
        var gauge = new SceneObject("gauge").AddComponent<Gauge>();
        var other = new SceneObject("other").AddComponent<Gauge>();
        var byObject = Tweens.Value(0f, 1f, 1f, _ => { }).SetId(gauge);
        var alsoByObject = Tweens.DelayedCall(1f, () => { }, Clock.Game).SetId(gauge);
        var byNumber = Tweens.Value(0f, 1f, 1f, _ => { }).SetId(7);
        host.Step();

        // The count covers the value tween and the delayed call; the tween with id 7 must not be
        // among them.
        Assert.Equal(2, Tweens.Kill(gauge));
        Assert.False(byObject.IsActive);
        Assert.False(alsoByObject.IsActive);

        Component.Destroy(other);
        host.Step(2);
        Assert.True(byNumber.IsActive);
    }

    private static (Tween Tween, Func<float> Read) Start(string way, SceneObject obj, Gauge gauge, RectTransform rect)
    {
        // A lambda over a local, not over the gauge itself: only the tag ties these to the object.
        var g = gauge;
        Tweener<float> Loose() => Tweens.To(() => g.Level, v => g.Level = v, 10f, 1f);
        // The first sequence spends 3 frames (0.05 s) on a value tied to nothing, so by frame 10
        // its move is running. In the second, a surviving sequence would end by writing -1. The
        // punch reader subtracts the resting scale of 1, so that 0 means untouched.
        return way switch
        {
            "transform" => (obj.Transform.TweenLocalMove(new Vector3(0f, 0f, 10f), 1f), () => obj.Transform.LocalPosition.Z),
            "ui element" => (rect.TweenAnchorPos(new Vector2(100f, 0f), 1f), () => rect.AnchoredPosition.X),
            "own setter" => (gauge.Rise(), () => gauge.Level),
            "id" => (Loose().SetId(gauge), () => gauge.Level),
            "target" => (Loose().SetTarget(gauge), () => gauge.Level),
            "link" => (Loose().SetLink(obj), () => gauge.Level),
            "punch" => (obj.Transform.TweenPunchScale(new Vector3(1f), 1f), () => obj.Transform.LocalScale.X - 1f),
            "sequence holding it" => (Tweens.Sequence().Append(Tweens.Value(0f, 1f, 0.05f, _ => { })).Append(obj.Transform.TweenLocalMove(new Vector3(0f, 0f, 10f), 1f)), () => obj.Transform.LocalPosition.Z),
            "sequence by id" => (Tweens.Sequence().SetId(obj).Append(Loose()).AppendCallback(() => g.Level = -1f), () => gauge.Level),
            _ => throw new ArgumentOutOfRangeException(nameof(way), way, null),
        };
    }
}
