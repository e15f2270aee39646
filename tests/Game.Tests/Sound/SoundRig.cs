/*
 * Builds the smallest running game that can make sound, and gives the tests short ways to step it
 * and read what it played. The constructor starts the engine, then loads progress, then lays out
 * and loads the manager, and that order matters because the manager reads its on/off state from
 * the progress. Disposing stops the engine and removes its data directory.
 */
using Game.Tests.Core.Support;
using Halvik;
using Halvik.Content;
using Platform;
using Platform.Audio;
using Platform.Hosts;

namespace Game.Tests.Sound;

/// <summary>A headless engine with the game's sound manager laid out, constructed and loaded from a fresh record.</summary>
internal sealed class SoundRig : IDisposable
{
    /// <summary>
    /// A fresh name for each rig, so two rigs alive in one test do not share files.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "bb-sound-" + Guid.NewGuid().ToString("N"));

    public SoundRig(bool soundOn = true)
    {
        Host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory, EchoLogToConsole = false, RethrowExceptions = true });
        Progress = new MemoryProgressManager();
        Progress.Load();
        // Set between the two loads, so the manager's load below already sees the wanted setting.
        Progress.PlayerProgress.IsSoundEnabled = soundOn;
        var holder = new SceneObject("Services");
        var obj = new SceneObject("SoundManager");
        obj.Transform.SetParent(holder.Transform, false);
        Manager = obj.AddComponent<SoundManager>();
        SoundSetup.Build(Manager);
        Manager.Construct(Progress);
        Manager.Load();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryProgressManager Progress { get; }

    public SoundManager Manager { get; }

    public AudioSystem Audio => Engine.Module<AudioSystem>();

    public AudioRecorder Recorder => Audio.Recorder;

    public IEnumerable<AudioRecord> OneShots => Recorder.Records.Where(r => r.Kind == AudioRecordKind.OneShot);

    public IEnumerable<string> Warnings => Engine.Log.Tail.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// Effects are children of the manager found by name; an unknown name fails here with a null
    /// reference.
    /// </summary>
    public SoundEffect Effect(string name) => Manager.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<SoundEffect>()!;

    /// <summary>Steps past the second after an enabling, when the effects start listening.</summary>
    public void WaitForSubscription() => Host.Step(62);

    /// <summary>
    /// Rounds up and adds one frame, so the time has surely passed: 0.5 s gives 31 frames.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
