using Halvik.Battle.Fighters;

namespace Halvik.Battle.Ai;

public abstract partial class CharacterAI
{
    /// <summary>Hits a fighter or a base until it falls or leaves reach.</summary>
    public abstract class AttackTargetAction(CharacterAI characterAI) : AffectTargetAction(characterAI)
    {
        public IDamageable? Target => TargetObject as IDamageable;

        protected override bool IsOver() => IsTargetGone(TargetObject);
    }
}
