/*
 * Carries the start sequence, health bookkeeping and buff handling that concrete fighters build
 * on, and leaves weapons, animation and shutdown to them through abstract methods. A fighter
 * starts either from its own data through InitializeFromOwnData or as a copy through Initialize
 * with a template. Later changes to its stats are mostly keyed modifications: a buff uses its own
 * Id and the factory a fixed string, so one source can be replaced or removed without touching
 * another. TakeDamage here only subtracts and redraws; the subclass decides on death and raises
 * the notices through the protected helpers.
 */
using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Levels;
using Halvik.Foundation;
using Halvik.Fractions;
using Halvik.Shops;
using Platform;
using Platform.Tweening;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>
/// A fighter of either side, robot or humanoid: its health, speed and energy price as keyed stat values, its
/// side and base, its buffs and its AI, and what it can suffer (a hit at a point, a repair, a stun, death). Its
/// damage, death and repair are announced game-wide.
/// </summary>
public abstract class Character : Component, IDamageable, IDestroyable, IHealable, IStunnable
{
    /// <summary>
    /// Keys the factory's multiplier on a stat. Being a string, it cannot equal the boxed integer
    /// Id that keys a buff.
    /// </summary>
    public const string FactoryMultiplierKey = "factoryMultiplier";
    public const string BuffsContainerName = "Buffs";

    /// <summary>
    /// Static, so one subscription hears all fighters. The public events only forward add and
    /// remove, which leaves raising to this class and its helpers.
    /// </summary>
    private static readonly GlobalEvent<Character> Damaged = new($"{nameof(Character)}.{nameof(OnDamaged)}");
    private static readonly GlobalEvent<Character> Destroyed = new($"{nameof(Character)}.{nameof(OnDestroyed)}");
    private static readonly GlobalEvent<Character> Repaired = new($"{nameof(Character)}.{nameof(OnRepaired)}");

    public PathAgentObstacle? MeshAgentObstacle;
    public HealthBar? healthBar;
    public Transform? buffsContainer;

    [Serialized]
    private Transform? hitPoint;

    private readonly List<IFractional.FractionType> fractions = [];
    private readonly List<Buff> buffs = [];
    /// <summary>
    /// Set at the first death notice and not cleared again, so an instance announces one death at
    /// most.
    /// </summary>
    private bool destroyedOnce;

    public static event Action<Character>? OnDamaged
    {
        add => Damaged.Add(value);
        remove => Damaged.Remove(value);
    }

    public static event Action<Character>? OnDestroyed
    {
        add => Destroyed.Add(value);
        remove => Destroyed.Remove(value);
    }

    public static event Action<Character>? OnRepaired
    {
        add => Repaired.Add(value);
        remove => Repaired.Remove(value);
    }

    /// <summary>The point attackers aim at and rewards fly from; the fighter's own transform when none is authored.</summary>
    public Transform HitPoint
    {
        get => hitPoint ?? Transform;
        set => hitPoint = value;
    }

    /// <summary>
    /// Null until InitializeAI has run, and still null after it when the object has no AI
    /// component.
    /// </summary>
    public CharacterAI? AI { get; private set; }

    public CharactersFactory? Factory { get; set; }

    public ModifiableValue<float> MaxHealth { get; protected set; } = new(0f);

    public float CurrentHealth { get; protected set; }

    public ModifiableValue<float> CurrentSpeed { get; protected set; } = new(0f);

    public ulong CurrentEnergyPrice { get; protected set; }

    public IReadOnlyList<IFractional.FractionType> Fractions => fractions;

    public IReadOnlyList<Buff> Buffs => buffs;

    public ShopData.Category Category { get; set; } = ShopData.Category.Common;

    /// <summary>
    /// Also true before the numbers are set, because health starts at zero.
    /// </summary>
    public bool IsDestroyed => CurrentHealth <= 0f;

