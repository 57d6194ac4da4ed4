using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Raylib_cs;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Plays clips through the sound card: one stream that the card reads on its own thread, filled
/// by a <see cref="VoiceMixer"/>, so voices start, stop and loop sample-exactly with their fades
/// and a slow frame never starves a loop. With no sound device everything stays silent and
/// nothing fails.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private const int SampleRate = 44100;

    // The sound card's callback carries no context of its own; one device is open at a time.
    private static volatile VoiceMixer? feeding;

    private readonly VoiceMixer mixer = new(SampleRate);
    private AudioStream stream;
    private bool disposed;

    public RaylibAudio(Log log)
    {
        // Probed quietly: without a sound card the libraries below print a screenful; our one line says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietNativeOutput.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (IsReady)
        {
            stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
            if (Raylib.IsAudioStreamValid(stream))
            {
                feeding = mixer;
                Raylib.SetAudioStreamCallback(stream, &Fill);
                Raylib.PlayAudioStream(stream);
            }
            else
            {
                Raylib.CloseAudioDevice();
                IsReady = false;
            }
        }
        if (!IsReady) log.Write("No sound device could be opened; the game plays silently");
    }

    public bool IsReady { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop) => IsReady && !disposed ? mixer.Play(clip, volume, loop) : 0;

    public void Stop(int voice) => mixer.Stop(voice);

    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    public void Update() { }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (feeding is { } m) m.Render(output);
            else output.Clear();
        }
        catch
        {
            // Nothing may escape into the sound card's thread; a failed block is silence.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsReady) return;
        // Unloading takes the card's lock, so no callback runs once it returns.
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        if (feeding == mixer) feeding = null;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
