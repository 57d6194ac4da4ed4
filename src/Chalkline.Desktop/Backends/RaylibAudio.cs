using System.Runtime.InteropServices;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Raylib_cs;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// Plays clips through the sound card. One clip can sound several times at once (each voice
/// past the first is an alias of the same loaded sound); looping voices are streams that wrap
/// without a gap. With no sound device everything stays silent and nothing fails.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly Log log;
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<LoadedClip> clips = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;
    private bool disposed;

    public RaylibAudio(Log log)
    {
        this.log = log;
        // Probed quietly: without a sound card the libraries below print a screenful; our one line says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietNativeOutput.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Write("No sound device could be opened; the game plays silently");
    }

    public bool IsReady { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady || disposed || clip.Samples.Length == 0) return 0;
        var loaded = clip.BackendHandle as LoadedClip ?? Load(clip);
        if (loaded is null) return 0;

        Voice voice;
        if (loop)
        {
            Music music;
            fixed (byte* type = ".wav"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, loaded.Wav, loaded.WavLength);
            if (!Raylib.IsMusicValid(music)) return 0;
            music.Looping = true;
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
            Raylib.PlayMusicStream(music);
            voice = new Voice(loaded, default, VoiceKind.Stream, music);
        }
        else
        {
            VoiceKind kind;
            Sound sound;
            if (!loaded.BaseInUse) { sound = loaded.Base; loaded.BaseInUse = true; kind = VoiceKind.Base; }
            else if (loaded.FreeAliases.Count > 0) { sound = loaded.FreeAliases.Pop(); kind = VoiceKind.Alias; }
            else { sound = Raylib.LoadSoundAlias(loaded.Base); loaded.AliasCount++; kind = VoiceKind.Alias; }
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(sound);
            voice = new Voice(loaded, sound, kind, default);
        }
        int id = nextVoice++;
        if (nextVoice == int.MaxValue) nextVoice = 1;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Release(v);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        return v.Kind == VoiceKind.Stream ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Kind == VoiceKind.Stream) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void Update()
    {
        if (!IsReady || disposed) return;
        foreach (var (id, v) in voices)
        {
            if (v.Kind == VoiceKind.Stream) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound)) finished.Add(id);
        }
        foreach (int id in finished) Stop(id);
        finished.Clear();
    }

    private LoadedClip? Load(AudioClip clip)
    {
        byte[] wav = WaveFile.Encode(clip.Samples, clip.SampleRate);
        // Streams read from this memory while they play, so it lives as long as the clip's sound.
        byte* memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(memory, wav.Length));
        Wave wave;
        fixed (byte* type = ".wav"u8) wave = Raylib.LoadWaveFromMemory((sbyte*)type, memory, wav.Length);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            NativeMemory.Free(memory);
            log.Write($"Sound {clip.Name} could not be loaded");
            return null;
        }
        var loaded = new LoadedClip(sound, memory, wav.Length);
        clip.BackendHandle = loaded;
        clips.Add(loaded);
        return loaded;
    }

    private static void Release(Voice v)
    {
        switch (v.Kind)
        {
            case VoiceKind.Stream:
                Raylib.StopMusicStream(v.Music);
                Raylib.UnloadMusicStream(v.Music);
                break;
            case VoiceKind.Base:
                Raylib.StopSound(v.Sound);
                v.Clip.BaseInUse = false;
                break;
            default:
                Raylib.StopSound(v.Sound);
                v.Clip.FreeAliases.Push(v.Sound);
                break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsReady) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var c in clips)
        {
            foreach (var alias in c.FreeAliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(c.Base);
            NativeMemory.Free(c.Wav);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private enum VoiceKind { Base, Alias, Stream }

    private sealed record Voice(LoadedClip Clip, Sound Sound, VoiceKind Kind, Music Music);

    private sealed class LoadedClip
    {
        public LoadedClip(Sound sound, byte* wav, int length)
        {
            Base = sound;
            Wav = wav;
            WavLength = length;
        }

        public Sound Base { get; }
        public byte* Wav { get; }
        public int WavLength { get; }
        public bool BaseInUse { get; set; }
        public int AliasCount { get; set; }
        public Stack<Sound> FreeAliases { get; } = new();
    }
}
