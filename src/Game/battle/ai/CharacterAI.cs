using Platform;

namespace Halvik;

/// <summary>
/// A fighter's action machine, started when the fighter is initialised. This holds what a fighter asks of its
/// AI: the start, the stun, and leaving its base's list when it dies; the actions themselves come with the AI.
/// </summary>
public abstract class CharacterAI : StateMachine
{
    private Character? character;
    private double stunnedUntil = double.NegativeInfinity;

    public Character? Character => character;

    public bool IsInitialized => character is not null;

    /// <summary>The duration of the last stun, 0 before any.</summary>
    public float StunDuration { get; private set; }

    public bool IsStunned => Time.GameTime < stunnedUntil;

    public virtual void Initialize() => character = GetComponent<Character>();

    /// <summary>A stun while stunned restarts it with the new duration.</summary>
    public virtual void StartStunAction(float stunDuration)
    {
        StunDuration = stunDuration;
        stunnedUntil = Time.GameTime + stunDuration;
    }

    /// <summary>The fighter died: it leaves its base's list of living fighters.</summary>
    public virtual void SelfDestruct()
    {
        if (character?.Factory is { } factory)
        {
            factory.Remove(character);
        }
    }
}
