using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Fractions;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.World;
using Utilities.ModifiableData;

namespace Halvik.Battle.Parts;

/// <summary>
/// A robot's weapon or tool, mirrored to the side of the body it hangs on. In battle it is a small action
/// machine of its own (walk, attack, heal) with its own reach, intervals, damage and repair: its robot's AI says
/// when it joins an attack or a heal, and it keeps its own rhythm, the blow landing on its animation's hit event.
/// With an action radius it strikes or repairs everything suitable around the point of impact.
/// </summary>
public abstract partial class Arm : PartFlippable
{
    public static readonly int SpeedHash = Animator.StringToHash("Speed");
    public static readonly int WalkHash = Animator.StringToHash("Walk");
    public static readonly int IsInvertedHash = Animator.StringToHash("IsInverted");
    public static readonly int AttackHash = Animator.StringToHash("Attack");

    private static readonly GlobalEvent<Arm, Vector3> Hit = new($"{nameof(Arm)}.{nameof(OnHit)}");

    public Animator? animator;
    public ArmAnimationsHandler? armAnimationsHandler;

    /// <summary>Seconds between two attacks, as authored.</summary>
    public float attackInterval = 1f;

    /// <summary>Seconds between two repairs, as authored.</summary>
    public float healInterval = 1f;

    /// <summary>The reach as a squared horizontal distance.</summary>
    public float MinAttackDistance = 7f;

    public ParticleSystem? hitFeedback;

    /// <summary>Above 0: hits and repairs reach everything suitable within this radius of the point of impact.</summary>
    public float actionRadius;

    [Serialized]
    private bool isInverted;

    private readonly List<Collider> areaColliders = [];
    private readonly List<IDestroyable> areaTargets = [];
    private WalkAction? walkAction;
    private AttackAction? attackAction;
    private HealAction? healAction;

    /// <summary>Raised at every delivered hit and heal, at the point it lands.</summary>
    public static event Action<Arm, Vector3>? OnHit
    {
        add => Hit.Add(value);
        remove => Hit.Remove(value);
    }

    /// <summary>The arm acts and animates to the other side.</summary>
    public bool IsInverted => isInverted;

    public Robot? Parent { get; private set; }

    /// <summary>Damage of one hit, from the part's data, before the robot's shares, buffs and boosters.</summary>
    public ModifiableValue<float> CurrentDamage { get; private set; } = new(0f);

    public ModifiableValue<float> CurrentHeal { get; private set; } = new(0f);

    /// <summary>The authored attack interval, which the shop's damage display reads.</summary>
    public virtual float AttackInterval => attackInterval;

    /// <summary>The time left before the next swing may start.</summary>
    public float CurrentAttackCooldown => attackAction?.CurrentAttackCooldown.Value ?? 0f;

    public AttackAction? Attack => attackAction;

    /// <summary>The effective attack interval; the authored one before a robot constructs the arm.</summary>
    public ModifiableValue<float> CurrentAttackInterval => attackAction?.CurrentAttackInterval ?? new ModifiableValue<float>(attackInterval);

    /// <summary>The effective repair interval; the authored one before a robot constructs the arm.</summary>
    public ModifiableValue<float> CurrentRepairInterval => healAction?.CurrentRepairInterval ?? new ModifiableValue<float>(healInterval);

    public HealAction? Heal => healAction;

    public bool IsWalking => walkAction is not null && CurrentAction == walkAction;

    public bool IsAttacking => attackAction is not null && CurrentAction == attackAction;

    public bool IsHealing => healAction is not null && CurrentAction == healAction;

    public bool IsHealer => PartData.Repair > 0f;

    public bool IsAreaEffect => actionRadius > 0f;

    public void Invert() => isInverted = true;

    public void Revert() => isInverted = false;

    /// <summary>
    /// The robot takes the arm: on the robot's own side, the animator told its side, fresh damage and repair
    /// values from the part's data. Constructing again drops every modification.
    /// </summary>
    public virtual void Construct(Robot parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Parent ??= parent;
        if (parent.Fractions.Count > 0)
        {
            parent.SetFraction(parent.Fractions[0]);
        }

        walkAction = new WalkAction(this);
        armAnimationsHandler ??= GetComponent<ArmAnimationsHandler>();
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.SetBool(IsInvertedHash, isInverted);
        }

