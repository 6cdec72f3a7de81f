using Brindlemark.Audio;
using Brindlemark.Audio.Synthesis;
using Brindlemark.Platform;
using Raylib_cs;

namespace Brindlemark.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Clips are synthesised into WAV data in memory when first
/// asked for; once the device is open they play on it (<see cref="RaylibSoundDevice"/>).
/// Without a sound device (a machine with no audio, Xvfb) the clips are still made, so their
/// lengths are known, and nothing is played.
/// The device opens on a worker thread while the game starts; until it is open no raylib sound
/// call is made: clips asked for meanwhile are handed to the device once it opens, an effect
/// asked for meanwhile is not heard (it would come late), and a loop asked for meanwhile starts
/// when the device opens.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class ClipData
    {
        public required byte[] Wav;
        public required int Number;
        public bool Loaded;
    }

    private sealed class Source
    {
        /// <summary>A loop asked for before the device opened, started when it opens.</summary>
        public (ClipData Clip, float Volume, float Pitch)? WaitingLoop;
    }

    private readonly List<Source> sources = new();
    private readonly List<ClipData> clips = new();
    private readonly ILog log;
    private readonly Task<bool> device;
    private readonly ISoundDevice sound;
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

    /// <summary>With the task that opens the device and tells whether sound can be heard, and what plays on it once open.</summary>
    internal RaylibAudioBackend(ILog log, Task<bool> device, ISoundDevice? sound = null)
    {
        this.log = log;
        this.device = device;
        this.sound = sound ?? new RaylibSoundDevice();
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
        for (var i = 0; i < sources.Count; i++)
            if (sources[i].WaitingLoop is { } waiting)
            {
                sources[i].WaitingLoop = null;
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
        var data = new ClipData { Wav = wav, Number = clips.Count };
        if (DeviceOpen()) Load(data);
        clips.Add(data);
        return new AudioClip(name, length, data);
    }

    private void Load(ClipData data)
    {
        if (data.Loaded) return;
        sound.Load(data.Number, data.Wav);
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
        if (!data.Loaded) return;
        if (loop) sound.PlayLoop(source, data.Wav, volume, pitch);
        else sound.PlayEffect(source, data.Number, volume, pitch);
    }

    public void Stop(int source)
    {
        if (!TryGet(source, out var s)) return;
        s.WaitingLoop = null;
        if (DeviceOpen()) sound.Stop(source);
    }

    public void SetVolume(int source, float volume)
    {
        if (!TryGet(source, out var s)) return;
        if (s.WaitingLoop is { } waiting) s.WaitingLoop = waiting with { Volume = volume };
        if (DeviceOpen()) sound.SetVolume(source, volume);
    }

    public void SetPitch(int source, float pitch)
    {
        if (!TryGet(source, out var s)) return;
        if (s.WaitingLoop is { } waiting) s.WaitingLoop = waiting with { Pitch = pitch };
        if (DeviceOpen()) sound.SetPitch(source, pitch);
    }

    public void Update()
    {
        if (DeviceOpen()) sound.Update();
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
        if (DeviceOpen()) sound.Close();
    }

    private bool TryGet(int source, out Source s)
    {
        s = source >= 0 && source < sources.Count ? sources[source] : null!;
        return s != null;
    }
}
