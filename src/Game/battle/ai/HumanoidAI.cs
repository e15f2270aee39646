using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Platform;
using Platform.World;

namespace Halvik.Battle.Ai;

/// <summary>
/// The action machine of humanoids: one animated strike per attack cooldown, and for healers one animated
/// heal per heal cooldown. The cooldown only starts the animation; the blow lands on the clip's event.
/// </summary>
public partial class HumanoidAI : CharacterAI
{
    private static readonly GlobalEvent<HumanoidAI, Vector3> Hit = new($"{nameof(HumanoidAI)}.{nameof(OnHit)}");

    public ArmAnimationsHandler? armAnimationsHandler;
    public ParticleSystem? additionalEffects;

    private HumanoidAdvanceAction? advanceAction;
    private HumanoidChaseTargetAction? chaseTargetAction;
    private HumanoidAttackTargetAction? attackTargetAction;
    private HumanoidHealTargetAction? healTargetAction;

    /// <summary>Raised at every strike and every heal, at the point it lands.</summary>
    public static event Action<HumanoidAI, Vector3>? OnHit
    {
        add => Hit.Add(value);
        remove => Hit.Remove(value);
    }

    public Humanoid Humanoid => (Humanoid)Fighter;

    public HumanoidAttackTargetAction? AttackAction => attackTargetAction;

    public HumanoidHealTargetAction? HealAction => healTargetAction;

    public override void Initialize()
    {
        base.Initialize();
        armAnimationsHandler ??= GetComponent<ArmAnimationsHandler>();
        advanceAction = new HumanoidAdvanceAction(this);
        chaseTargetAction = new HumanoidChaseTargetAction(this);
        attackTargetAction = new HumanoidAttackTargetAction(this);
        healTargetAction = new HumanoidHealTargetAction(this);
    }

    public override void SetAttackDelay(float delay) => attackTargetAction?.SetDelay(delay);

    public override void StartAdvanceAction(CharactersFactory targetFactory)
    {
        var advance = Require(advanceAction);
        advance.SetTargetFactory(targetFactory);
        Run(advance);
    }

    public override void ResumeAdvanceAction() => Run(Require(advanceAction));

    public override void StartChaseTargetAction(IDestroyable target, CharactersFactory? targetFactory)
    {
        var chase = Require(chaseTargetAction);
        chase.Target = target;
        chase.TargetFactory = targetFactory;
        Run(chase);
    }

    public override void StartAttackAction(IDamageable target, CharactersFactory? targetFactory)
    {
        var attack = Require(attackTargetAction);
        attack.TargetObject = target;
        attack.TargetFactory = targetFactory;
        Run(attack);
    }

    public override void StartHealAllyAction(IHealable target, CharactersFactory? targetFactory)
    {
        var heal = Require(healTargetAction);
        heal.TargetObject = target;
        heal.TargetFactory = targetFactory;
        Run(heal);
    }

    public override bool IsAttacking() => attackTargetAction is not null && CurrentAction == attackTargetAction;

    /// <summary>Both cooldowns run in every action, so a humanoid that walked long strikes at once.</summary>
    protected override void Update()
    {
        base.Update();
        attackTargetAction?.Swing.UpdateCooldown();
        healTargetAction?.Swing.UpdateCooldown();
    }

    /// <summary>One unit in front of the target, on the humanoid's side; the heal or blow is announced there.</summary>
    internal Vector3 Land(IDestroyable target)
    {
        var at = target.HitPoint.Position;
        var toward = Fighter.HitPoint.Position - at;
        var point = at + (toward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toward));
        Hit.Raise(this, point);
        return point;
    }

    private T Require<T>(T? action)
        where T : class => action ?? throw new InvalidOperationException($"The AI of {Name} is not initialised.");
}
