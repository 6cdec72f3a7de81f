using Brindlemark.Audio;

namespace Brindlemark.Tests.Audio;

/// <summary>A sound device that knows a few clips by length and records what it is told.</summary>
public sealed class FakeAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, float> lengths;
    private int sources;

    private readonly bool anyClip;

    /// <param name="lengths">The clips the device knows, by name and length.</param>
    /// <param name="anyClip">True: every clip asked for exists, half a second long.</param>
    public FakeAudioBackend(Dictionary<string, float>? lengths = null, bool anyClip = false)
    {
        this.lengths = lengths ?? new Dictionary<string, float>();
        this.anyClip = anyClip;
    }

    /// <summary>Raised with the clip's name and volume for every sound effect (not looping music) played.</summary>
    public event Action<string, float>? EffectPlayed;

    public bool IsReady => true;
    public List<string> LoadedPaths { get; } = new();
    public List<(int Source, string Clip, float Volume, float Pitch, bool Loop)> Plays { get; } = new();
    public List<int> Stops { get; } = new();
    public Dictionary<int, float> Volumes { get; } = new();

    public int CreateSource() => sources++;

    public AudioClip? LoadClip(string path)
    {
        LoadedPaths.Add(path);
        var name = path[(path.LastIndexOf('/') + 1)..];
        return lengths.TryGetValue(name, out var l) ? new AudioClip(name, l) : anyClip ? new AudioClip(name, 0.5f) : null;
    }

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add((source, clip.name, volume, pitch, loop));
        if (!loop) EffectPlayed?.Invoke(clip.name, volume);
        Volumes[source] = volume;
    }

    public void Stop(int source) => Stops.Add(source);

    public void SetVolume(int source, float volume) => Volumes[source] = volume;

    public void Update() { }
}
