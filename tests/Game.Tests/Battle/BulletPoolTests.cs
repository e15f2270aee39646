/*
 * Fires bullets from a BulletPool inside a running SkirmishRig and checks that a reused one
 * behaves like a new one. A bullet goes round a loop: Take hands it out, MoveTo sends it off,
 * landing or SelfDestruct spends it, and a later frame step puts it back so that IdleCount counts
 * it. The tests therefore step the rig between spending a bullet and looking at the pool. Targets
 * are placed before the shot, and distances are measured from their HitPoint.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Content.Fighters;
using Halvik.Fractions;
using Platform;
using Platform.World;
using static Game.Tests.Battle.FighterAITests;

namespace Game.Tests.Battle;

public sealed class BulletPoolTests
{
    [Theory]
    [InlineData(ArmKind.Gun)]
    [InlineData(ArmKind.Mortar)]
    [InlineData(ArmKind.Stunner)]
    public void A_pooled_bullet_fired_again_flies_lands_and_trails_as_a_fresh_copy_does(ArmKind kind)
    {
        using var rig = new SkirmishRig();
        var target = Standing(rig, "Brute", "0 4");
        var template = BattleGear.Bullet("Test" + kind, kind, Color.White);
        var pooled = new BulletPool(template, new SceneObject("PooledShooter").Transform);
        var fresh = new BulletPool(template, new SceneObject("FreshShooter").Transform);
        // Both compared flights start here, 8 units short of the hit point along z.
        var from = target.HitPoint.Position + new Vector3(0f, 0f, -8f);

        // The first flight, from elsewhere, on the other side, spent once and told to go once more.
        var arrivals = 0;
        // Starting 3 units to the side gives the first flight another path, so a position or trail
        // left over from it would show up in the comparison below.
        var bullet = pooled.Take(from + new Vector3(3f, 0f, 0f));
        bullet.SetFraction(IFractional.FractionType.Enemy);
        bullet.MoveTo(target, () => arrivals++);
        // A spent pooled bullet is switched off, not destroyed, so the wait is on ActiveSelf. The
        // 300 frames are an upper limit that turns a bullet which doesn't land into a failure.
        Assert.True(rig.Rig.Host.StepUntil(() => !bullet.SceneObject.ActiveSelf, 300));
        Assert.Equal(1, arrivals);
        // The bullet has already landed, so this spends it a second time. IdleCount must still
        // come to 1, or the same object could later be handed out twice.
        bullet.SelfDestruct();
        rig.Steps(1);
        Assert.Equal(1, pooled.IdleCount);
        Assert.True(bullet.IsDestroyed);

        var again = pooled.Take(from);
        var copy = fresh.Take(from);
        // Without this the loop below might compare two new bullets and prove nothing about reuse.
        Assert.Same(bullet, again);
        Assert.NotSame(bullet, copy);
        Assert.Equal(0, pooled.IdleCount);
        Assert.False(again.IsDestroyed);
        Assert.Equal(copy.Fractions, again.Fractions);
        // A trail that kept its old points would draw a streak from the last landing place to the
        // new muzzle.
        Assert.Equal(0, again.GetComponent<TrailRenderer>()!.PointCount);

        var landed = new List<(string Who, long Frame)>();
        again.MoveTo(target, () => landed.Add(("pooled", Time.FrameCount)));
        copy.MoveTo(target, () => landed.Add(("fresh", Time.FrameCount)));
        // Both bullets fly in lockstep and are compared after every frame. The loop ends when the
        // fresh one switches off, and since ActiveSelf is compared too, the pooled one must switch
        // off in that same frame.
        for (var frame = 0; frame < 300 && copy.SceneObject.ActiveSelf; frame++)
        {
            rig.Steps(1);
            Assert.Equal(copy.Transform.Position, again.Transform.Position);
            Assert.Equal(copy.GetComponent<TrailRenderer>()!.PointCount, again.GetComponent<TrailRenderer>()!.PointCount);
            Assert.Equal(copy.SceneObject.ActiveSelf, again.SceneObject.ActiveSelf);
        }

        Assert.Equal(2, landed.Count);
        Assert.Equal(landed[0].Frame, landed[1].Frame);
        // Still 1 from the first flight: the second MoveTo replaced the old callback, so landing
        // again did not call it.
        Assert.Equal(1, arrivals);
        Assert.Equal(1, pooled.IdleCount);
    }

    [Fact]
    public void A_bullet_chasing_a_pooled_bullet_gives_up_when_its_target_is_spent_and_fired_again()
    {
        using var rig = new SkirmishRig();
        var target = Standing(rig, "Brute", "0 8");
        var template = BattleGear.Bullet("Chased", ArmKind.Gun, Color.White);
        var pool = new BulletPool(template, new SceneObject("Shooter").Transform);
        var chased = pool.Take(target.HitPoint.Position + new Vector3(0f, 0f, -12f));
        chased.MoveTo(target, null);
        var counterArrivals = 0;
        // At speed 1 the counter covers 1/60 of a unit per frame, so from 6 units away it can't
        // arrive by its own flight within this test.
        var counter = BulletTests.Shoot<Bullet>(chased.Transform.Position + new Vector3(6f, 0f, 0f), chased, 1f, () => counterArrivals++);

        // Spent, parked at the frame's end, and out again before the counter looks: it is another flight now.
        chased.SelfDestruct();
        rig.Steps(1);
        // The reused bullet comes out exactly where the counter is. Distance can't be what stops
        // the counter from landing, so it must notice that its target's flight has changed.
        Assert.Same(chased, pool.Take(counter.Transform.Position));
        chased.MoveTo(target, null);
        rig.Steps(1);

        Assert.Equal(0, counterArrivals);
        // The counter comes from Shoot and has no pool, so it is destroyed when it gives up.
        // Removal may still be pending when the step ends, hence the two accepted states.
        Assert.True(counter.SceneObject.IsGone || counter.SceneObject.IsDestroyPending);
    }

    [Fact]
    public void A_stun_bullet_spent_twice_stuns_once_and_goes_back_to_its_pool_once()
    {
        using var rig = new SkirmishRig();
        var grunt = rig.Foe("Grunt", At("0 6"));
        rig.Steps(2);
        var pool = new BulletPool(BattleGear.Bullet("Stun", ArmKind.Stunner, Color.White), new SceneObject("Shooter").Transform);
        var stun = (StunBullet)pool.Take(grunt.HitPoint.Position + new Vector3(0f, 0f, -8f));
        stun.MoveTo(grunt, null);

        stun.SelfDestruct();
        Assert.True(grunt.AI!.IsStunned);
        // Lifts the first stun, so that a second one from the calls below would be visible.
        grunt.AI.ResumeAdvanceAction();
        stun.SelfDestruct();
        rig.Steps(1);
        // By now the bullet is back in the pool, so this covers spending it while parked; the call
        // before covers spending it twice in one frame.
        stun.SelfDestruct();
        rig.Steps(1);

        Assert.False(grunt.AI.IsStunned);
        Assert.Equal(1, pool.IdleCount);
        Assert.False(stun.SceneObject.ActiveSelf);
    }

    private static Character Standing(SkirmishRig rig, string kind, string at)
    {
        // The stun keeps the target from walking off, so the distances in the tests stay as
        // written. It needs a kind that can be stunned, which a boss can't.
        var foe = rig.Foe(kind, At(at));
        foe.TakeStun(60f);
        rig.Steps(1);
        return foe;
    }
}
