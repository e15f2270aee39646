/*
 * Holds a fighter still until a countdown ends, then frees its movement and resumes the advance.
 * StartStunAction sets the duration before starting the action, and the countdown moves only
 * through Execute, which the machine calls while the fighter has health.
 */
using Halvik.Foundation;

namespace Halvik.Battle.Ai;

public abstract partial class CharacterAI
{
    /// <summary>Stands as an obstacle for the stun's duration, then advances whatever came before.</summary>
    public sealed class StunAction : StateMachine.Action
    {
        private readonly CoolingAction stunCoolingAction;

        public StunAction(CharacterAI characterAI)
        {
            CharacterAI = characterAI;
            stunCoolingAction = new CoolingAction(0f, ExitStun);
        }

        public CharacterAI CharacterAI { get; }

        /// <summary>The countdown restarts full at the new duration.</summary>
        public void SetStunDuration(float stunDuration)
        {
            stunCoolingAction.Cooldown = stunDuration;
            stunCoolingAction.ResetCooldown();
        }

        public override void Start()
        {
            var fighter = CharacterAI.Fighter;
            fighter.StopWalkAnimation();
            fighter.MeshAgentObstacle?.DisallowMovement();
        }

        public override void Execute() => stunCoolingAction.Update();

        /// <summary>
        /// Does nothing, so a stun restarted while running does not free the fighter in between;
        /// ExitStun gives movement back.
        /// </summary>
        public override void Stop()
        {
        }

        private void ExitStun()
        {
            CharacterAI.Fighter.MeshAgentObstacle?.AllowMovement(null);
            CharacterAI.ResumeAdvanceAction();
        }
    }
}
