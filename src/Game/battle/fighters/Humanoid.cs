/*
 * Takes an animated enemy from its data through fighting to its removal from the scene.
 * RecalculateData builds fresh stats, and the factory multiplier and the buffs then go on top as
 * keyed modifications. The figure has one strike, so melee-only and ranged-only modifications
 * count only when attackType matches. A deadly hit runs from TakeDamage through SelfDestruct,
 * which shuts the fighter down and announces the death, to StartDieAnimation, which shrinks the
 * figure and destroys it. Animation changes go through Trigger, which does nothing without an
 * animator.
 */
using System.Numerics;
using Halvik.Core.Data;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using Platform.World;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>
/// The enemy fighter that is not built from parts: an animated figure whose numbers come from one
/// <see cref="HumanoidData"/>. It strikes (or heals) once per animation, the blow landing on the clip's event.
/// </summary>
public partial class Humanoid : Character
{
    public const float DieScaleDelay = 1.5f;
    public const float DieScaleSeconds = 1f;

    public MeshRenderer[] skinnedMeshRenderer = [];
    public Animator? animator;
    public HumanoidData? data;
    public AttackType attackType;
    public Material? inactiveMaterial;

    /// <summary>The buff templates of the humanoid's data, made by the content that builds the figure.</summary>
    public Buff[] initialBuffs = [];

    /// <summary>
    /// The trigger names are hashed once for each instance; they have to match the animation
    /// controller's parameters.
    /// </summary>
    private readonly int idleHash = Animator.StringToHash("Idle");
    private readonly int moveHash = Animator.StringToHash("Move");
    private readonly int attackHash = Animator.StringToHash("Attack");
    private readonly int dieHash = Animator.StringToHash("Die");

    public HumanoidData? Data => data;

    public ModifiableValue<float> AttackCooldown { get; private set; } = new(0f);

    public ModifiableValue<float> AttackDamage { get; private set; } = new(0f);

    public ModifiableValue<float> HealCooldown { get; private set; } = new(0f);

    public ModifiableValue<float> HealAmount { get; private set; } = new(0f);

    /// <summary>
    /// Both are needed: an amount of 5 with a cooldown of 0 does not make a healer.
    /// </summary>
    public override bool IsHealer => HealAmount.Value > 0f && HealCooldown.Value > 0f;

    public override void Initialize()
    {
        InitializeFromOwnData();
    }

    public override void Initialize(Character template)
    {
        // Runs first to copy health, speed and price and to start the AI; the health bar below is
        // drawn from those numbers.
        base.Initialize(template);
        // A template of another kind leaves the attack and heal stats as they were.
        if (template is Humanoid humanoid)
        {
            // New stats start from the template's final values, so a change to this fighter does
            // not reach the template.
            AttackCooldown = new ModifiableValue<float>(humanoid.AttackCooldown.Value);
            AttackDamage = new ModifiableValue<float>(humanoid.AttackDamage.Value);
            HealCooldown = new ModifiableValue<float>(humanoid.HealCooldown.Value);
            HealAmount = new ModifiableValue<float>(humanoid.HealAmount.Value);
        }

        ReapplyAdditionalDamage();
        InitializeHealthBarPosition();
        UpdateHealthBar();
        FindBuffs();
        ActivateBuffs();
    }

    public override void RecalculateData()
    {
        // Missing data stops the start here with an exception that names the figure.
        var d = data ?? throw new InvalidOperationException($"Humanoid {Name} has no data.");
        CurrentEnergyPrice = d.EnergyPrice;
        // Replacing the stat objects drops the modifications on them, so the factory multiplier
        // and the buffs have to be applied after this method.
        MaxHealth = new ModifiableValue<float>(d.MaxHealth);
        CurrentHealth = MaxHealth.Value;
        CurrentSpeed = new ModifiableValue<float>(d.Speed);
        AttackCooldown = new ModifiableValue<float>(d.AttackCooldown);
        AttackDamage = new ModifiableValue<float>(d.DamagePerHit);
        HealCooldown = new ModifiableValue<float>(d.HealCooldown);
        HealAmount = new ModifiableValue<float>(d.HealPerHit);
    }

    /// <summary>
    /// Without a factory the multiplier is 1, which leaves the damage unchanged but still takes the
    /// place of an earlier multiplier under the same key.
    /// </summary>
    public override void ReapplyAdditionalDamage() =>
        AttackDamage.AddModification(FactoryMultiplierKey, new Modification<float>(Factory?.StatsMultiplier ?? 1f, Modification<float>.Operation.Multiply));

