/*
 * Checks which parts count as connected on a board and what the robot assembler concludes from it.
 * Parts are placed with connection rules, the shipped ones or small hand-made ones, and a part
 * becomes active when its rules find a fitting neighbour. For arms the rule that holds also
 * decides the side, and with it the mirroring. The layout test compares the looks, the notice
 * about several bodies and the readiness message together.
 */
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Content.Assembly;
using Halvik.Grids;
using Platform;
using Direction = Halvik.Grids.ShapeData.Path.Step.Direction;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Assembling;

public sealed class ConnectionRulesTests
{
    /// <summary>
    /// Robots laid out on a 6 × 6 board with the shipped rules: "kind shape cell" per part; the expected look
    /// per part is "on" (active), "off", "onL" / "onR" (active, hanging on the left or right); then the notice
    /// the bodies raised and the slot check's message.
    /// </summary>
    public static TheoryData<string, string, string, string> Robots() => new()
    {
        { "Body Tall 14", "on", "", RobotAssembler.NoLegsMessage },
        { "Leg Tall 2, Body Tall 14, Head Single 26", "on on on", "", RobotAssembler.NoArmsMessage },
        { "Body Tall 14, Head Single 15", "on off", "", RobotAssembler.NoLegsMessage },
        { "Leg Tall 2, Body Tall 14, Arm Tall 13, Arm Tall 15", "on on onL onR", "", RobotAssembler.ReadyMessage },
        { "Leg Tall 2, Body Tall 14, Arm Tall 7", "on on onL", "", RobotAssembler.ReadyMessage },
        { "Leg Tall 2, Body Tall 14, Arm Tall 11", "on on off", "", RobotAssembler.NoArmsMessage },
        { "Leg Tall 0, Body Tall 14", "off on", "", RobotAssembler.NoLegsMessage },
        { "Leg Tall 2, Body Tall 14, Body Tall 15, Arm Tall 16", "on on on onR", "connected", RobotAssembler.ReadyMessage },
        { "Leg Tall 2, Body Tall 14, Body Single 17, Arm Tall 13", "on on off onL", "not connected", RobotAssembler.ConnectBodiesMessage },
        { "Leg Tall 2, Body Wide 14, Head Wide 20, Arm Tall 10", "on on on onR", "", RobotAssembler.ReadyMessage },
        { "Leg Tall 2, Body Tall3 14", "on on", "", RobotAssembler.NoArmsMessage },
    };

    [Theory]
    [MemberData(nameof(Robots))]
    public void Shipped_rules_connect_heads_on_bodies_arms_beside_them_and_legs_under_them(string layout, string looks, string notice, string message)
    {
        // Six columns make the cell above a cell its number plus 6. Legs on 2 fill 2 and 8, a tall
        // body on 14 fills 14 and 20, and a head on 26 sits on top. An arm on 7 fills 7 and 13 and
        // touches the body from the left, while one on 11 fills 11 and 17 and misses it.
        using var board = new GridFixture(columns: 6, rows: 6);
        var heard = new List<string>();
        RobotAssembler.OnMultipleBodiesConnected += () => heard.Add("connected");
        RobotAssembler.OnMultipleNonConnectedBodiesDetected += () => heard.Add("not connected");

        var items = new List<PartCellItem>();
        foreach (var entry in layout.Split(", "))
        {
            var words = entry.Split(' ');
            var kind = Enum.Parse<Type>(words[0]);
            // The catalog gives null for a name it does not know, here "Tall3", which exists only
            // in the test fixture.
            var shape = PartCatalog.ShapeOf(words[1]) ?? GridFixture.Tall3;
            items.Add(board.Place(kind, shape, int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture), RulesOf(kind, shape)));
        }

