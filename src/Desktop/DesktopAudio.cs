using Emberblade.Platform;
using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>Plays the engine's mix through the sound device: one mono float stream, refilled
/// from <see cref="AudioSystem.Mix"/> whenever the device has used a buffer. Where no device
/// opens, the game runs silent and says so once.</summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    public const int SampleRate = 48000;
    // About 21 ms a buffer: short enough to feel immediate, long enough to outlast a frame.
    const int BufferFrames = 1024;

    readonly Engine engine;
    readonly float[] buffer = new float[BufferFrames];
    AudioStream stream;
    bool open;

    public bool isOpen => open;

    DesktopAudio(Engine engine) => this.engine = engine;

    public static DesktopAudio Open(Engine engine)
    {
        var audio = new DesktopAudio(engine);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                engine.Log.Info("audio: no device, running silent");
                return audio;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            audio.stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(audio.stream))
            {
                Raylib.CloseAudioDevice();
                engine.Log.Info("audio: no device, running silent");
                return audio;
            }
            Raylib.PlayAudioStream(audio.stream);
            audio.open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            engine.Log.Info("audio: no device, running silent");
        }
        return audio;
    }

    /// <summary>Refills the buffers the device has finished with. Call once a frame.</summary>
    public void Update()
    {
        if (!open) return;
        // Two buffers at most: the stream is double-buffered.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            engine.Audio.Mix(buffer, SampleRate);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
