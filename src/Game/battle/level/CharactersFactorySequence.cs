using Halvik.Battle.Fighters;
using Halvik.Core.Levels;
using Platform;
using Platform.Assets;

namespace Halvik.Battle.Levels;

/// <summary>
/// The enemy base: it plays the level's authored waves once per battle. The waves name their fighters by
/// template address; the base loads those templates as soon as it knows the level's data, so a wave finds them
/// ready and leaves in one frame.
/// </summary>
public sealed class CharactersFactorySequence : CharactersFactory
{
    private readonly Dictionary<string, AssetHandle<SceneObject>> templates = new(StringComparer.Ordinal);
    private SpawnSequence? spawnSequence;
    private SpawnSequencePlayback? playback;

    public event Action<Character>? OnCharacterSpawned;

    public SpawnSequence? SpawnSequence => spawnSequence;

    /// <summary>The waves being played this battle; apart from the authored sequence, which levels share.</summary>
    public SpawnSequencePlayback? Playback => playback;

    public void Initialize(SpawnSequence sequence, float health, ulong reward, bool waterWiggle)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        playback?.Stop();
        spawnSequence = sequence;
        playback = new SpawnSequencePlayback(sequence, this);
        PreloadTemplates(sequence);
        Prepare(health, reward, waterWiggle);
    }

    /// <summary>Starts loading every fighter template the waves name; a name already loading or loaded is not asked again.</summary>
    public void PreloadTemplates(SpawnSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        foreach (var action in sequence.spawnActions)
        {
            foreach (var fighter in action.characters)
            {
                if (!templates.TryGetValue(fighter.Address, out var handle) || (handle.IsDone && !handle.Succeeded))
                {
                    templates[fighter.Address] = Assets.LoadAsync<SceneObject>(fighter.Address);
                }
            }
        }
    }

    /// <summary>The load of a fighter's template, started now when it was not yet.</summary>
    public AssetHandle<SceneObject> TemplateOf(FighterTemplate fighter)
    {
        ArgumentNullException.ThrowIfNull(fighter);
        if (!templates.TryGetValue(fighter.Address, out var handle))
        {
            handle = Assets.LoadAsync<SceneObject>(fighter.Address);
            templates[fighter.Address] = handle;
        }

        return handle;
    }

    public Character SpawnCharacter(Character template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var position = spawnPoint?.NextPoint ?? Transform.Position;
        var copy = SpawnCharacter(template, position);
        copy.Initialize();
        OnCharacterSpawned?.Invoke(copy);
        return copy;
    }

    public void RestartSpawnSequence() => playback?.Restart();

    public void ResumeSpawnSequence() => playback?.Resume();

    public void StopSpawnSequence() => playback?.Stop();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        playback?.Stop();
    }
}
