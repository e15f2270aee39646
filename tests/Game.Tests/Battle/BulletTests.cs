/*
 * Checks how homing, parabola and stun bullets fly, land and vanish, and how a Scanner finds them.
 * Shoot builds a bullet by hand and launches it at a target; the rig is then stepped at 60 frames
 * a second while a callback counts arrivals. These bullets belong to no pool, so a finished one is
 * destroyed and the tests wait for IsGone. Most expected values follow from distance, speed and
 * frame time.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Fractions;
using Platform;
using Platform.Physics;
using static Game.Tests.Battle.FighterAITests;

namespace Game.Tests.Battle;

public sealed class BulletTests
{
    [Fact]
    public void A_homing_bullet_moves_speed_times_frame_time_towards_its_target_and_delivers_once_within_reach()
    {
        using var rig = new SkirmishRig();
        var target = Standing(rig, "Brute", "0 4");
        var arrivals = 0;
        var bullet = Shoot<Bullet>(target.HitPoint.Position + new Vector3(0f, 0f, -10f), target, 20f, () => arrivals++);

        var start = bullet.Transform.Position;
        rig.Steps(1);
        // One frame lasts 1/60 of a second, so speed 20 covers 0.333 units, compared to three
        // decimals.
        Assert.Equal(20f / 60f, Vector3.Distance(start, bullet.Transform.Position), 3);
        // Ten units at speed 20 take about half a second, some 30 frames, so 120 leaves ample
        // room.
        Assert.True(rig.Rig.Host.StepUntil(() => bullet.IsGone, 120));
        Assert.Equal(1, arrivals);

        // One frame covers 0.333 of these 2 units, leaving about 1.67, yet the bullet must land in
        // that frame: it delivers on coming within reach, not on touching the hit point. The
        // counter is shared with the first bullet, hence the 2 below.
        var close = Shoot<Bullet>(target.HitPoint.Position + new Vector3(0f, 0f, -2f), target, 20f, () => arrivals++);
        rig.Steps(1);
        Assert.Equal(2, arrivals);
        Assert.True(close.IsGone);
    }

    [Fact]
    public void A_bullet_whose_target_is_gone_is_removed_without_landing()
    {
        using var rig = new SkirmishRig();
        var target = Standing(rig, "Grunt", "0 4");
        var arrivals = 0;
        var homing = Shoot<Bullet>(target.HitPoint.Position + new Vector3(0f, 0f, -9f), target, 5f, () => arrivals++);
        var lobbed = Shoot<ParabolaBullet>(target.HitPoint.Position + new Vector3(0f, 0f, -9f), target, 5f, () => arrivals++);
        // Two frames at speed 5 cover about 0.17 of the 9 units, so both bullets are still in the
        // air when the target dies.
        rig.Steps(2);

        // Far more than a Grunt's 30 health, so this one blow kills.
        target.TakeDamage(1000f, target.HitPoint.Position);
        // A full flight of 9 units at speed 5 takes 1.8 seconds, or 108 frames. The limit of 300
        // allows for a bullet that flies to the end before it is removed.
        Assert.True(rig.Rig.Host.StepUntil(() => homing.IsGone && lobbed.IsGone, 300));
        Assert.Equal(0, arrivals);
    }

    [Fact]
    public void A_parabola_bullet_rises_to_its_arc_height_half_way_and_lands_once_then_is_removed()
    {
        using var rig = new SkirmishRig();
        var target = Standing(rig, "Brute", "0 4");
        var arrivals = new List<long>();

        // 10 units at 150 a second: a quarter of the flight per frame.
        var start = target.HitPoint.Position + new Vector3(0f, 0f, -10f);
        var shell = Shoot<ParabolaBullet>(start, target, 150f, () => arrivals.Add(Time.FrameCount));
        var heights = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            rig.Steps(1);
            heights.Add(shell.Transform.Position.Y - start.Y);
        }

        // The shot starts level with the hit point, so these heights are the arc alone. They fit 4
        // * 3 * t * (1 - t): t = 0.25 gives 2.25, t = 0.5 gives the top of 3, and t = 0.75 gives
        // 2.25 again.
        Assert.Equal([2.25f, 3f, 2.25f], heights.Select(h => MathF.Round(h, 3)));
        Assert.Empty(arrivals);
        // The fourth quarter completes the flight, so the arrival must carry this frame's number.
        rig.Steps(1);
        Assert.Single(arrivals);
        Assert.Equal(Time.FrameCount, arrivals[0]);
        // Removal is checked one frame after landing, and the extra frame also shows that the
        // arrival isn't repeated.
        rig.Steps(1);
        Assert.True(shell.IsGone);
        Assert.Single(arrivals);
    }

    [Fact]
    public void A_parabola_bullet_whose_target_walked_off_lands_and_delivers_nothing()
    {
        using var rig = new SkirmishRig();
        var target = Standing(rig, "Brute", "0 4");
        var arrivals = 0;
        var shell = Shoot<ParabolaBullet>(target.HitPoint.Position + new Vector3(0f, 0f, -6f), target, 12f, () => arrivals++);
        // The target is stunned and won't move by itself, so it is shifted by hand after the shot.
        // The shell keeps to the place it was aimed at and comes down 3 units away from it, too
        // far to deliver.
        target.Transform.Position += new Vector3(3f, 0f, 0f);

        Assert.True(rig.Rig.Host.StepUntil(() => shell.IsGone, 120));
        Assert.Equal(0, arrivals);
    }

    [Fact]
    public void A_stun_bullet_stuns_on_arrival_and_when_shot_down_but_never_a_boss_or_the_dead()
    {
        using var rig = new SkirmishRig();
        var grunt = rig.Foe("Grunt", At("0 6"));
        var boss = rig.Foe("WarlordBoss", At("2 8"));
        var dead = rig.Foe("Grunt", At("-2 8"));
        rig.Steps(2);

        // One unit is already within reach, so a single frame is enough. No callback is passed,
        // because the bullet applies the stun itself.
        var arrived = Shoot<StunBullet>(grunt.HitPoint.Position + new Vector3(0f, 0f, -1f), grunt, 10f, null);
        rig.Steps(1);
        Assert.True(arrived.IsGone);
        Assert.True(grunt.AI!.IsStunned);

        // From 8 units at speed 1 this bullet can't arrive during the test, so a stun could come
        // only from SelfDestruct.
        var shotDown = Shoot<StunBullet>(boss.HitPoint.Position + new Vector3(0f, 0f, -8f), boss, 1f, null);
        shotDown.SelfDestruct();
        Assert.False(boss.AI!.IsStunned);

        var late = Shoot<StunBullet>(dead.HitPoint.Position + new Vector3(0f, 0f, -8f), dead, 1f, null);
        dead.TakeDamage(1000f, dead.HitPoint.Position);
        // Read after the death, so the comparison below shows that the late bullet left the dead
        // fighter's action untouched.
        var action = dead.AI!.CurrentAction;
        rig.Steps(1);
        Assert.True(late.IsGone);
        Assert.False(dead.AI.IsStunned);
        Assert.Same(action, dead.AI.CurrentAction);

        // The Grunt is still stunned from the first bullet; without lifting that, the last
        // assertion would pass whatever this shot did.
        grunt.AI.ResumeAdvanceAction();
        var down = Shoot<StunBullet>(grunt.HitPoint.Position + new Vector3(0f, 0f, -8f), grunt, 1f, null);
        down.SelfDestruct();
        Assert.True(grunt.AI.IsStunned);
    }

    [Fact]
    public void The_scanner_returns_the_first_bullet_the_query_lists_friendly_or_not()
    {
        using var rig = new SkirmishRig();
        var target = Standing(rig, "Brute", "0 6");
        // Speed 0 keeps both bullets hanging where they were made, so the scan finds them at known
        // places. Creation order matters here: the expected results list this one first.
        var friendly = Shoot<Bullet>(new Vector3(0f, 1f, 0f), target, 0f, null);
        var hostile = Shoot<Bullet>(new Vector3(1f, 1f, 0f), target, 0f, null);
        hostile.SetFraction(IFractional.FractionType.Enemy);
        var scanner = new SceneObject("Scanner").AddComponent<Scanner>();
        rig.Steps(1);

        Assert.Equal((true, friendly), scanner.ScanForComponent<Bullet>(Vector3.Zero));
        Assert.Equal([friendly, hostile], scanner.ScanForComponents<Bullet>(Vector3.Zero));
        // Nothing lies near a point 40 units away, and a failed scan gives false with null instead
        // of throwing.
        Assert.Equal((false, (Bullet?)null), scanner.ScanForComponent<Bullet>(new Vector3(40f, 0f, 0f)));
    }

    /// <summary>
    /// Position, collider and speed are set before MoveTo, so the flight begins with its start and
    /// pace in place. A null onArrived is allowed. BulletPoolTests uses this as well, for a bullet
    /// that has no pool.
    /// </summary>
    internal static T Shoot<T>(Vector3 from, IDestroyable target, float speed, Action? onArrived)
        where T : Bullet, new()
    {
        var holder = new SceneObject(typeof(T).Name) { Layer = Halvik.Content.Fighters.BattleGear.BulletsLayer };
        holder.Transform.Position = from;
        holder.AddComponent<SphereCollider>().Radius = 0.2f;
        var bullet = holder.AddComponent<T>();
        bullet.speed = speed;
        bullet.MoveTo(target, onArrived);
        return bullet;
    }

    private static Character Standing(SkirmishRig rig, string kind, string at)
    {
        var foe = rig.Foe(kind, At(at));
        foe.TakeStun(60f);
        rig.Steps(1);
        return foe;
    }
}
