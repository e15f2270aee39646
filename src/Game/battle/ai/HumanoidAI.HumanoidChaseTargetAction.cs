/*
 * Adds the walk animation to the shared chase, once StartChaseTargetAction has set Target and
 * TargetFactory on the reused instance.
 */
namespace Halvik.Battle.Ai;

public partial class HumanoidAI
{
    /// <summary>The humanoid runs after its target.</summary>
    public sealed class HumanoidChaseTargetAction(HumanoidAI humanoidAI) : ChaseTargetAction(humanoidAI)
    {
        public override void Start()
        {
            base.Start();
            humanoidAI.Humanoid.StartWalkAnimation();
        }
    }
}
