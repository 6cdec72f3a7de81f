namespace Brindlemark.Audio;

/// <summary>The audio manager's static values in one running game.</summary>
internal sealed class AudioVolumes
{
    public float backgroundVolume = 1f;
    public float musicVolume = 0.3f;
    public bool initiated;
}