    /// <summary>
    /// With a maximum of 100, a fighter at 40 is damaged, while one at 0 or at 100 is not.
    /// </summary>
    public bool IsDamaged => CurrentHealth > 0f && CurrentHealth < MaxHealth.Value;

    public abstract bool IsHealer { get; }

    public virtual void Initialize() => InitializeAI();

    /// <summary>The start of a fighter spawned as authored: its numbers, health, speed, bar, buffs and AI, in that order.</summary>
    protected void InitializeFromOwnData()
    {
        // Comes first because it lays down the base numbers that the following steps modify.
        RecalculateData();
        // The factory has to be set before this point; without one the maximum keeps its base
        // value.
        ReapplyFactoryStatsMultiplier();
        // Fills health up to the multiplied maximum, whatever the step before made of the current
        // value.
        ResetHealth();
        ResetSpeed();
        ReapplyAdditionalDamage();
        InitializeHealthBarPosition();
        UpdateHealthBar();
        // Buffs are created, then activated, after the health reset, so a health multiplier of 1.5
        // takes a full 100 of 100 to a full 150 of 150.
        FindBuffs();
        ActivateBuffs();
        // The AI starts last, when stats and buffs are in place.
        InitializeAI();
    }

    /// <summary>The shared numbers of a copy come from the template it was made from.</summary>
    public virtual void Initialize(Character template)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Tests the field, not the property: without an authored point HitPoint is the fighter's
        // own transform, which must not be moved here.
        if (hitPoint is not null)
        {
            hitPoint.LocalPosition = template.HitPoint.LocalPosition;
        }

