using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Foundation;
using Halvik.Shops;
using Platform;

namespace Halvik.Battle.Ai;

/// <summary>
/// A fighter's action machine: Advance to the enemy base, Chase a target, Attack or Heal it, or stand Stunned.
/// The concrete AIs make the actions and the per-kind work of an attack or a heal; the targeting is shared:
/// every fighter goes for the living enemy nearest to its own base, healers for the damaged ally nearest to
/// themselves, and a healer holds back when it has run ahead of its front line.
/// </summary>
public abstract partial class CharacterAI : StateMachine
{
    public const float TurnSmoothness = 0.1f;

    // A healer this far (squared) ahead of its front ally waits for it.
    private const float HealerMargin = 8f;

    private readonly List<Character> nonSupportAllies = [];
    private static readonly Func<Character, Vector3> HitPointOf = c => c.HitPoint.Position;
    private static readonly Func<Character, bool> SkipEnemy = c => IsTargetGone(c);

    private readonly Func<Character, bool> skipForHangBack;
    private readonly Func<Character, bool> skipForHealing;
    private Character? character;
    private StunAction? stunAction;

    protected CharacterAI()
    {
        skipForHangBack = c => c == character || c.Category == ShopData.Category.Support;
        skipForHealing = c => c == character || c.IsGone || !c.IsDamaged;
    }

    public Character? Character => character;

    public bool IsInitialized => character is not null;

    /// <summary>The duration of the last stun, 0 before any.</summary>
    public float StunDuration { get; private set; }

    public bool IsStunned => stunAction is not null && CurrentAction == stunAction;

    /// <summary>The fighter, once initialised; the actions run only then.</summary>
    protected Character Fighter => character ?? throw new InvalidOperationException($"{GetType().Name} on {Name} is not initialised.");

    public virtual void Initialize()
    {
        character = GetComponent<Character>();
        stunAction = new StunAction(this);
    }

    public abstract void SetAttackDelay(float delay);

    public abstract void StartAdvanceAction(CharactersFactory targetFactory);

    public abstract void ResumeAdvanceAction();

    public abstract void StartChaseTargetAction(IDestroyable target, CharactersFactory? targetFactory);

    public abstract void StartAttackAction(IDamageable target, CharactersFactory? targetFactory);

    public abstract void StartHealAllyAction(IHealable target, CharactersFactory? targetFactory);

    public abstract bool IsAttacking();

    /// <summary>Gone: no target, its object no longer there, or destroyed.</summary>
    public static bool IsTargetGone(IDestroyable? target) => target is null || (target is Component c && c.IsGone) || target.IsDestroyed;

    /// <summary>
    /// A stun while stunned restarts it with the new duration. A fighter that is down stays down: a stun that
    /// reaches it late starts nothing.
    /// </summary>
    public void StartStunAction(float stunDuration)
    {
        if (stunAction is null || character is null || character.CurrentHealth <= 0f)
        {
            return;
        }

        StunDuration = stunDuration;
        stunAction.SetStunDuration(stunDuration);
        StartAction(stunAction);
    }

    /// <summary>The fighter died: it leaves its base's list of living fighters.</summary>
    public virtual void SelfDestruct()
    {
        if (character?.Factory is { } factory)
        {
            factory.Remove(character);
        }
    }

