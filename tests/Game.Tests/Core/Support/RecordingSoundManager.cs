/*
 * Stands in for the sound service and journals its construction, loads and saves, so tests can
 * check their order.
 */
using Halvik.Core.Services;
using Platform;
using Platform.Audio;

namespace Game.Tests.Core.Support;

public sealed class RecordingSoundManager : Component, ISoundManager
{
    public event Action<bool>? OnSoundToggled;

    public List<string>? Journal { get; set; }

    /// <summary>
    /// Adds an AudioSource when the object has none, so a read can change the object.
    /// </summary>
    public AudioSource SfxAudioSource => GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    public bool IsSoundEnabled { get; private set; }

    /// <summary>
    /// Without a journal the locator is not touched, because ?. skips the argument too.
    /// </summary>
    public void Construct(IPlayerProgressManager playerProgressManager) =>
        Journal?.Add($"{nameof(ISoundManager)} at {ServicesLocator.Instance!.RegisteredTypes.Count}");

    public void ToggleSounds()
    {
        IsSoundEnabled = !IsSoundEnabled;
        OnSoundToggled?.Invoke(IsSoundEnabled);
    }

    public void Load() => Journal?.Add("load " + nameof(ISoundManager));

    public void Save() => Journal?.Add("save " + nameof(ISoundManager));
}
