using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Core.Data;
using Platform;

namespace Halvik.Content.Fighters;

/// <summary>
/// Builds robots of a <see cref="RobotStyle"/>: the enemy kinds the waves send, authored with their parts in
/// place, and the part templates a player's robot is assembled from.
/// </summary>
public static class RobotBuilder
{
    public static readonly IReadOnlyList<RobotStyle> EnemyStyles =
    [
        new("ScoutBot", "#FFB03B", "#C8561E", 0.8f, 0.75f, true, [false], 2, Stats(40f, 2f, 1.4f, 3), Stats(10f, 1f, 0.2f, 1), Stats(10f, 6f, 0.1f, 1), Stats(15f, 0f, 0.8f, 1), 1.1f),
        new("BruiserBot", "#E8413C", "#8E2A27", 1.15f, 1f, false, [false, false], 2, Stats(90f, 4f, 0.6f, 5), Stats(20f, 0f, 0.1f, 1), Stats(15f, 8f, 0.1f, 2), Stats(25f, 0f, 0.6f, 1), 1.4f)
        {
            ArmKinds = [ArmKind.Smasher, ArmKind.Fist],
        },
        new("GunnerBot", "#8C5A9E", "#54326A", 0.95f, 0.85f, false, [true, true], 2, Stats(55f, 2f, 0.7f, 4), Stats(15f, 0f, 0.1f, 1), Stats(10f, 5f, 0.1f, 2), Stats(18f, 0f, 0.7f, 1), 1.6f)
        {
            ArmKinds = [ArmKind.Gun, ArmKind.Mortar],
            HeadType = HeadKind.AntiProjectile,
        },
        new("TankBot", "#4A5568", "#FF8A3D", 1.45f, 1.05f, true, [true, false], 4, Stats(160f, 6f, 0.4f, 8), Stats(30f, 0f, 0.1f, 2), Stats(20f, 9f, 0.1f, 2), Stats(25f, 0f, 0.45f, 1), 1.8f)
        {
            ArmKinds = [ArmKind.Stunner, ArmKind.Fist],
            HeadType = HeadKind.Debuffer,
        },
    ];

    /// <summary>The player's starter robot: a teal walker with a fist and a gun.</summary>
    public static readonly RobotStyle PlayerStyle =
        new("Rover", "#2BB3A8", "#1C7F79", 1f, 0.9f, false, [false, true], 2, Stats(80f, 3f, 0.6f, 4), Stats(20f, 0f, 0.1f, 1), Stats(15f, 7f, 0.1f, 2), Stats(20f, 0f, 0.7f, 1), 1.2f);

    public static Part.Data Stats(float health, float damage, float speed, ulong energyPrice) =>
        new() { Health = health, Damage = damage, Speed = speed, EnergyPrice = energyPrice };

    /// <summary>An enemy robot template with its parts in its containers, its legs wired to the procedural legs.</summary>
    public static Bot BuildEnemy(RobotStyle style, EnemyData? enemy)
    {
        ArgumentNullException.ThrowIfNull(style);
        var bot = (Bot)RobotRigs.Build(style.Name, style.LegsCount, enemy: true);
        bot.GetComponent<RobotEnemyAI>()!.EnemyData = enemy;
        var parts = Parts(style);
        Place(parts.Body, bot.spineContainer!, Vector3.Zero);
        Place(parts.Head, bot.headContainer!, new Vector3(0f, style.BodyHeight, 0f));
        for (var i = 0; i < parts.Arms.Length; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            Place(parts.Arms[i], bot.armsContainer!, new Vector3(side * ((style.BodyWidth * 0.5f) + 0.16f), style.BodyHeight * 0.8f, 0f));
        }

        var legs = new List<Leg>();
        for (var i = 0; i < style.LegsCount; i++)
        {
            legs.Add(Place(parts.Leg, bot.hipsContainer!, LegPlace(style, i)));
        }

        legs.Sort((a, b) => a.Transform.LocalPosition.X.CompareTo(b.Transform.LocalPosition.X));
        for (var i = 0; i < legs.Count; i++)
        {
            var entry = bot.legsAnimator!.Legs[i];
            entry.Start = legs[i].LegUp;
            entry.Middle = legs[i].Knee;
            entry.End = legs[i].Foot;
        }

        bot.GetComponent<Platform.World.BlobShadow>()!.Radius = 0.45f + (style.BodyWidth * 0.4f);
        return bot;
    }

    /// <summary>The part templates of a style: one body, one head, its arms and one leg kind.</summary>
    public static (Body Body, Head Head, Arm[] Arms, Leg Leg) Parts(RobotStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var look = new FighterLook();
        var builder = new RobotPartBuilder(look);
        var paint = FighterLook.Paint(style.Paint, style.Name + "Paint");
        var trim = FighterLook.Paint(style.Trim, style.Name + "Trim");
        var body = builder.Body(style.Name + "Body", style.Body, paint, trim, style.BodyWidth, style.BodyHeight);
        var head = builder.Head(style.Name + "Head", style.Head, trim, style.DomeHead, style.HeadType);
        var arms = style.ArmKinds.Select((kind, i) => builder.Arm($"{style.Name}Arm{i}", ArmData(style.Arm, kind), trim, kind, style.AttackInterval)).ToArray();
        var leg = builder.Leg(style.Name + "Leg", style.Leg, trim);
        return (body, head, arms, leg);
    }

    /// <summary>A repairing arm turns the style's arm damage into repair and keeps a little sting.</summary>
    private static Part.Data ArmData(Part.Data arm, ArmKind kind) => kind is ArmKind.Wrench or ArmKind.Mender
        ? new Part.Data { Health = arm.Health, Damage = arm.Damage * 0.2f, Repair = arm.Damage * 1.5f, Speed = arm.Speed, EnergyPrice = arm.EnergyPrice }
        : arm;

    /// <summary>Where the i-th leg of a style stands under the hips: side by side, a second pair behind the first.</summary>
    public static Vector3 LegPlace(RobotStyle style, int index)
    {
        ArgumentNullException.ThrowIfNull(style);
        var side = index % 2 == 0 ? -1f : 1f;
        var row = index / 2;
        var depth = style.LegsCount > 2 ? (row == 0 ? 0.3f : -0.3f) : 0f;
        return new Vector3(side * ((style.BodyWidth * 0.32f) + (row * 0.12f)), 0f, depth);
    }

    private static T Place<T>(T template, Transform container, Vector3 localPosition)
        where T : Part
    {
        var part = SceneObject.Instantiate(template, container);
        part.Transform.LocalPosition = localPosition;
        return part;
    }
}
