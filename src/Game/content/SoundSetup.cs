using Halvik.Core.Services;
using Platform;
using Platform.Audio;

namespace Halvik.Content;

/// <summary>
/// Lays out the sound manager's object: the shared effects source on it, one child per named effect with its
/// synthesised clips, and the two music tracks, looping, inactive until the first menu or battle asks for them.
/// The clips are made in the background from here on; one played before it is ready is made at once.
/// </summary>
public static class SoundSetup
{
    public const float MenuMusicVolume = 0.5f;
    public const float BattleMusicVolume = 0.45f;

    /// <summary>Each named effect with its clips, which take turns when there are several.</summary>
    public static IReadOnlyDictionary<string, string[]> EffectClips { get; } = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["levelComplete"] = [SynthClips.LevelComplete],
        ["pick"] = [SynthClips.Pick],
        ["drop"] = [SynthClips.Drop],
        ["swoosh"] = [SynthClips.Whoosh],
        ["click"] = [SynthClips.Click],
        ["success"] = [SynthClips.Coin],
        ["sciFiSuccess"] = [SynthClips.SciFiSuccess],
        ["spawn"] = [SynthClips.Spawn],
        ["popHeavy"] = [SynthClips.PopHeavy],
        ["popLight"] = [SynthClips.PopLight],
        ["hit"] = [SynthClips.Hit],
        ["stun"] = [SynthClips.Stun],
        ["explosion"] = [SynthClips.Explosion],
    };

    public static void Build(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);

        // Making every clip here held start-up for a third of a second. The main menu opens with its music, so
        // that is made first, beside the rest of the loading; the effects follow, long before a player taps.
        SynthClips.PrepareInBackground([SynthClips.MenuMusic]);
        var shared = manager.SceneObject.AddComponent<AudioSource>();
        var effects = new Dictionary<string, SoundEffect>(StringComparer.Ordinal);
        foreach (var (name, clips) in EffectClips)
        {
            var effect = Child(manager.SceneObject, name).AddComponent<SoundEffect>();
            effect.sounds = [.. clips.Select(SynthClips.Get)];
            effects.Add(name, effect);
        }

        manager.Setup(
            shared,
            effects,
            Track(manager.SceneObject, "MenuMusic", SynthClips.MenuMusic, MenuMusicVolume),
            Track(manager.SceneObject, "BattleMusic", SynthClips.BattleMusic, BattleMusicVolume));
    }

    private static AudioSource Track(SceneObject parent, string name, string clip, float volume)
    {
        var obj = Child(parent, name);
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = SynthClips.Get(clip);
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Volume = volume;
        return source;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
