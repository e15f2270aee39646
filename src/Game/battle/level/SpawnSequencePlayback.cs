using System.Collections;
using Halvik.Battle.Fighters;
using Halvik.Core.Levels;
using Platform;
using Platform.Routines;

namespace Halvik.Battle.Levels;

/// <summary>
/// One battle's playing of a level's waves: the waves still to come and the routine that sends them, on the
/// enemy base. The authored sequence is only read, so every level and battle that shares it starts clean.
/// </summary>
public sealed class SpawnSequencePlayback
{
    private readonly SpawnSequence sequence;
    private readonly CharactersFactorySequence factory;
    private readonly Queue<SpawnAction> spawnActionsQueue = new();
    private Routine? spawn;

    public SpawnSequencePlayback(SpawnSequence sequence, CharactersFactorySequence factory)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(factory);
        this.sequence = sequence;
        this.factory = factory;
    }

    public CharactersFactorySequence Factory => factory;

    public bool IsEmpty => sequence.spawnActions.Count == 0;

    public IReadOnlyList<SpawnAction> SpawnActions => sequence.spawnActions;

    public int WavesLeft => spawnActionsQueue.Count;

    public bool IsRunning => spawn is { IsDone: false };

    /// <summary>Replays from the first wave.</summary>
    public void Restart()
    {
        if (IsEmpty)
        {
            return;
        }

        RefillQueue();
        Start();
    }

    /// <summary>Plays on with the waves left; one that was being waited for when stopped is not replayed.</summary>
    public void Resume()
    {
        if (!IsEmpty)
        {
            Start();
        }
    }

    public void Stop()
    {
        if (!IsEmpty && spawn is not null)
        {
            factory.StopRoutine(spawn);
        }
    }

    public void Start()
    {
        Stop();
        spawn = factory.IsActiveAndEnabled ? factory.StartRoutine(Play()) : null;
    }

    public void RefillQueue()
    {
        spawnActionsQueue.Clear();
        foreach (var action in sequence.spawnActions)
        {
            spawnActionsQueue.Enqueue(action);
        }
    }

    private IEnumerator Play()
    {
        while (spawnActionsQueue.Count > 0)
        {
            var action = spawnActionsQueue.Dequeue();
            yield return Wait.Seconds(action.delayBefore);

            // Normally loaded long before; a wave whose templates are still on their way leaves when they arrive.
            foreach (var fighter in action.characters)
            {
                var handle = factory.TemplateOf(fighter);
                if (!handle.IsDone)
                {
                    yield return handle;
                }
            }

            foreach (var fighter in action.characters)
            {
                var handle = factory.TemplateOf(fighter);
                if (handle.Result?.GetComponent<Character>() is { } template)
                {
                    factory.SpawnCharacter(template);
                }
                else
                {
                    Log.Error($"SpawnSequence: {fighter.Address} is not a fighter ({handle.Error ?? "no fighter on it"}).");
                }
            }
        }
    }
}
