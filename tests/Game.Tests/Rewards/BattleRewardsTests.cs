/*
 * Follows reward icons from a battle to the HUD. Entering the battle must redirect both particle
 * systems to the HUD's own counters; rewards are then granted at the enemy base, and once the
 * icons have landed the income pills must be at full size.
 */
using Game.Tests.Core;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Platform;
using Platform.UI;

namespace Game.Tests.Rewards;

/// <summary>The HUD's counters in a real battle: where the reward icons fly and the income pills that pop out.</summary>
public sealed class BattleRewardsTests
{
    [Fact]
    public void In_battle_kill_gold_and_scrap_gears_fly_to_the_huds_counters_whose_income_pills_pop_out()
    {
        using var rig = new LoopRig();
        var content = rig.Ui.Content!;
        var kills = content.Find("AttractableParticlesSystemKills")!.SceneObject.GetComponent<AttractableParticlesSystemUI>()!;
        var gears = content.Find("AttractableParticlesSystemGears")!.SceneObject.GetComponent<AttractableParticlesSystemUI>()!;
        // The UI root is pointed at the systems found in its content, so the rewards play on the
        // same objects the test inspects.
        rig.Ui.AttractableParticlesSystemKills = kills;
        rig.Ui.AttractableParticlesSystemGears = gears;
        var goldPill = (RectTransform)rig.Hud.Transform.Find("LevelIncomeGold")!;
        var gearsPill = (RectTransform)rig.Hud.Transform.Find("LevelIncomeGears")!;
        Assert.Equal("GoldCounter", kills.CurrentAttractor!.Name);
        // Before the battle the target is another object also named GoldCounter, so the name alone
        // would not prove the switch.
        Assert.NotSame(rig.Hud.Transform, kills.CurrentAttractor.Parent);

        rig.EnterBattle();
        Assert.Same(rig.Hud.Transform.Find("GoldCounter"), kills.CurrentAttractor);
        Assert.Same(rig.Hud.Transform.Find("GearsCounter"), gears.CurrentAttractor);
        Assert.Equal(0f, goldPill.LocalScale.X);

        rig.State.AddRewardGold(rig.EnemyBase.Transform.Position, 12);
        rig.State.AddRewardGears(rig.EnemyBase.Transform.Position, 2);
        // Icons are not one per coin: 12 gold flies as 5 icons, while 2 gears fly as 2. The pill
        // still shows the full "+12".
        Assert.Equal(5, kills.ActiveParticles.Count);
        Assert.Equal(2, gears.ActiveParticles.Count);
        // Long enough for both bursts to land and the pills to grow from scale 0 to 1.
        rig.Game.Host.Step(70);

        Assert.Empty(kills.ActiveParticles);
        Assert.Equal(1f, goldPill.LocalScale.X, 3);
        Assert.Equal(1f, gearsPill.LocalScale.X, 3);
        Assert.Equal("+12", goldPill.SceneObject.GetComponent<CurrentLevelIncomeViewGold>()!.TextField!.Value);
    }
}