        // Takes the template's final value as the new base. Its modifications are baked in and
        // cannot be removed by key from the copy, and changes to the copy do not reach the
        // template.
        MaxHealth = new ModifiableValue<float>(template.MaxHealth.Value);
        CurrentHealth = template.CurrentHealth;
        CurrentSpeed = new ModifiableValue<float>(template.CurrentSpeed.Value);
        CurrentEnergyPrice = template.CurrentEnergyPrice;
        InitializeAI();
    }

    public void InitializeAI()
    {
        AI = GetComponent<CharacterAI>();
        AI?.Initialize();
    }

    public void SetFraction(IFractional.FractionType fraction)
    {
        // Clearing first leaves the fighter on exactly one side.
        fractions.Clear();
        fractions.Add(fraction);
    }

    public void SetFactory(CharactersFactory factory) => Factory = factory;

    public void SetCategory(ShopData.Category category) => Category = category;

    public abstract void InitializeHealthBarPosition();

    public abstract void RecalculateData();

    public abstract void ReapplyAdditionalDamage();

    public abstract void AddAttackCooldownModification(object id, Modification<float> modification);

    public abstract void AddArmsMeleeAttackCooldownModification(object id, Modification<float> modification);

    public abstract void AddArmsRangedAttackCooldownModification(object id, Modification<float> modification);

    /// <summary>
    /// The one removal for the general, melee and ranged cooldown additions alike.
    /// </summary>
    public abstract void RemoveAttackCooldownModification(object id);

    public abstract void AddAttackDamageModification(object id, Modification<float> modification);

    public abstract void AddMeleeAttackDamageModification(object id, Modification<float> modification);

    public abstract void AddRangedAttackDamageModification(object id, Modification<float> modification);

    public abstract void RemoveAttackDamageModification(object id);

    public abstract void AddRepairCooldownModification(object id, Modification<float> modification);

    public abstract void RemoveRepairCooldownModification(object id);

    /// <summary>Multiplies the current damage in place; the next recomputation of a weapon's damage drops it.</summary>
    public abstract void MultiplyDamage(float multiplier);

    public abstract void StartWalkAnimation();

    public abstract void StopWalkAnimation();

    public abstract void UpdateWalkAnimation();

    public abstract void SetWaterWiggleAnimation(bool enabled);

    public abstract void Deactivate();

    public abstract bool IsTargetInRange(Vector3 target, float error);

    public abstract void FindBuffs();

    /// <summary>Raises the walking speed of a fighter that walks on legs; nothing for one that does not.</summary>
    public virtual void AddLegsSpeedModification(object id, Modification<float> modification)
    {
    }

    public virtual void RemoveLegsSpeedModification(object id)
    {
    }

    public void ResetHealth() => CurrentHealth = MaxHealth.Value;

    /// <summary>
    /// Hands the speed stat to the moving agent, with an acceleration eight times as large: a speed
    /// of 3 gives 24. Without an agent it does nothing.
    /// </summary>
    public void ResetSpeed()
    {
        MeshAgentObstacle?.SetSpeed(CurrentSpeed.Value);
        MeshAgentObstacle?.SetAcceleration(CurrentSpeed.Value * 8f);
    }

    /// <summary>
    /// Refills health and passes speed on again from the stats as they stand; it does not rebuild
    /// them, so active modifications keep counting.
    /// </summary>
    public void ResetData()
    {
        ResetHealth();
        ResetSpeed();
        ReapplyAdditionalDamage();
    }

    public void ReapplyFactoryStatsMultiplier()
    {
        if (Factory is not null)
        {
            AddHealthModification(FactoryMultiplierKey, new Modification<float>(Factory.StatsMultiplier, Modification<float>.Operation.Multiply));
        }
    }

    /// <summary>
    /// The maximum and the current health change by the same operation. A key given again replaces its
    /// maximum, and the current health never ends above the new maximum.
    /// </summary>
    public void AddHealthModification(object id, Modification<float> modification)
    {
        MaxHealth.AddModification(id, modification);
        // The current health is a plain number, so the operation is worked out by hand: adding 20
        // to 50 of 100 gives 70 of 120.
        CurrentHealth = Apply(CurrentHealth, modification);
        // Needed when a key is given again. Doubling 100 twice under one key leaves the maximum at
        // 200 but brings the current value to 400, which is cut back to 200.
        CurrentHealth = MathF.Min(CurrentHealth, MaxHealth.Value);
        UpdateHealthBar();
    }

    public void RemoveHealthModification(object id)
    {
        MaxHealth.RemoveModification(id);
        UpdateHealthBar();
    }

    /// <summary>
    /// Changes the stat only; ResetSpeed is what passes it to the agent.
    /// </summary>
    public void AddSpeedModification(object id, Modification<float> modification) => CurrentSpeed.AddModification(id, modification);

    public void RemoveSpeedModification(object id) => CurrentSpeed.RemoveModification(id);

    public void UpdateHealthBar()
    {
        if (healthBar is null)
        {
            return;
        }

        // Exact equality works here because a reset copies the maximum and a repair is capped at
        // that same number.
        var full = CurrentHealth == MaxHealth.Value;
        // Equal flags mean the bar is shown at full health or hidden below it, the two cases that
        // need a switch.
        if (healthBar.SceneObject.ActiveSelf == full)
        {
            healthBar.SceneObject.SetActive(!full);
        }

        // Follows the activation because the bar skips drawing while its object is inactive.
        healthBar.UpdateFillNow(CurrentHealth / MaxHealth.Value);
    }

    /// <summary>
    /// Neither stops at zero nor announces anything; an override has to handle death and the
    /// notices.
    /// </summary>
    public virtual void TakeDamage(float damage, Vector3 hitPoint)
    {
        CurrentHealth -= damage;
        healthBar?.UpdateFillAnimated(CurrentHealth / MaxHealth.Value);
    }

    /// <summary>A destroyed fighter stays destroyed: a repair that reaches it late brings nothing back.</summary>
    public virtual void Heal(float amount, Vector3 hitPoint)
    {
        if (IsDestroyed)
        {
            return;
        }

        // A repair of 20 at 90 of 100 ends at 100.
        CurrentHealth = MathF.Min(CurrentHealth + amount, MaxHealth.Value);
        healthBar?.UpdateFillAnimated(CurrentHealth / MaxHealth.Value);
    }

    public void TakeStun(float stunDuration)
    {
        // Bosses are immune by type; for the others the stun goes to the AI, and a fighter without
        // one ignores it.
        if (this is Boss)
        {
            return;
        }

        AI?.StartStunAction(stunDuration);
    }

    /// <summary>
    /// Shuts the body down before the AI. An override adds the death notice.
    /// </summary>
    public virtual void SelfDestruct()
    {
        Deactivate();
        AI?.SelfDestruct();
    }

    /// <summary>
    /// The given point plays no part: a fighter has a single hit point.
    /// </summary>
    public Vector3 GetClosestHitPoint(Vector3 point) => HitPoint.Position;

    /// <summary>
    /// Makes the fighter's own instance of the template and lists it without activating it;
    /// ActivateBuffs does that.
    /// </summary>
    public void AddBuff(Buff template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (buffsContainer is null)
        {
            var container = new SceneObject(BuffsContainerName);
            container.Transform.SetParent(Transform, false);
            buffsContainer = container.Transform;
        }

        var buff = SceneObject.Instantiate(template, buffsContainer);
        // Has to come before any activation, since it sets the owner and the Id that the
        // modification is keyed by.
        buff.Initialize(this);
        buffs.Add(buff);
    }

    public void AddBuffs(IEnumerable<Buff> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var template in templates)
        {
            AddBuff(template);
        }
    }

    public void ActivateBuffs()
    {
        foreach (var buff in buffs)
        {
            buff.Activate();
        }
    }

    public void DeactivateBuffs()
    {
        foreach (var buff in buffs)
        {
            buff.Deactivate();
        }
    }

    public void ClearBuffs()
    {
        // Must run before the list is emptied: the buffs hold the keys of their modifications,
        // which would otherwise stay on the fighter.
        DeactivateBuffs();
        for (var i = buffs.Count - 1; i >= 0; i--)
        {
            SceneObject.Destroy(buffs[i].SceneObject);
        }

        buffs.Clear();
    }

    /// <summary>
    /// Looks for the id in the buff's data, not for the instance number in Buff.Id.
    /// </summary>
    public bool ContainsBuff(int id) => buffs.Exists(b => b.Data?.Id == id);

    /// <summary>Announces the hit a fighter survived.</summary>
    protected static void InvokeOnDamage(Character character) => Damaged.Raise(character);

    /// <summary>Announces a death once: a fighter that is already down is not announced again.</summary>
    protected void InvokeOnDestroyed()
    {
        if (destroyedOnce)
        {
            return;
        }

        // Set before raising, so a listener that causes another death call does not set off a
        // second notice.
        destroyedOnce = true;
        Destroyed.Raise(this);
    }

    protected static void InvokeOnRepaired(Character character) => Repaired.Raise(character);

    protected override void OnDestroy() => Tweens.Kill(SceneObject);

    /// <summary>
    /// Works on a bare number what a modification does to a stat: 80 with AddPercent 25 becomes
    /// 100, with SubtractPercent 25 it becomes 60. An unknown operation throws.
    /// </summary>
    private static float Apply(float value, Modification<float> modification) => modification.CurrentOperation switch
    {
        Modification<float>.Operation.Add => value + modification.Value,
        Modification<float>.Operation.Subtract => value - modification.Value,
        Modification<float>.Operation.Multiply => value * modification.Value,
        Modification<float>.Operation.Divide => value / modification.Value,
        Modification<float>.Operation.AddPercent => value * (1f + (modification.Value / 100f)),
        Modification<float>.Operation.SubtractPercent => value * (1f - (modification.Value / 100f)),
        _ => throw new ArgumentOutOfRangeException(nameof(modification)),
    };
}
