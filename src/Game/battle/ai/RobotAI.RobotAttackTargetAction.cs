namespace Halvik.Battle.Ai;

public partial class RobotAI
{
    /// <summary>Each arm strikes once the target is within its reach; the robot stands while all do.</summary>
    public sealed class RobotAttackTargetAction(RobotAI robotAI) : AttackTargetAction(robotAI)
    {
        private bool? areAllArmsOccupied;

        public override void Start()
        {
            areAllArmsOccupied = null;
            base.Start();
        }

        public override void OnUpdate() => areAllArmsOccupied = robotAI.UpdateArms(areAllArmsOccupied, TargetObject!, heal: false);

        public override void Stop()
        {
            areAllArmsOccupied = null;
            robotAI.StopArms();
        }
    }
}
