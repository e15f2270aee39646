/*
 * Listens to the player's base and turns each selected booster into a stat modification on a
 * robot. Initialize supplies the generator whose SelectedBoosters are read afresh at each
 * injection, and SetTargetFactory subscribes to the base's spawn event. The spawn event and
 * InjectCurrentBoostersToCurrentRobots both go through InjectCurrentBoostersTo, which hands each
 * booster to the static Inject. Until both calls are made no robot is changed, and nothing is
 * reported.
 */
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Platform;
using Utilities.ModifiableData;

namespace Halvik.Battle.Levels;

/// <summary>
/// Applies the boosters picked in this battle to the player's robots: to each robot as it leaves the base,
/// and again to every robot on the field after each pick. A kind applied again replaces its earlier change.
/// </summary>
public sealed class RobotsBoostersInjector : Component
{
    private InGameBoosterItemsGenerator? generator;
    private CharactersFactoryTemplate? targetFactory;

    public CharactersFactoryTemplate? TargetFactory => targetFactory;

    public void Initialize(InGameBoosterItemsGenerator itemsGenerator) => generator = itemsGenerator;

    public void SetTargetFactory(CharactersFactoryTemplate? playerBase)
    {
        // The old base is released first, so setting the same base twice still leaves one
        // subscription and a spawned robot is handled once. Passing null only detaches.
        if (targetFactory is { IsGone: false })
        {
            targetFactory.OnCharacterSpawned -= InjectCurrentBoostersTo;
        }

        targetFactory = playerBase;
        if (targetFactory is not null)
        {
            targetFactory.OnCharacterSpawned += InjectCurrentBoostersTo;
        }
    }

    /// <summary>Robots get every selected booster in pick order; humanoids and other fighters get none.</summary>
    public void InjectCurrentBoostersTo(Character character)
    {
        // Before Initialize there is no generator, so a robot spawned then gets nothing unless a
        // later pass over the field reaches it.
        if (character is not Robot robot || generator is null)
        {
            return;
        }

        foreach (var booster in generator.SelectedBoosters)
        {
            Inject(robot, booster);
        }
    }

    /// <summary>
    /// Covers robots that left the base before the latest pick, which the spawn event will not
    /// report again. Without a live base it does nothing.
    /// </summary>
    public void InjectCurrentBoostersToCurrentRobots()
    {
        if (targetFactory is not { IsGone: false } factory)
        {
            return;
        }

        foreach (var character in factory.CurrentCharacters)
        {
            InjectCurrentBoostersTo(character);
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The booster's kind is none of the nine.</exception>
    public static void Inject(Robot robot, InGameBooster booster)
    {
        ArgumentNullException.ThrowIfNull(robot);
        ArgumentNullException.ThrowIfNull(booster);
        var key = booster.Data.Id;
        var v = booster.CurrentValue;
        switch (key)
        {
            // These boosters scale only one kind of part, so the share is worked out here and
            // added as a flat amount: two arms of 30 health and a value of 0.1 give 60 * 0.1 = 6.
            // The sum comes from part data, not from the robot's boosted health, so repeated
            // injection does not compound.
            case InGameBoosterData.BoosterId.ArmsHealth or InGameBoosterData.BoosterId.BodiesHealth
                or InGameBoosterData.BoosterId.HeadsHealth or InGameBoosterData.BoosterId.LegsHealth:
                AddHealth(robot, key, PartsHealth(robot, key) * v);
                break;
            case InGameBoosterData.BoosterId.MoveSpeed:
                robot.AddSpeedModification(key, new Modification<float>(v, Modification<float>.Operation.AddPercent));
                robot.ResetSpeed();
                break;
            case InGameBoosterData.BoosterId.MeleeDamage:
                robot.AddMeleeAttackDamageModification(key, new Modification<float>(v, Modification<float>.Operation.AddPercent));
                break;
            case InGameBoosterData.BoosterId.RangedDamage:
                robot.AddRangedAttackDamageModification(key, new Modification<float>(v, Modification<float>.Operation.AddPercent));
                break;
            case InGameBoosterData.BoosterId.MeleeAttackSpeed:
                // Attack speed is raised by shortening the cooldown, hence SubtractPercent where
                // the damage cases add.
                robot.AddArmsMeleeAttackCooldownModification(key, new Modification<float>(v, Modification<float>.Operation.SubtractPercent));
                break;
            case InGameBoosterData.BoosterId.RangedAttackSpeed:
                robot.AddArmsRangedAttackCooldownModification(key, new Modification<float>(v, Modification<float>.Operation.SubtractPercent));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(booster), key, "No booster has this id.");
        }
    }

    protected override void OnDestroy()
    {
        // Detaches from a base that outlives this component, which would otherwise go on calling
        // it.
        if (targetFactory is { IsGone: false })
        {
            targetFactory.OnCharacterSpawned -= InjectCurrentBoostersTo;
        }
    }

    // The maximum takes the keyed change; the current health rises with it but never past the new maximum.
    private static void AddHealth(Robot robot, InGameBoosterData.BoosterId key, float amount) =>
        robot.AddHealthModification(key, new Modification<float>(amount, Modification<float>.Operation.Add));

    /// <summary>
    /// Legs are the fallback, so pass only the four health ids, as Inject does; another id would
    /// silently count as legs.
    /// </summary>
    private static float PartsHealth(Robot robot, InGameBoosterData.BoosterId kind) => kind switch
    {
        InGameBoosterData.BoosterId.ArmsHealth => Health(robot.Arms),
        InGameBoosterData.BoosterId.BodiesHealth => Health(robot.Bodies),
        InGameBoosterData.BoosterId.HeadsHealth => Health(robot.Heads),
        _ => Health(robot.Legs),
    };

    /// <summary>
    /// Adds up the health in the data of all parts in the list; an empty list gives 0, so its
    /// booster adds nothing.
    /// </summary>
    private static float Health<T>(IReadOnlyList<T> parts)
        where T : Part
    {
        var sum = 0f;
        foreach (var part in parts)
        {
            sum += part.PartData.Health;
        }

        return sum;
    }
}
