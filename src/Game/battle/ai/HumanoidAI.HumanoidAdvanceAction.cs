/*
 * Adds the walk animation to the shared advance; HumanoidAI.Initialize makes the one instance that
 * later starts and resumes reuse.
 */
namespace Halvik.Battle.Ai;

public partial class HumanoidAI
{
    /// <summary>The humanoid sets off walking.</summary>
    public sealed class HumanoidAdvanceAction(HumanoidAI humanoidAI) : AdvanceAction(humanoidAI)
    {
        public override void Start()
        {
            humanoidAI.Humanoid.StartWalkAnimation();
            base.Start();
        }
    }
}
