/*
 * Walks a fighter to the enemy base while timers run beside the walk: one searches for a target,
 * the other lets a healer hold back. A found fighter hands control to the owner's chase action,
 * the base itself to its attack action. TargetFactory has to be set before Start, since a null
 * base counts as destroyed and gets no destination.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Foundation;

namespace Halvik.Battle.Ai;

public abstract partial class CharacterAI
{
    /// <summary>Walks to the enemy base, looking for an enemy every half second; hits the base once it is in reach.</summary>
    public class AdvanceAction : StateMachine.Action
    {
        private readonly CoolingAction searchForEnemy;
        private readonly CoolingAction healerYielding;
        private readonly Action<IDestroyable> onFound;

        public AdvanceAction(CharacterAI characterAI)
        {
            CharacterAI = characterAI;
            searchForEnemy = new CoolingAction(0.5f, SearchForTarget);
            // The lambda reads TargetFactory at each call, so a base set later is used without
            // rebuilding the timer.
            healerYielding = new CoolingAction(0.25f, () => CharacterAI.TryToWaitIfHealer(TargetFactory));
            onFound = target => CharacterAI.StartChaseTargetAction(target, TargetFactory);
        }

        public CharacterAI CharacterAI { get; }

        public CharactersFactory? TargetFactory { get; set; }

        /// <summary>The point of the enemy base closest to the fighter's hit point.</summary>
        public Vector3 TargetHitPoint => TargetFactory!.GetClosestHitPoint(CharacterAI.Fighter.HitPoint.Position);

        private bool IsBaseDestroyed => TargetFactory is null || TargetFactory.IsGone || TargetFactory.CurrentHealth <= 0f;

        public void SetTargetFactory(CharactersFactory targetFactory) => TargetFactory = targetFactory;

        public override void Start()
        {
            var fighter = CharacterAI.Fighter;
            fighter.StartWalkAnimation();
            fighter.MeshAgentObstacle?.AllowMovement(null);
            // TargetHitPoint dereferences the base, so this test has to come before any use of it.
            if (IsBaseDestroyed)
            {
                return;
            }

            searchForEnemy.DepleteCooldown();
            fighter.MeshAgentObstacle?.SetDestinationSafe(TargetHitPoint);
        }

        public override void Execute()
        {
            var fighter = CharacterAI.Fighter;
            fighter.UpdateWalkAnimation();
            if (IsBaseDestroyed)
            {
                // The action is not left here: without a base the fighter halts and neither
                // searches nor turns.
                fighter.MeshAgentObstacle?.DisallowMovement();
                return;
            }

            searchForEnemy.Update();
            if (fighter.IsHealer)
            {
                healerYielding.Update();
            }

            CharacterAI.RotateTowards(TargetHitPoint, TurnSmoothness);
        }

        public override void Stop()
        {
            var fighter = CharacterAI.Fighter;
            fighter.StopWalkAnimation();
            // The healer wait or a fallen base may have disallowed movement; the next action must
            // not inherit that halt.
            fighter.MeshAgentObstacle?.AllowMovement(null);
        }

        private void SearchForTarget()
        {
            // On success onFound has already requested the chase; returning keeps the base from
            // replacing its destination. The base is therefore attacked only when the search finds
            // no fighter.
            if (CharacterAI.TryToFindClosestTarget(TargetFactory, onFound))
            {
                return;
            }

            var fighter = CharacterAI.Fighter;
            if (fighter.IsTargetInRange(TargetHitPoint, 0f))
            {
                CharacterAI.StartAttackAction(TargetFactory!, TargetFactory);
            }

            fighter.MeshAgentObstacle?.SetDestinationSafe(TargetHitPoint);
        }
    }
}
