namespace Halvik.Battle.Ai;

public partial class RobotAI
{
    /// <summary>Every arm repairs once the ally is within its bare reach, also arms that repair nothing.</summary>
    public sealed class RobotHealTargetAction(RobotAI robotAI) : HealTargetAction(robotAI)
    {
        private bool? areAllArmsOccupied;

        public override void Start()
        {
            areAllArmsOccupied = null;
            base.Start();
        }

        public override void OnUpdate() => areAllArmsOccupied = robotAI.UpdateArms(areAllArmsOccupied, TargetObject!, heal: true);

        public override void Stop()
        {
            areAllArmsOccupied = null;
            robotAI.StopArms();
        }
    }
}
