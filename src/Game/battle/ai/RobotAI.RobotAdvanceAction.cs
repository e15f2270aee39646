namespace Halvik.Battle.Ai;

public partial class RobotAI
{
    /// <summary>The arms swing as the robot sets off.</summary>
    public sealed class RobotAdvanceAction(RobotAI robotAI) : AdvanceAction(robotAI)
    {
        public override void Start()
        {
            robotAI.Robot.StartArmsWalkAnimation();
            base.Start();
        }
    }
}
