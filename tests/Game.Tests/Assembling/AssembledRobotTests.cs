/*
 * Plays robots built from shop parts on the booted game and checks them on the board, in battle,
 * as debris and on the buy-robot buttons. The battle tests go through AssembledBattle, which
 * builds the templates that Spawn draws fighters from, and move time with Seconds and Within at 60
 * steps a second. The button tests drive AssemblyScreen themselves, in the order place robots,
 * step the host, create templates, initialize the buttons.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Content.Assembly;
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Halvik.Shops;
using Platform;
using Platform.World;

namespace Game.Tests.Assembling;

/// <summary>Robots the player lays on the boards from shop parts, in battle and on the HUD's buy-robot row.</summary>
public sealed class AssembledRobotTests
{
    [Fact]
    public void On_the_board_every_shop_part_keeps_its_body_still_its_collider_out_of_the_pickers_way_and_its_animations_off()
    {
        using var screen = new AssemblyScreen();
        foreach (var entry in PartCatalog.Entries)
        {
            var unit = screen.System.CreatePartFrom(screen.System.GetAssemblePartData(entry.Id)!)!;
            var part = unit.MainPart;
            var name = entry.Name;

            // The pattern also fails on a missing rigidbody, so null and a moving body give the
            // same message.
            Assert.True(part.rigidbody is { IsKinematic: true }, $"{name}: no still body");
            // Needed before the next assertion, because Assert.All passes on an empty collection.
            Assert.NotEmpty(part.colliders);
            Assert.All(part.colliders, c =>
            {
                Assert.NotEqual(PartCatalog.ItemsLayer, c.SceneObject.Layer);
                // Only an arm's collider stays on, as a trigger, which nothing on the board listens to.
                Assert.Equal(part is Arm, c.Enabled);
                Assert.True(!c.Enabled || c.IsTrigger, $"{name}: a solid collider on the board");
            });
            // The unit's own object is on the items layer, the one its colliders have just been
            // shown to stay off.
            Assert.Equal(PartCatalog.ItemsLayer, unit.SceneObject.Layer);
            // Other kinds of part have only the shared checks above.
            switch (part)
            {
                case Arm arm:
                    Assert.True(arm.animator is { Enabled: false, Controller: not null }, $"{name}: the swing runs on the board");
                    Assert.NotNull(arm.hitFeedback);
                    // Compares two booleans, so it works both ways: guns, mortars and menders must
                    // be ranged arms with a shot point and a bullet template, and an arm of
                    // another kind must not be.
                    Assert.Equal(entry.Weapon is Halvik.Content.Fighters.ArmKind.Gun or Halvik.Content.Fighters.ArmKind.Mortar or Halvik.Content.Fighters.ArmKind.Mender, arm is ArmRanged { shotPoint: not null, bulletTemplate: not null });
                    break;
                case Leg leg:
                    Assert.True(leg.AnimationsPlayer?._animator is { Enabled: false }, $"{name}: the walk runs on the board");
                    Assert.False(leg.UsesRobotLegsAnimator);
                    break;
            }
        }
    }

    [Fact]
    public void Chapter_ones_first_robot_from_shop_parts_walks_face_first_on_the_enemy_base_and_its_blasters_hit_it()
    {
        using var battle = new AssembledBattle("1,4:0");
        var template = battle.Templates[AssembledBattle.Damage];
        Assert.Equal(2, template.Arms.Count);
        Assert.All(template.Arms, a => Assert.True(a is ArmRanged { shotPoint: not null, bulletTemplate: not null, animator.Controller: not null }, $"{a.Name} is not a working gun"));
        // Ten in all, the price on which the energy cases for slot 0 in the buy-row test rest.
        Assert.Equal(3UL + 1UL + 2UL + 2UL + 2UL, template.CurrentEnergyPrice);

        var hits = new List<Arm>();
        void OnHit(Arm arm, Vector3 at) => hits.Add(arm);
        // The event is static, so the handler would outlive this test if the finally block did not
        // remove it, even after a failed assertion.
        Arm.OnHit += OnHit;
        try
        {
            var robot = battle.Spawn(AssembledBattle.Damage);
            var target = battle.Enemy.Transform.Position;
            // Measured before any time passes, to compare with the distance after 1.5 seconds (90
            // steps) of marching.
            var start = Vector3.Distance(robot.Transform.Position, target);
            battle.Seconds(1.5f);

            var leg = robot.Legs[0];
            Assert.True(leg.IsWalking);
            Assert.Equal("Walking", leg.AnimationsPlayer!.LastAnim!.Name);
            var hip = leg.Transform.Find("Model/" + PartModels.LegJoint(-1f, knee: false))!;
            // The dot product of two rotations is the cosine of half the angle between them, so
            // below 0.99 means the hip has turned more than about 16 degrees from rest. It is
            // polled for up to a second because a swinging leg also passes through its rest pose.
            Assert.True(battle.Within(1f, () => Quaternion.Dot(hip.LocalRotation, Quaternion.Identity) < 0.99f), "the legs do not swing");
            Assert.True(Vector3.Distance(robot.Transform.Position, target) < start - 1f, "the robot does not advance");

            // The board's parts look at the camera (their -Z); on the march that side leads.
            var ahead = Vector3.Normalize((target - robot.Transform.Position) with { Y = 0f });
            // A value of 0.7 allows about 45 degrees off the march. The height difference was
            // zeroed in the direction, so a base higher or lower than the robot does not count
            // against it.
            Assert.True(Vector3.Dot(-robot.Bodies[0].Transform.Forward, ahead) > 0.7f, "the robot walks backwards");

            // At the strike the gun points along the march, not behind the robot.
            var arm = (ArmRanged)robot.Arms[0];
            var swing = arm.Transform.Find("Swing")!;
            var reach = -1f;
            Assert.True(
                battle.Within(60f, () =>
                {
                    // The condition doubles as a sampler: it runs while the battle steps and keeps
                    // the best forward reach seen until the base loses health, so the gun need not
                    // point ahead at the moment the loop ends.
                    reach = MathF.Max(reach, Vector3.Dot(Vector3.Normalize(arm.shotPoint!.Position - swing.Position), ahead));
                    return battle.Enemy.CurrentHealth < battle.Enemy.CurrentMaxHealth;
                }),
                "the robot never damaged the enemy base");
            // OnHit reports arms of any robot, so the hit must be traced to this one through the
            // arm's parent.
            Assert.Contains(hits, a => a.Parent == robot);
            // Above 0.9 is within about 26 degrees of the march direction.
            Assert.True(reach > 0.9f, $"the gun never swung forward (at best {reach:0.00})");
        }
        finally
        {
            Arm.OnHit -= OnHit;
        }
    }

    [Fact]
    public void The_support_robot_from_shop_parts_repairs_a_hurt_ally()
    {
        using var battle = new AssembledBattle("1,4:0", "5:1");
        var hurt = battle.Spawn(AssembledBattle.Damage);
        var medic = battle.Spawn(AssembledBattle.Support);
        Assert.True(medic.IsHealer);
        Assert.Equal(ShopData.Category.Support, medic.Category);
        hurt.TakeDamage(hurt.CurrentHealth * 0.5f, hurt.HitPoint.Position);
        // Read back after the blow instead of computed, so the comparison holds whatever amount
        // TakeDamage really took off.
        var low = hurt.CurrentHealth;

        Assert.True(battle.Within(20f, () => hurt.CurrentHealth > low), "the support robot never repaired its ally");
        Assert.True(medic.Arms[0].IsHealing || medic.Arms[0].Heal is not null);
    }

    [Fact]
    public void A_destroyed_assembled_robot_shatters_into_parts_that_fly_off_as_debris()
    {
        using var battle = new AssembledBattle("1,4:0");
        var robot = battle.Spawn(AssembledBattle.Damage);
        battle.Seconds(0.5f);
        // Copied into a list before the robot is destroyed, so the later checks look at these same
        // parts whatever becomes of the robot's own lists. The type argument on Concat lets lists
        // of different part types join.
        var parts = robot.Bodies.Concat<Part>(robot.Heads).Concat(robot.Legs).Concat(robot.Arms).ToList();
        var before = parts.Select(p => p.Transform.Position).ToList();

        // One point more than the health left, so the blow is meant to destroy it outright.
        robot.TakeDamage(robot.CurrentHealth + 1f, robot.HitPoint.Position + new Vector3(0f, 0f, 1f));

        // Guards the checks below, which would pass on an empty list.
        Assert.Equal(5, parts.Count);
        Assert.All(parts, p =>
        {
            Assert.False(p.rigidbody!.IsKinematic);
            Assert.All(p.colliders, c => Assert.True(c.Enabled && !c.IsTrigger));
        });
        battle.Seconds(0.5f);
        // Zip pairs by position, which works because both lists were built in the same order.
        Assert.All(parts.Zip(before), moved => Assert.True(Vector3.Distance(moved.First.Transform.Position, moved.Second) > 0.05f, $"{moved.First.Name} did not fly off"));
    }

    /// <summary>
    /// Tutorial robots on the boards, the energy, and each button as the row shows it after the start of a battle
    /// and an energy update: "-" hidden, "x" shown and unpressable, "o" shown and pressable. Slot 0's robot costs
    /// 10, slot 1's 7.
    /// </summary>
    [Theory]
    [InlineData("", 100UL, "---")]
    [InlineData("1,4:0", 9UL, "x--")]
    [InlineData("1,4:0", 10UL, "o--")]
    [InlineData("1,4:0", 11UL, "o--")]
    [InlineData("1,4:0|5:1", 9UL, "xo-")]
    [InlineData("1,4:0|5:1", 6UL, "xx-")]
    [InlineData("5:1", 7UL, "-o-")]
    public void The_buy_robot_row_shows_the_ready_slots_with_their_price_and_makes_them_pressable_while_the_energy_covers_it(string robots, ulong energy, string expected)
    {
        using var screen = new AssemblyScreen();
        // Dropping empty entries is what lets the "" case mean no robots: otherwise it would yield
        // one empty string, and taking the part after the colon would throw.
        foreach (var robot in robots.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            ShippedAssemblyTests.PlaceTutorialRobot(screen, robot.Split(':')[0], int.Parse(robot.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        screen.Game.Host.Step(2);
        screen.Adapter.CreateRobotTemplates();
        var row = screen.Game.Locator.GetService<IUIFactory>().UI!.HUD.BuyRobotButtonsView!;
        screen.Game.Locator.GetService<IUpgradesManager>().EnergyGenerator.SetEnergy(energy);

        screen.Adapter.InitializeBuyRobotButtons();
        // Buttons of empty slots are activated too, and the last assertion relies on it: the
        // update must leave them interactive.
        foreach (var button in row.BuyRobotButtons)
        {
            button.Activate();
        }

        screen.Adapter.UpdateBuyRobotButtons();

        // Hidden is tested before pressable, as a hidden button may still be interactive. With
        // "1,4:0|5:1" and 9 energy, slot 0 costs 10 and gives x, slot 1 costs 7 and gives o, and
        // slot 2 has no robot and gives -, so "xo-".
        var shown = string.Concat(row.BuyRobotButtons.Select(b => !b.SceneObject.ActiveSelf ? '-' : b.IsInteractive ? 'o' : 'x'));
        Assert.Equal(expected, shown);
        foreach (var (id, template) in screen.Adapter.CurrentCharactersTemplates)
        {
            Assert.Equal(template.CurrentEnergyPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), row.GetButton(id)!.Text!.Value);
            Assert.NotNull(row.GetButton(id)!.RobotPreview!.CurrentPreviewTransform);
        }

        // A slot without a robot keeps whatever its button showed.
        Assert.All(row.BuyRobotButtons.Where(b => !b.SceneObject.ActiveSelf), b => Assert.True(b.IsInteractive));
    }

    [Fact]
    public void A_buy_button_shows_a_still_copy_of_its_slots_robot_facing_its_camera_and_a_new_battle_replaces_it_apart_from_the_other_slots()
    {
        using var screen = new AssemblyScreen();
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "1,4", 0);
        screen.Game.Host.Step(2);
        screen.Adapter.CreateRobotTemplates();
        var ui = screen.Game.Locator.GetService<IUIFactory>().UI!;
        ui.ShowHUD();
        var preview = ui.HUD.BuyRobotButtonsView!.GetButton(0)!.RobotPreview!;

        screen.Adapter.InitializeBuyRobotButtons();
        screen.Game.Host.Step(40);

        var template = screen.Adapter.CurrentCharactersTemplates[0];
        var copy = preview.View!.Subject!;
        Assert.True(copy.ActiveInHierarchy);
        // The health bar's meshes are left out because the copy is expected to show only the
        // robot.
        var looks = template.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.GetComponentInParent<HealthBar>() is null);
        // Both sides are sorted, so the order in the hierarchy does not matter, but a missing or
        // doubled mesh still fails.
        Assert.Equal(looks.Select(r => r.Name).Order(), copy.GetComponentsInChildren<MeshRenderer>().Select(r => r.Name).Order());
        // Inactive components are searched too, so a part or animator that is merely switched off
        // would also fail.
        Assert.DoesNotContain(copy.GetComponentsInChildren<Component>(includeInactive: true), c => c is Part or Robot or Platform.Animation.Animator);
        var camera = preview.View.Camera.Transform.Position;
        // Takes the nearest mesh of that name, and throws if the copy has none, so a renamed piece
        // cannot slip through.
        float Distance(string piece) => copy.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == piece).Min(r => Vector3.Distance(r.Transform.Position, camera));
        Assert.True(Distance("Visor") < Distance("Skull"), "the copy shows the back of the robot's head");

        // The other slots' copies stand on stages of their own, out of this camera's view.
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "5", 1);
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "6", 2);
        screen.Game.Host.Step(2);
        screen.Adapter.CreateRobotTemplates();
        screen.Adapter.InitializeBuyRobotButtons();
        screen.Game.Host.Step(40);
        // This is the first battle's copy, held since before the second initialization; slot 0's
        // robot itself is still on its board.
        Assert.True(copy.IsGone);
        var views = ui.HUD.BuyRobotButtonsView!.BuyRobotButtons.Select(b => b.RobotPreview!.View!).ToList();
        foreach (var view in views)
        {
            // Pairs are checked in both directions, since one camera may see a neighbour that does
            // not see it back: three views make six checks.
            foreach (var other in views.Where(v => v != view))
            {
                var bounds = FitSceneObjectInRectTransform.GetCombinedMeshRendererBounds(other.Subject!);
                Assert.False(view.Camera.IsInView(bounds.Center) || view.Camera.IsInView(bounds.Min) || view.Camera.IsInView(bounds.Max), $"{view.Name} shows {other.Subject!.Name}");
            }
        }
    }
}
