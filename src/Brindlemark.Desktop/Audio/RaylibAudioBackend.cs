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
/// The device opens on a worker thread while the game starts; until it is open no raylib sound
/// call is made: clips asked for meanwhile are handed to the device once it opens, an effect
/// asked for meanwhile is not heard (it would come late), and a loop asked for meanwhile starts
/// when the device opens.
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

        /// <summary>A loop asked for before the device opened, started when it opens.</summary>
        public (ClipData Clip, float Volume, float Pitch)? WaitingLoop;
    }

    private readonly List<Source> sources = new();
    private readonly List<ClipData> clips = new();
    private readonly ILog log;
    private readonly Task<bool> device;
    private DeviceState state = DeviceState.Opening;
    private bool disposed;

    private enum DeviceState { Opening, Open, Missing }

    /// <summary>The sound device being opened on a worker while the window opens, if it was started.</summary>
    private static Task<bool>? opening;

    /// <summary>
    /// Starts opening the sound device on a worker thread: finding and starting a device can take
    /// as long as opening the window, and neither needs the other.
    /// </summary>
    public static void OpenDeviceInBackground() => opening ??= OpenDevice();

    private static Task<bool> OpenDevice()
    {
        var task = new Task<bool>(() =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        task.Start();
        return task;
    }

    /// <summary>Takes the device opening in the background (or starts opening it); does not wait for it.</summary>
    public RaylibAudioBackend(ILog log) : this(log, Interlocked.Exchange(ref opening, null) ?? OpenDevice())
    {
    }

    /// <summary>With the task that opens the device and tells whether sound can be heard.</summary>
    internal RaylibAudioBackend(ILog log, Task<bool> device)
    {
        this.log = log;
        this.device = device;
    }

    public bool IsReady => DeviceOpen();

    /// <summary>
    /// Whether the device is open, noticing (on the game's thread) the moment it has opened: the
    /// clips made meanwhile are handed to it then and the loops asked for meanwhile start.
    /// </summary>
    private bool DeviceOpen()
    {
        if (state != DeviceState.Opening) return state == DeviceState.Open;
        if (!device.IsCompleted) return false;
        var open = device.IsCompletedSuccessfully && device.Result;
        state = open ? DeviceState.Open : DeviceState.Missing;
        if (!open)
        {
            log.Warning("No sound device is available: the game runs silent.");
            foreach (var s in sources) s.WaitingLoop = null;
            return false;
        }
        foreach (var c in clips) Load(c);
        foreach (var (s, i) in sources.Select((s, i) => (s, i)))
            if (s.WaitingLoop is { } waiting)
            {
                s.WaitingLoop = null;
                Play(i, waiting.Clip, waiting.Volume, waiting.Pitch, loop: true);
            }
        return true;
    }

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
        if (DeviceOpen()) Load(data);
        clips.Add(data);
        return new AudioClip(name, length, data);
    }

    private static void Load(ClipData data)
    {
        if (data.Loaded) return;
        var wave = Raylib.LoadWaveFromMemory(".wav", data.Wav);
        data.Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        data.Loaded = true;
    }

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Handle is not ClipData data || !TryGet(source, out var s)) return;
        if (!DeviceOpen())
        {
            if (state == DeviceState.Opening) s.WaitingLoop = loop ? (data, volume, pitch) : null;
            return;
        }
        Play(source, data, volume, pitch, loop);
    }

    private void Play(int source, ClipData data, float volume, float pitch, bool loop)
    {
        if (!data.Loaded || !TryGet(source, out var s)) return;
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
        if (!TryGet(source, out var s)) return;
        s.WaitingLoop = null;
        if (DeviceOpen()) Release(s);
    }

    public void SetVolume(int source, float volume)
    {
        if (!TryGet(source, out var s)) return;
        if (s.WaitingLoop is { } waiting) s.WaitingLoop = waiting with { Volume = volume };
        if (!DeviceOpen()) return;
        if (s.HasAlias) Raylib.SetSoundVolume(s.Alias, volume);
        if (s.HasMusic) Raylib.SetMusicVolume(s.Music, volume);
    }

    public void SetPitch(int source, float pitch)
    {
        if (!TryGet(source, out var s)) return;
        if (s.WaitingLoop is { } waiting) s.WaitingLoop = waiting with { Pitch = pitch };
        if (!DeviceOpen()) return;
        if (s.HasAlias) Raylib.SetSoundPitch(s.Alias, pitch);
        if (s.HasMusic) Raylib.SetMusicPitch(s.Music, pitch);
    }

    public void Update()
    {
        if (!DeviceOpen()) return;
        foreach (var s in sources)
            if (s.HasMusic) Raylib.UpdateMusicStream(s.Music);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The device is closed only once it has finished opening.
        try
        {
            device.Wait();
        }
        catch (AggregateException)
        {
        }
        if (!DeviceOpen()) return;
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
