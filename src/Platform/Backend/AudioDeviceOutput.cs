using Platform.Audio;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// Plays the engine's mix through the sound device: one float stereo stream that the main thread tops up after
/// each frame. When no device opens the game carries on silent, and says so once.
/// </summary>
internal sealed unsafe class AudioDeviceOutput : IDisposable
{
    private const int OutputRate = 44100;
    private const int BlockFrames = 1024;

    private readonly AudioSystem system;
    private readonly float[] block = new float[BlockFrames * 2];
    private AudioStream stream;
    private bool open;

    private AudioDeviceOutput(AudioSystem system, AudioStream stream)
    {
        this.system = system;
        this.stream = stream;
        open = true;
        system.HasOutput = true;
    }

    public static AudioDeviceOutput? Open(Engine engine)
    {
        // The device library reports its own failures loudly; one line of ours says it better.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            AudioStderrSilencer.Run(Raylib.InitAudioDevice);
            if (!Raylib.IsAudioDeviceReady())
            {
                engine.Log.Warning("No sound device could be opened; the game runs without sound.");
                return null;
            }

            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            var stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                engine.Log.Warning("The sound device refused the game's sound stream; the game runs without sound.");
                return null;
            }

            Raylib.PlayAudioStream(stream);
            return new AudioDeviceOutput(engine.Module<AudioSystem>(), stream);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Fills every stream buffer the device has finished with.</summary>
    public void Pump()
    {
        if (!open)
        {
            return;
        }

        for (var i = 0; i < 4 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            Array.Clear(block);
            system.Mix(block, OutputRate);
            fixed (float* data = block)
            {
                Raylib.UpdateAudioStream(stream, data, BlockFrames);
            }
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        system.HasOutput = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
