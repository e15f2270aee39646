using Halvik.Core.Data;
using Platform;

namespace Halvik.Battle.Fighters;

/// <summary>
/// A passive effect a fighter carries for its life: one keyed modification of the fighter's values. The key is
/// the buff instance's own number, so two buffs of one kind stack and each can be taken off alone.
/// </summary>
public abstract class Buff : Component
{
    private static int lastId;

    private Character? character;
    private int id;

    public Character? Owner => character;

    /// <summary>This instance's own number; boxed, it keys the buff's modification.</summary>
    public int Id => id;

    public abstract BuffData? Data { get; }

    public bool IsActive => character is not null;

    public virtual void Initialize(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        this.character = character;
        id = Interlocked.Increment(ref lastId);
    }

    public abstract void Activate();

    public abstract void Deactivate();
}
