/*
 * Checks how an assembler turns the parts lying on a grid into a robot. Parts carry an active
 * flag; connection updates can switch them off, and the slot check, the summed parameters and the
 * template work from the active ones. The tests either set the flag themselves through Lay, to try
 * one rule at a time, or lay out real shapes and rules and let the assembler decide. The rest
 * covers template choice, hints for picked parts and the delayed update after destruction.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Content.Assembly;
using Platform;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Assembling;

public sealed class RobotAssemblerTests
{
    [Fact]
    public void Legs_more_than_half_a_unit_above_the_lowest_are_switched_off()
    {
        using var board = new GridFixture();
        // The legs lie side by side in the bottom row, so their lowest points start level and the
        // lifts alone set the differences. ToList is needed because the query places parts:
        // reading it twice would place them twice.
        var legs = new[] { 0f, 0.4f, 0.5f, 0.6f }.Select((lift, i) =>
        {
            var leg = board.Place(Type.Leg, GridFixture.Single, i);
            ((Leg)leg.MainPart).BottomPoint!.Position += new Vector3(0f, lift, 0f);
            return leg;
        }).ToList();

        // The limit is measured from the lowest leg and is exclusive: 0.5 stays on, 0.6 goes off.
        board.Assembler.UpdatePartsConnections();

        Assert.Equal([true, true, true, false], legs.Select(l => l.MainPart.IsActive));
    }

    /// <summary>Parts as "kind cell active", and the slot check's message: the first failing test wins.</summary>
    [Theory]
    [InlineData("", RobotAssembler.NoBodyMessage)]
    [InlineData("Body 0 off, Body 1 on, Leg 2 on, Arm 3 on", RobotAssembler.ConnectBodiesMessage)]
    [InlineData("Leg 2 on, Arm 3 on, Head 4 on", RobotAssembler.NoBodyMessage)]
    [InlineData("Body 1 on, Leg 2 off, Arm 3 on", RobotAssembler.NoLegsMessage)]
    [InlineData("Body 1 on, Leg 2 on, Arm 3 off", RobotAssembler.NoArmsMessage)]
    [InlineData("Body 1 on, Leg 2 on, Arm 3 on", RobotAssembler.ReadyMessage)]
    [InlineData("Body 1 on, Leg 2 on, Arm 3 on, Head 4 off", RobotAssembler.ReadyMessage)]
    public void The_slot_check_names_the_first_thing_missing_and_ends_on_ready(string parts, string message)
    {
        using var board = new GridFixture();
        // The checks run in the order bodies, legs, arms. One inactive body beats a complete set
        // of active parts, a leg or arm that is off counts as missing, and heads are neither
        // required nor checked for being on.
        Lay(board, parts);

        Assert.Equal(message == RobotAssembler.ReadyMessage, board.Assembler.CanCreateRobot(out var said));
        Assert.Equal(message, said);
    }

    [Fact]
    public void Parameters_add_up_the_active_parts_and_the_arms_share_the_pooled_damage_and_repair()
    {
        using var board = new GridFixture();
        // Body 5 is off and gets huge numbers, so counting it by mistake would spoil the sums.
        var items = Lay(board, "Body 0 on, Head 1 on, Leg 2 on, Arm 3 on, Arm 4 on, Body 5 off");
        Stats(items[0], health: 100, price: 3, damage: 10, repair: 2, speed: 1);
        Stats(items[1], health: 40, price: 1, damage: 2);
        Stats(items[2], health: 50, price: 2, speed: 2);
        Stats(items[3], health: 30, price: 2, damage: 5, repair: 1);
        Stats(items[4], health: 30, price: 2, damage: 7);
        Stats(items[5], health: 999, price: 99, damage: 99, speed: 99);

        var (health, damage, repair, speed, price) = board.Assembler.GetRobotParameters();
        Assert.Equal(250f, health);
        // Body and head damage, 10 + 2 = 12, is pooled and shared by the two arms as 6 each, on
        // top of their own 5 and 7, giving 24 in all.
        Assert.Equal(5f + 6f + 7f + 6f, damage);
        // Only the body's repair of 2 is pooled, so each arm gets 1; the first arm adds its own 1.
        Assert.Equal(1f + 1f + 1f, repair);
        Assert.Equal(3f, speed);
        Assert.Equal(10UL, price);

        items[3].MainPart.Deactivate();
        items[4].MainPart.Deactivate();
        var withoutArms = board.Assembler.GetRobotParameters();
        // Health loses the arms' 2 × 30. Pooled damage and repair drop to zero, since they reach
        // the robot only through active arms.
        Assert.Equal((190f, 0f, 0f), (withoutArms.Health, withoutArms.Damage, withoutArms.Repair));
    }

    [Fact]
    public void The_template_is_built_from_clones_of_the_active_parts_standing_where_they_stand()
    {
        using var board = new GridFixture(columns: 6, rows: 6);
        board.Assembler.robotTemplates = RobotTemplates.Build();
        var legs = board.Place(Type.Leg, PartShapes.Tall, 2, PartShapes.LegRules(PartShapes.Tall));
        var body = board.Place(Type.Body, PartShapes.Tall, 14, PartShapes.BodyRules(PartShapes.Tall));
        board.Place(Type.Arm, PartShapes.Tall, 13, PartShapes.ArmRules(PartShapes.Tall));
        // Six columns put cell 11 at column 5, three away from the body in column 2, so this arm
        // is not connected. The arm at 13 is next to the body, hence one arm in the expected
        // counts.
        board.Place(Type.Arm, PartShapes.Tall, 11, PartShapes.ArmRules(PartShapes.Tall));
        body.MainPart.PartData = new Part.Data(100f, 4, 0f, 0f, 0f, 1f, [], 0f);
        legs.MainPart.PartData = new Part.Data(50f, 2, 0f, 0f, 0f, 2f, [], 0f);
        board.Host.Step();

        board.Assembler.CreateRobotTemplate();
        var robot = board.Assembler.CurrentRobotTemplate!;

        Assert.True(board.Assembler.IsReady);
        // A cloned object's name carries a "(Clone)" suffix, which is cut off to compare with the
        // template's name. With one active leg the one-leg template is taken.
        Assert.Equal(("Robot1Legs", 1, 1, 1, 0), (robot.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim(), robot.Bodies.Count, robot.Legs.Count, robot.Arms.Count, robot.Heads.Count));
        Assert.Equal([Halvik.Fractions.IFractional.FractionType.Ally], robot.Fractions);
        // The robot must hold copies, so that scaling or clearing it leaves the parts on the board
        // untouched.
        Assert.NotSame(body.MainPart, robot.Bodies[0]);
        var bottom = ((Leg)legs.MainPart).BottomPoint!.Position.Y;
        // The robot's origin takes X and Z from the body but its height from the lowest point of
        // the leg, so it stands on the ground.
        var feet = new Vector3(body.MainPart.Transform.Position.X, bottom, body.MainPart.Transform.Position.Z);
        Near(feet, robot.Transform.Position);

        // Built where the parts stand, then shrunk about its feet to the fighters' size.
        Near(feet + ((body.MainPart.Transform.Position - feet) * RobotAssembler.BattleScale), robot.Bodies[0].Transform.Position);
        // The hips come from the leg's upper point, with its height above the feet scaled like the
        // rest.
        Assert.Equal(bottom + ((((Leg)legs.MainPart).LegUp!.Position.Y - bottom) * RobotAssembler.BattleScale), robot.Hips!.Position.Y, 4);
        Near(robot.Bodies[0].Transform.Position, robot.HitPoint!.Position);
        // Body 4 plus legs 2; the connected arm keeps its default record and adds nothing.
        Assert.Equal(6UL, robot.CurrentEnergyPrice);

        board.Assembler.ClearRobotTemplate();
        // The step lets the removal complete before IsGone is read.
        board.Host.Step();
        Assert.False(board.Assembler.IsReady);
        Assert.True(robot.IsGone);
    }

    [Fact]
    public void Three_legs_on_two_templates_take_the_last_template_and_a_negative_count_the_first()
    {
        using var board = new GridFixture();
        var templates = RobotTemplates.Build();
        board.Assembler.robotTemplates = [templates[0], templates[1]];

        // The leg count is held within the list: 3 ends on the last of the two templates, and -1
        // on the first, so neither leads outside the array.
        Assert.Same(templates[1], board.Assembler.GetRobotObjectTemplate(3));
        Assert.Same(templates[0], board.Assembler.GetRobotObjectTemplate(-1));
    }

    [Fact]
    public void Notices_about_other_grids_are_ignored_and_a_shop_unit_is_only_the_shown_slots()
    {
        // The grid's id is 1 on purpose: the tab id set later is compared with it, and the other
        // grid has id 0.
        using var board = new GridFixture(id: 1);
        var otherGrid = board.AddGrid(0);
        var mine = board.Place(Type.Body, GridFixture.Single, 0);
        var theirs = board.NewItem(Type.Head, GridFixture.Single, PartShapes.HeadRules(PartShapes.Single));
        theirs.AttachTo(otherGrid.Cells[4], snapPosition: true);
        Assert.Equal([mine], board.Assembler.CellItems);

        // This head lies on the other grid, so picking it must not raise a hint on a body here.
        board.Picker.PickItem(theirs, Vector3.Zero);
        board.Picker.DropItems();
        Assert.False(mine.MainPart.IsHinted);

        var shopUnit = board.NewItem(Type.Head, GridFixture.Single, PartShapes.HeadRules(PartShapes.Single));
        // The shop unit has no cell to tell which grid it belongs to, so the open tab decides. Tab
        // 0 is the other grid, and no hint appears.
        board.Progress.PlayerProgress.CurrentAssemblingTabId = 0;
        board.Picker.PickItem(shopUnit, Vector3.Zero);
        Assert.False(mine.MainPart.IsHinted);
        board.Picker.DropItems();

        board.Progress.PlayerProgress.CurrentAssemblingTabId = 1;
        // Picked again after the drop, with the tab now matching this grid, the same unit makes
        // the body show its hint.
        board.Picker.PickItem(shopUnit, Vector3.Zero);
        Assert.True(mine.MainPart.IsHinted);
    }

    [Fact]
    public void Three_destructions_in_a_row_run_one_connection_update_a_tenth_of_a_second_after_the_last()
    {
        using var board = new GridFixture();
        var items = Enumerable.Range(0, 3).Select(i => board.Place(Type.Body, GridFixture.Single, i)).ToList();
        var updates = 0;
        // Subscribed after the placements, so that updates raised during them are not counted.
        RobotAssembler.OnConnectionsUpdated += () => updates++;

        foreach (var item in items)
        {
            item.Destruct();
            // Three steps are shorter than the delay, and each destruction restarts it. Nine steps
            // after the first destruction there is still no update, though seven after the last
            // are enough.
            board.Host.Step(3);
        }

        Assert.Equal(0, updates);
        // The item list is corrected at once; only the connection update waits.
        Assert.Empty(board.Assembler.CellItems);
        board.Host.Step(4);
        Assert.Equal(1, updates);
        // A long further run shows that the earlier requests were replaced and not merely queued.
        board.Host.Step(30);
        Assert.Equal(1, updates);
    }

    /// <summary>
    /// Compares by distance, since positions that went through scaling and parenting carry small
    /// rounding errors. The message prints both points.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Reads entries such as "Leg 2 off": kind, cell index, state. The result keeps the order of
    /// the text, so callers can pick items by position. An empty text gives an empty list.
    /// </summary>
    private static List<PartCellItem> Lay(GridFixture board, string parts)
    {
        var items = new List<PartCellItem>();
        foreach (var entry in parts.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var words = entry.Split(' ');
            var item = board.Place(Enum.Parse<Type>(words[0]), GridFixture.Single, int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture));
            items.Add(item);
        }

        // States are set in a second pass, once all parts lie on the board, so that placing a
        // later part cannot undo the state of an earlier one. Anything not ending in "on" is
        // switched off.
        for (var i = 0; i < items.Count; i++)
        {
            if (parts.Split(", ")[i].EndsWith("on", StringComparison.Ordinal))
            {
                items[i].MainPart.Activate();
            }
            else
            {
                items[i].MainPart.Deactivate();
            }
        }

        return items;
    }

    /// <summary>
    /// Replaces the part's whole record: numbers not passed become zero, and shown damage, buffs
    /// and stored damage over time are emptied.
    /// </summary>
    private static void Stats(PartCellItem item, float health, ulong price, float damage = 0f, float repair = 0f, float speed = 0f) =>
        item.MainPart.PartData = new Part.Data(health, price, damage, 0f, repair, speed, [], 0f);
}