        board.Host.Step(2);
        // Only an active arm gets a side letter; the side of an unconnected one means nothing.
        var seen = items.Select(i => (i.MainPart.IsActive ? "on" : "off") + (i.MainPart is Arm && i.MainPart.IsActive ? (((PartFlippable)i.MainPart).IsLeft ? "L" : "R") : ""));
        Assert.Equal(looks, string.Join(' ', seen));
        // Connections are checked again as parts are added, so a notice may be raised more than
        // once. The last one describes the finished layout.
        Assert.Equal(notice, heard.LastOrDefault() ?? "");
        Assert.Equal(message == RobotAssembler.ReadyMessage, board.Assembler.CanCreateRobot(out var said));
        Assert.Equal(message, said);
    }

    [Fact]
    public void A_right_arm_is_mirrored_at_once_and_its_unmirrored_model_a_frame_later()
    {
        using var board = new GridFixture(columns: 6, rows: 6);
        board.Place(Type.Leg, PartShapes.Tall, 2, PartShapes.LegRules(PartShapes.Tall));
        board.Place(Type.Body, PartShapes.Tall, 14, PartShapes.BodyRules(PartShapes.Tall));
        var arm = board.NewItem(Type.Arm, PartShapes.Tall, PartShapes.ArmRules(PartShapes.Tall));
        var part = (PartFlippable)arm.MainPart;
        var model = part.Transform.GetChild(0);
        // Children listed here must not appear mirrored, so they need a negative scale of their
        // own to cancel the parent's.
        part.notFiplableChildrens = [model];

        // Cell 15 is right of the body on 14, and the right side is the mirrored one.
        arm.AttachTo(board[15], snapPosition: true);
        Assert.True(part.Transform.LocalScale.X < 0f);
        Assert.True(model.LocalScale.X > 0f);
        Assert.True(((Arm)part).IsInverted is false);

        board.Host.Step();
        // Parent and child now both have a negative X scale, and the product of the two is
        // positive, so the model looks unmirrored.
        Assert.True(model.LocalScale.X < 0f, "the unmirrored child still carries its parent's mirroring");
        Assert.True(model.LossyScale.X > 0f);
    }

    [Fact]
    public void Rules_count_only_occupied_cells_of_the_right_kind_and_the_first_rule_that_holds_decides_the_side()
    {
        using var board = new GridFixture();
        var locked = board[5];
        locked.Lock();
        // The first argument of a rule is the side it gives: true for left. Cell 5, to the right,
        // is locked and empty, so this rule finds no body.
        var toLocked = board.Place(Type.Arm, GridFixture.Single, 4, GridFixture.Rule(true, Type.Body, Direction.Right));
        board.Place(Type.Head, GridFixture.Single, 8);
        var toHead = board.Place(Type.Arm, GridFixture.Single, 9, GridFixture.Rule(true, Type.Body, Direction.Left));
        board.Place(Type.Body, GridFixture.Single, 14);
        // Both rules hold for the body on 14 and differ only in the side, so the result shows that
        // the first one wins.
        var both = board.Place(Type.Arm, GridFixture.Single, 13, GridFixture.Rule(false, Type.Body, Direction.Right), GridFixture.Rule(true, Type.Body, Direction.Right));
        // Without rules there is nothing to fail: the part counts as connected and keeps its scale
        // of 1.
        var ruleless = board.Place(Type.Arm, GridFixture.Single, 0);

        foreach (var item in new[] { toLocked, toHead, both, ruleless })
        {
            item.CheckConnection();
        }

        Assert.False(toLocked.IsConnected);
        Assert.False(toHead.IsConnected);
        Assert.True(both.IsConnected);
        Assert.False(((PartFlippable)both.MainPart).IsLeft);
        Assert.True(ruleless.IsConnected);
        Assert.Equal(1f, ruleless.MainPart.Transform.LocalScale.X);
    }

    [Fact]
    public void A_picked_item_hints_the_parts_it_connects_to_and_the_drop_restores_their_looks()
    {
        using var board = new GridFixture(columns: 6, rows: 6);
        var legs = board.Place(Type.Leg, PartShapes.Tall, 2, PartShapes.LegRules(PartShapes.Tall));
        var body = board.Place(Type.Body, PartShapes.Tall, 14, PartShapes.BodyRules(PartShapes.Tall));
        var head = board.Place(Type.Head, PartShapes.Single, 26, PartShapes.HeadRules(PartShapes.Single));

        // Hints follow the rules of the picked item. The body's own rules reach the legs below it,
        // while the head rests on the body by the head's rules and so stays unhinted.
        board.Picker.PickItem(body, System.Numerics.Vector3.Zero);
        Assert.True(legs.MainPart.IsHinted);
        Assert.Equal(legs.MainPart.hintMaterial, legs.MainPart.models[0].SharedMaterial);
        Assert.False(head.MainPart.IsHinted);
        // A picked item leaves the assembler's list at once, so a robot cannot be counted with a
        // part that is in the air.
        Assert.DoesNotContain(body, board.Assembler.CellItems);

        board.Picker.DropItems();
        Assert.False(legs.MainPart.IsHinted);
        Assert.NotEqual(legs.MainPart.hintMaterial, legs.MainPart.models[0].SharedMaterial);
    }

    /// <summary>
    /// Any kind not named falls through to the leg rules; the layouts above use only bodies, heads,
    /// arms and legs.
    /// </summary>
    private static PartCellItem.ConnectionRule[] RulesOf(Type kind, ShapeData shape) => kind switch
    {
        Type.Body => PartShapes.BodyRules(shape),
        Type.Head => PartShapes.HeadRules(shape),
        Type.Arm => PartShapes.ArmRules(shape),
        _ => PartShapes.LegRules(shape),
    };
}
