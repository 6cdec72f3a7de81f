using Brindlemark.Audio;

namespace Brindlemark.Tests.Audio;

/// <summary>A sound device that knows a few clips by length and records what it is told.</summary>
public sealed class FakeAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, float> lengths;
    private int sources;

    public FakeAudioBackend(Dictionary<string, float>? lengths = null) =>
        this.lengths = lengths ?? new Dictionary<string, float>();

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
        return lengths.TryGetValue(name, out var l) ? new AudioClip(name, l) : null;
    }

    public void Play(int source, AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add((source, clip.name, volume, pitch, loop));
        Volumes[source] = volume;
    }

    public void Stop(int source) => Stops.Add(source);

    public void SetVolume(int source, float volume) => Volumes[source] = volume;

    public void Update() { }
}
