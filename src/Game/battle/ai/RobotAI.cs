using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;

namespace Halvik.Battle.Ai;

/// <summary>
/// The action machine of robots: the arms swing in step while the robot walks, and while it attacks or heals
/// each arm joins in once the target is within its reach and leaves beyond it. The robot stands only while
/// every arm is busy.
/// </summary>
public partial class RobotAI : CharacterAI
{
    // An arm joins an attack within its reach plus this and leaves beyond it.
    public const float ArmAttackMargin = 5f;

    private CharactersFactory? targetFactory;
    private RobotAdvanceAction? advanceAction;
    private RobotChaseTargetAction? chaseTargetToAttackAction;
    private RobotAttackTargetAction? attackTargetAction;
    private RobotHealTargetAction? healTargetAction;

    public Robot Robot => (Robot)Fighter;

    public CharactersFactory? TargetFactory => targetFactory;

    public override void Initialize()
    {
        base.Initialize();
        advanceAction = new RobotAdvanceAction(this);
        chaseTargetToAttackAction = new RobotChaseTargetAction(this);
        attackTargetAction = new RobotAttackTargetAction(this);
        healTargetAction = new RobotHealTargetAction(this);
    }

    public override void SetAttackDelay(float delay) => attackTargetAction?.SetDelay(delay);

    public override void StartAdvanceAction(CharactersFactory targetFactory)
    {
        this.targetFactory = targetFactory;
        var advance = Actions().Advance;
        advance.SetTargetFactory(targetFactory);
        Run(advance);
    }

    public override void ResumeAdvanceAction() => Run(Actions().Advance);

    public override void StartChaseTargetAction(IDestroyable target, CharactersFactory? targetFactory)
    {
        var chase = Actions().Chase;
        chase.Target = target;
        chase.TargetFactory = targetFactory;
        Run(chase);
    }

    public override void StartAttackAction(IDamageable target, CharactersFactory? targetFactory)
    {
        var attack = Actions().Attack;
        attack.TargetObject = target;
        attack.TargetFactory = targetFactory;
        Run(attack);
    }

    public override void StartHealAllyAction(IHealable target, CharactersFactory? targetFactory)
    {
        var heal = Actions().Heal;
        heal.TargetObject = target;
        heal.TargetFactory = targetFactory;
        Run(heal);
    }

    public override bool IsAttacking() => attackTargetAction is not null && CurrentAction == attackTargetAction;

    public bool IsInAdvanceAction() => advanceAction is not null && CurrentAction == advanceAction;

    /// <summary>
    /// One frame of arm engagement: arms within reach (plus the margin) join, arms beyond it go back to walking,
    /// and the robot's movement switches only when the answer to "every arm busy" changes.
    /// </summary>
    internal bool? UpdateArms(bool? areAllArmsOccupied, IDestroyable target, bool heal)
    {
        var robot = Robot;
        var point = target.GetClosestHitPoint(robot.HitPoint.Position);
        var margin = heal ? 0f : ArmAttackMargin;
        var all = true;
        var arms = robot.Arms;
        for (var i = 0; i < arms.Count; i++)
        {
            var arm = arms[i];
            var engaged = heal ? arm.IsHealing : arm.IsAttacking;
            if (arm.CurrentAction is null || (heal ? arm.IsAttacking : arm.IsHealing))
            {
                continue;
            }

            var inReach = arm.IsTargetInRange(point, margin);
            if (engaged)
            {
                if (!inReach)
                {
                    arm.StartWalkAction();
                    all = false;
                }
            }
            else if (inReach)
            {
                if (heal)
                {
                    arm.StartHealAction((IHealable)target);
                }
                else
                {
                    arm.StartAttackAction((IDamageable)target);
                }
            }
            else
            {
                all = false;
            }
        }

        if (areAllArmsOccupied == all)
        {
            return areAllArmsOccupied;
        }

        if (all)
        {
            robot.MeshAgentObstacle?.DisallowMovement();
        }
        else
        {
            robot.MeshAgentObstacle?.AllowMovement(null);
        }

        return all;
    }

    /// <summary>An attack or heal ends: the robot stands until its next action decides, and its arms walk.</summary>
    internal void StopArms()
    {
        Robot.MeshAgentObstacle?.DisallowMovement();
        Robot.StartArmsWalkAnimation();
    }

    private (RobotAdvanceAction Advance, RobotChaseTargetAction Chase, RobotAttackTargetAction Attack, RobotHealTargetAction Heal) Actions() =>
        advanceAction is null || chaseTargetToAttackAction is null || attackTargetAction is null || healTargetAction is null
            ? throw new InvalidOperationException($"The AI of {Name} is not initialised.")
            : (advanceAction, chaseTargetToAttackAction, attackTargetAction, healTargetAction);
}
