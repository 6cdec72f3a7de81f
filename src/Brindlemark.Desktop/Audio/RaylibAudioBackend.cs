using System.Runtime.InteropServices;
using Brindlemark.Audio;
using Brindlemark.Audio.Synthesis;
using Brindlemark.Platform;
using Raylib_cs;

namespace Brindlemark.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Clips are synthesised into WAV data in memory when first
/// asked for. Effects play on sound aliases (one clip on several sources at once); loops play as
/// music streams, which raylib repeats without a gap. Without a sound device (a machine with no
/// audio, Xvfb) the clips are still made, so their lengths are known, and nothing is played.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class ClipData
    {
        public required byte[] Wav;
        public Sound Sound;
        public bool Loaded;
    }

    private sealed class Source
    {
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public byte* MusicData;
    }

    private readonly List<Source> sources = new();
    private readonly List<ClipData> clips = new();
    private bool disposed;

    /// <summary>The sound device being opened on a worker while the window opens, if it was started.</summary>
    private static Task? opening;

    /// <summary>
    /// Starts opening the sound device on a worker thread: finding and starting a device can take
    /// as long as opening the window, and neither needs the other.
    /// </summary>
    public static void OpenDeviceInBackground() => opening ??= Task.Run(Raylib.InitAudioDevice);

    public RaylibAudioBackend(ILog log)
    {
        if (Interlocked.Exchange(ref opening, null) is { } started) started.Wait();
        else Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Warning("No sound device is available: the game runs silent.");
    }

    public bool IsReady { get; }

    public int CreateSource()
    {
        sources.Add(new Source());
        return sources.Count - 1;
    }

    public AudioClip? LoadClip(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var wav = SoundBank.SynthesizeWav(name);
        if (wav == null) return null;
        var length = (wav.Length - 44) / 2f / SoundBank.SampleRate;
        var data = new ClipData { Wav = wav };
        if (IsReady)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            data.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            data.Loaded = true;
        }
        clips.Add(data);
        return new AudioClip(name, length, data);
    }

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady || clip.Handle is not ClipData data || !data.Loaded || !TryGet(source, out var s)) return;
        Release(s);
        if (loop)
        {
            // The stream reads its data while it plays: keep a copy that does not move.
            s.MusicData = (byte*)NativeMemory.Alloc((nuint)data.Wav.Length);
            Marshal.Copy(data.Wav, 0, (IntPtr)s.MusicData, data.Wav.Length);
            fixed (byte* type = ".wav\0"u8)
                s.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, s.MusicData, data.Wav.Length);
            s.Music.Looping = true;
            s.HasMusic = true;
            Raylib.SetMusicVolume(s.Music, volume);
            Raylib.SetMusicPitch(s.Music, pitch);
            Raylib.PlayMusicStream(s.Music);
        }
        else
        {
            s.Alias = Raylib.LoadSoundAlias(data.Sound);
            s.HasAlias = true;
            Raylib.SetSoundVolume(s.Alias, volume);
            Raylib.SetSoundPitch(s.Alias, pitch);
            Raylib.PlaySound(s.Alias);
        }
    }

    public void Stop(int source)
    {
        if (IsReady && TryGet(source, out var s)) Release(s);
    }

    public void SetVolume(int source, float volume)
    {
        if (!IsReady || !TryGet(source, out var s)) return;
        if (s.HasAlias) Raylib.SetSoundVolume(s.Alias, volume);
        if (s.HasMusic) Raylib.SetMusicVolume(s.Music, volume);
    }

    public void SetPitch(int source, float pitch)
    {
        if (!IsReady || !TryGet(source, out var s)) return;
        if (s.HasAlias) Raylib.SetSoundPitch(s.Alias, pitch);
        if (s.HasMusic) Raylib.SetMusicPitch(s.Music, pitch);
    }

    public void Update()
    {
        if (!IsReady) return;
        foreach (var s in sources)
            if (s.HasMusic) Raylib.UpdateMusicStream(s.Music);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsReady) return;
        foreach (var s in sources) Release(s);
        foreach (var c in clips)
            if (c.Loaded) Raylib.UnloadSound(c.Sound);
        Raylib.CloseAudioDevice();
    }

    private bool TryGet(int source, out Source s)
    {
        s = source >= 0 && source < sources.Count ? sources[source] : null!;
        return s != null;
    }

    private static void Release(Source s)
    {
        if (s.HasAlias)
        {
            Raylib.StopSound(s.Alias);
            Raylib.UnloadSoundAlias(s.Alias);
            s.HasAlias = false;
        }
        if (s.HasMusic)
        {
            Raylib.StopMusicStream(s.Music);
            Raylib.UnloadMusicStream(s.Music);
            s.HasMusic = false;
            NativeMemory.Free(s.MusicData);
            s.MusicData = null;
        }
    }
}