    /// <summary>
    /// Adds a fresh instance of each template on every call, so calling it twice without ClearBuffs
    /// doubles the buffs.
    /// </summary>
    public override void FindBuffs() => AddBuffs(initialBuffs);

    public override void AddAttackCooldownModification(object id, Modification<float> modification) => AttackCooldown.AddModification(id, modification);

    public override void AddArmsMeleeAttackCooldownModification(object id, Modification<float> modification)
    {
        // A ranged humanoid ignores a melee modification, and the ranged variant below mirrors
        // this.
        if (attackType == AttackType.Melee)
        {
            AttackCooldown.AddModification(id, modification);
        }
    }

    public override void AddArmsRangedAttackCooldownModification(object id, Modification<float> modification)
    {
        if (attackType == AttackType.Ranged)
        {
            AttackCooldown.AddModification(id, modification);
        }
    }

    public override void RemoveAttackCooldownModification(object id) => AttackCooldown.RemoveModification(id);

    public override void AddAttackDamageModification(object id, Modification<float> modification) => AttackDamage.AddModification(id, modification);

    public override void AddMeleeAttackDamageModification(object id, Modification<float> modification)
    {
        if (attackType == AttackType.Melee)
        {
            AttackDamage.AddModification(id, modification);
        }
    }

    public override void AddRangedAttackDamageModification(object id, Modification<float> modification)
    {
        if (attackType == AttackType.Ranged)
        {
            AttackDamage.AddModification(id, modification);
        }
    }

    public override void RemoveAttackDamageModification(object id) => AttackDamage.RemoveModification(id);

    // A humanoid's heal has no repair interval of its own to speed up.
    public override void AddRepairCooldownModification(object id, Modification<float> modification)
    {
    }

    public override void RemoveRepairCooldownModification(object id)
    {
    }

    public override void MultiplyDamage(float multiplier) => AttackDamage.Value *= multiplier;

    /// <summary>The reach is compared with the squared distance, as the data's range is authored.</summary>
    public override bool IsTargetInRange(Vector3 target, float error) =>
        Vector3.DistanceSquared(HitPoint.Position, target) <= (data?.AttackRange ?? 0f) + error;

    public override void StartWalkAnimation() => Trigger(moveHash);

    public override void StopWalkAnimation() => Trigger(idleHash);

    public void StartAttackAnimation() => Trigger(attackHash);

    public override void UpdateWalkAnimation()
    {
    }

    public override void SetWaterWiggleAnimation(bool enabled)
    {
    }

    public override void InitializeHealthBarPosition()
    {
    }

    /// <summary>A fallen humanoid takes no more hits, as a robot does: a late one would start its fall again.</summary>
    public override void TakeDamage(float damage, Vector3 hitPoint)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Subtracts the damage and starts the bar's animation, which also switches a hidden bar
        // on.
        base.TakeDamage(damage, hitPoint);
        if (CurrentHealth <= 0f)
        {
            // Damage beyond the remaining health is dropped: 30 against 20 leaves 0, not -10.
            CurrentHealth = 0f;
            // Shutdown and death notice come before the falling animation, so listeners hear of
            // the death while the figure still stands in the scene.
            SelfDestruct();
            StartDieAnimation();
        }
        else
        {
            InvokeOnDamage(this);
        }
    }

    public override void SelfDestruct()
    {
        // The body and the AI are off before the notice goes out, so listeners meet a fighter that
        // is already out of action.
        base.SelfDestruct();
        InvokeOnDestroyed();
    }

    public override void Deactivate()
    {
        foreach (var renderer in skinnedMeshRenderer)
        {
            renderer.SharedMaterial = inactiveMaterial;
        }

        // Hides the bar again after a deadly hit, which has just switched it on.
        healthBar?.SceneObject.SetActive(false);
        MeshAgentObstacle?.Deactivate();
    }

    public void StartDieAnimation()
    {
        Trigger(dieHash);
        if (animator is null)
        {
            return;
        }

        // Ends earlier tweens under this id, so that a repeated call leaves one shrink running.
        Tweens.Kill(animator);
        // Waits 1.5 s, shrinks for 1 s and then destroys the object, about 2.5 s after the fall
        // began.
        Transform.TweenScale(0f, DieScaleSeconds)
            .SetDelay(DieScaleDelay)
            .SetId(animator)
            .OnComplete(() => SceneObject.Destroy(SceneObject));
    }

    private void Trigger(int hash)
    {
        if (animator is null)
        {
            return;
        }

        animator.ResetTrigger(hash);
        animator.SetTrigger(hash);
    }
}