    /// <summary>Turns towards a point on the ground, a share of the way each call (normalised, not spherical).</summary>
    public void RotateTowards(Vector3 target, float smoothness)
    {
        var position = Transform.Position;
        var direction = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        if (direction.LengthSquared() <= 1e-10f)
        {
            return;
        }

        var look = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var current = Transform.Rotation;
        if (Quaternion.Dot(current, look) < 0f)
        {
            look = -look;
        }

        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(current, look, smoothness));
    }

    /// <summary>The living enemy fighter nearest to the point of the fighter's own base closest to it; earliest of equals.</summary>
    public Character? GetClosestDamageableTarget(CharactersFactory? targetFactory)
    {
        if (targetFactory is null)
        {
            return null;
        }

        var self = Fighter;
        var reference = self.Factory is { } own ? own.GetClosestHitPoint(self.HitPoint.Position) : self.HitPoint.Position;
        return targetFactory.CurrentCharacters.GetClosest(reference, HitPointOf, SkipEnemy);
    }

    /// <summary>The damaged ally nearest to the healer, never the healer itself; Support fighters only when no other ally fights.</summary>
    public Character? GetClosestHealableAlly()
    {
        var self = Fighter;
        if (self.Factory is not { } own)
        {
            return null;
        }

        IReadOnlyList<Character> allies = GetAllNonSupportAllies();
        if (allies.Count == 0 && IsAnySupportAllyAttacking())
        {
            allies = own.CurrentCharacters;
        }

        return allies.GetClosest(self.HitPoint.Position, HitPointOf, skipForHealing);
    }

    /// <summary>The own base's fighters that are not Support, in list order; a buffer reused by every call.</summary>
    public IReadOnlyList<Character> GetAllNonSupportAllies()
    {
        nonSupportAllies.Clear();
        if (Fighter.Factory is { } own)
        {
            var all = own.CurrentCharacters;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i].Category != ShopData.Category.Support)
                {
                    nonSupportAllies.Add(all[i]);
                }
            }
        }

        return nonSupportAllies;
    }

    public bool IsAnySupportAllyAttacking()
    {
        if (Fighter.Factory is not { } own)
        {
            return false;
        }

        var all = own.CurrentCharacters;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Category == ShopData.Category.Support && all[i].AI is { } ai && ai.IsAttacking())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A healer's damaged ally first; otherwise, or for any other fighter, the nearest enemy.</summary>
    public bool TryToFindClosestTarget(
        CharactersFactory? targetFactory,
        Action<IDestroyable>? onAnyFound = null,
        Action<IDamageable>? onDamageableFound = null,
        Action<IHealable>? onHealableFound = null)
    {
        if (Fighter.IsHealer && GetClosestHealableAlly() is { } ally)
        {
            onAnyFound?.Invoke(ally);
            onHealableFound?.Invoke(ally);
            return true;
        }

        if (GetClosestDamageableTarget(targetFactory) is not { } enemy)
        {
            return false;
        }

        onAnyFound?.Invoke(enemy);
        onDamageableFound?.Invoke(enemy);
        return true;
    }

    /// <summary>A healer that has got ahead of its front non-Support ally by more than the margin stands and waits.</summary>
    public void TryToWaitIfHealer(CharactersFactory? targetFactory, System.Action? onWait = null, System.Action? onResume = null)
    {
        if (targetFactory is null || character is null || !character.IsHealer)
        {
            return;
        }

        var from = character.HitPoint.Position;
        var point = targetFactory.GetClosestHitPoint(from);
        var ownDistance = Vector3.DistanceSquared(from, point);
        var front = character.Factory?.CurrentCharacters.GetClosest(point, skipForHangBack);
        if (front is not null)
        {
            var frontPosition = front.HitPoint.Position;
            var frontDistance = Vector3.DistanceSquared(frontPosition, targetFactory.GetClosestHitPoint(frontPosition));
            if (ownDistance + HealerMargin < frontDistance)
            {
                character.MeshAgentObstacle?.DisallowMovement();
                onWait?.Invoke();
                return;
            }
        }

        character.MeshAgentObstacle?.AllowMovement(null);
        onResume?.Invoke();
    }

    /// <summary>Starts one of the machine's actions, stopping the current one (a running one restarts).</summary>
    protected void Run(StateMachine.Action action) => StartAction(action);

    /// <summary>The current action runs while the fighter lives; a fighter at 0 never acts again.</summary>
    protected override void Update()
    {
        if (character is null || character.CurrentHealth <= 0f)
        {
            return;
        }

        CurrentAction?.Execute();
    }
}
