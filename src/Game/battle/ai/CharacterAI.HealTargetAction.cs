using Halvik.Battle.Fighters;

namespace Halvik.Battle.Ai;

public abstract partial class CharacterAI
{
    /// <summary>Repairs an ally until it is whole again (or dead) or leaves reach.</summary>
    public abstract class HealTargetAction(CharacterAI characterAI) : AffectTargetAction(characterAI)
    {
        public IHealable? Target => TargetObject as IHealable;

        protected override bool IsOver() => Target is not { } ally || (ally is Platform.Component c && c.IsGone) || !ally.IsDamaged;
    }
}
