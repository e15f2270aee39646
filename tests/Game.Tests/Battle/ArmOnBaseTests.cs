using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;

namespace Game.Tests.Battle;

/// <summary>Every kind of damaging arm brings a base down, the area ones included: a base is found by its collider too.</summary>
public sealed class ArmOnBaseTests
{
    [Theory]
    [InlineData(ArmKind.Fist)]
    [InlineData(ArmKind.Gun)]
    [InlineData(ArmKind.Mortar)]
    [InlineData(ArmKind.Stunner)]
    [InlineData(ArmKind.Smasher)]
    public void An_arm_of_every_damaging_kind_lands_its_blows_on_the_enemy_base(ArmKind kind)
    {
        var style = RobotBuilder.PlayerStyle with { Name = kind + "s", ArmKinds = [kind] };
        using var rig = new SkirmishRig(squad: [style]);
        var target = rig.Enemy;
        var robot = (Robot)rig.Ally(0, target.Transform.Position - new Vector3(0f, 0f, 3.2f));
        robot.TakeStun(30f);
        var arm = robot.Arms[0];
        var before = target.CurrentHealth;

        arm.StartAttackAction(target);
        rig.Seconds(4f);

        Assert.True(target.CurrentHealth < before, $"the {kind} never hurt the base ({target.CurrentHealth} of {before})");
    }
}