        CurrentDamage = new ModifiableValue<float>(PartData.Damage);
        CurrentHeal = new ModifiableValue<float>(PartData.Repair);
        attackAction = CreateAttackAction();
        healAction = CreateHealAction();
    }

    /// <summary>Starts (or restarts) the attack on the target.</summary>
    public void StartAttackAction(IDamageable target)
    {
        if (attackAction is not null)
        {
            attackAction.Target = target;
            StartAction(attackAction);
        }
    }

    public void StartHealAction(IHealable target)
    {
        if (healAction is not null)
        {
            healAction.Target = target;
            StartAction(healAction);
        }
    }

    /// <summary>An attack-speed change takes effect from the next swing on.</summary>
    public void AddAttackCooldownModification(object id, Modification<float> modification) => attackAction?.CurrentAttackInterval.AddModification(id, modification);

    public void RemoveAttackCooldownModification(object id) => attackAction?.CurrentAttackInterval.RemoveModification(id);

    public void AddRepairCooldownModification(object id, Modification<float> modification) => healAction?.CurrentRepairInterval.AddModification(id, modification);

    public void RemoveRepairCooldownModification(object id) => healAction?.CurrentRepairInterval.RemoveModification(id);

    /// <summary>Both attack values back to the authored interval.</summary>
    public void ResetAttackCooldown() => attackAction?.ResetCooldown();

    public void AddArmsAttackDamageModification(object id, Modification<float> modification) => CurrentDamage.AddModification(id, modification);

    public void RemoveArmsAttackDamageModification(object id) => CurrentDamage.RemoveModification(id);

    public void AddArmsHealModification(object id, Modification<float> modification) => CurrentHeal.AddModification(id, modification);

    public void RemoveArmsHealModification(object id) => CurrentHeal.RemoveModification(id);

    /// <summary>In place, not keyed: the next recomputation of the damage drops it.</summary>
    public void MultiplyDamage(float multiplier) => CurrentDamage.Value *= multiplier;

    /// <summary>Measured on the ground from the robot's feet, not from its hit point.</summary>
    public bool IsTargetInRange(Vector3 target, float error)
    {
        var from = (Parent?.Transform ?? Transform).Position;
        var dx = target.X - from.X;
        var dz = target.Z - from.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz)) <= MathF.Sqrt(MinAttackDistance) + error;
    }

    public void StartWalkAction()
    {
        if (walkAction is not null)
        {
            StartAction(walkAction);
        }
    }

    /// <summary>
    /// Lands a blow: announced one unit in front of the target on the robot's side, then dealt to the target,
    /// or with a radius once to every enemy damageable around that point. Nothing from a robot that is down,
    /// nothing to a target already down.
    /// </summary>
    public void DamageTarget(IDamageable? target)
    {
        if (!TryLand(target, out var point))
        {
            return;
        }

        var damage = CurrentDamage.Value;
        if (!IsAreaEffect)
        {
            if (!CharacterAI.IsTargetGone(target))
            {
                target!.TakeDamage(damage, point);
            }

            return;
        }

        GatherArea(point, heal: false);
        for (var i = 0; i < areaTargets.Count; i++)
        {
            if (areaTargets[i] is IDamageable member && !member.IsDestroyed)
            {
                member.TakeDamage(damage, point);
            }
        }

        areaTargets.Clear();
    }

    /// <summary>Lands a repair the same way; an area repair reaches allies only, never the repairing robot itself.</summary>
    public void HealTarget(IHealable? target)
    {
        if (!TryLand(target, out var point))
        {
            return;
        }

        var heal = CurrentHeal.Value;
        if (!IsAreaEffect)
        {
            target!.Heal(heal, point);
            return;
        }

        GatherArea(point, heal: true);
        for (var i = 0; i < areaTargets.Count; i++)
        {
            if (areaTargets[i] is IHealable member)
            {
                member.Heal(heal, point);
            }
        }

        areaTargets.Clear();
    }

    /// <summary>The announcement and feedback of a landing blow, without any damage or repair.</summary>
    public bool TryLand(IDestroyable? target, out Vector3 point)
    {
        point = default;
        if (Parent is not { } robot || robot.CurrentHealth <= 0f || target is null || (target is Component { IsGone: true }))
        {
            return false;
        }

        var at = target.HitPoint.Position;
        var toward = robot.HitPoint.Position - at;
        point = at + (toward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toward));
        Hit.Raise(this, point);
        PlayAt(hitFeedback, point);
        return true;
    }

    /// <summary>Feedback shows where the blow lands, not where the arm is.</summary>
    internal static void PlayAt(ParticleSystem? feedback, Vector3 point)
    {
        if (feedback is not null)
        {
            feedback.Transform.Position = point;
            feedback.Play();
        }
    }

    /// <summary>How this kind of arm attacks.</summary>
    protected abstract AttackAction CreateAttackAction();

    /// <summary>How this kind of arm repairs.</summary>
    protected abstract HealAction CreateHealAction();

    /// <summary>
    /// The current action while the robot lives; both cooldowns run down in every action, walking included,
    /// so an arm that has walked longer than its interval strikes on the first frame of its next attack.
    /// </summary>
    protected override void Update()
    {
        if (Parent is { CurrentHealth: > 0f })
        {
            CurrentAction?.Execute();
        }

        attackAction?.UpdateCooldown();
        healAction?.UpdateCooldown();
    }

    /// <summary>Resets and sets the shared "Attack" trigger: attacks and repairs play the same swing.</summary>
    protected void TriggerAttack()
    {
        if (animator is not null)
        {
            animator.ResetTrigger(AttackHash);
            animator.SetTrigger(AttackHash);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PartData.SetDamageOverTime(attackInterval);
    }

    // Each member once, however many of its colliders the sphere reaches.
    private void GatherArea(Vector3 point, bool heal)
    {
        var robot = Parent!;
        areaTargets.Clear();
        Physics.OverlapSphere(point, actionRadius, areaColliders);
        for (var i = 0; i < areaColliders.Count; i++)
        {
            var found = Find(areaColliders[i].SceneObject, heal);
            if (found is null || found.IsDestroyed || areaTargets.Contains(found))
            {
                continue;
            }

            var ally = FractionsUtility.IsInFraction(found, robot);
            if (heal ? (ally && !ReferenceEquals(found, robot)) : !ally)
            {
                areaTargets.Add(found);
            }
        }

        areaColliders.Clear();
    }

    private static IDestroyable? Find(SceneObject holder, bool heal)
    {
        var components = holder.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDestroyable d && !components[i].IsGone && (heal ? d is IHealable : d is IDamageable))
            {
                return d;
            }
        }

        return null;
    }
}
