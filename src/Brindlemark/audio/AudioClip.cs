namespace Brindlemark.Audio;

/// <summary>A loaded sound clip: its name, its length in seconds and the backend's own handle.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? handle = null)
    {
        this.name = name;
        this.length = length;
        Handle = handle;
    }

    public readonly string name;

    /// <summary>Seconds.</summary>
    public readonly float length;

    /// <summary>Whatever the backend needs to play the clip.</summary>
    public object? Handle { get; }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
