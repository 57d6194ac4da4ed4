using System.Collections.Concurrent;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// The sound card, opened on a worker thread so the window's first frame does not wait for it
/// (without a sound card the attempt alone takes about a quarter of a second). Until it is open
/// the device counts as ready; a sound started meanwhile waits for the opening, and without a
/// card it is silent as usual. The device's log lines reach the game's log on the main thread,
/// at the next frame, since the log is not shared between threads.
/// </summary>
public sealed class OpeningAudio : IAudioDevice, IDisposable
{
    private readonly Task<RaylibAudio> opening;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly Log log;

    public OpeningAudio(Log log)
    {
        this.log = log;
        var deviceLog = new Log();
        deviceLog.AddSink(lines.Enqueue);
        opening = Task.Run(() => new RaylibAudio(deviceLog));
    }

    /// <summary>The device, once open (null while it is still opening).</summary>
    private RaylibAudio? Opened => opening.IsCompletedSuccessfully ? opening.Result : null;

    public bool IsReady => !opening.IsCompleted || (Opened?.IsReady ?? false);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var device = Wait();
        return device?.Play(clip, volume, loop) ?? 0;
    }

    public void Stop(int voice) => Opened?.Stop(voice);

    public bool IsPlaying(int voice) => Opened?.IsPlaying(voice) ?? false;

    public void SetVolume(int voice, float volume) => Opened?.SetVolume(voice, volume);

    public void Update()
    {
        while (lines.TryDequeue(out var line)) log.Write(line);
        Opened?.Update();
    }

    public void Dispose()
    {
        Wait()?.Dispose();
        while (lines.TryDequeue(out var line)) log.Write(line);
    }

    private RaylibAudio? Wait()
    {
        try
        {
            return opening.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            return null;
        }
    }
}
