namespace Halvik.Battle.Ai;

public partial class RobotAI
{
    /// <summary>The arms swing while the robot runs after its target.</summary>
    public sealed class RobotChaseTargetAction(RobotAI robotAI) : ChaseTargetAction(robotAI)
    {
        public override void Start()
        {
            base.Start();
            robotAI.Robot.StartArmsWalkAnimation();
        }
    }
}
