namespace Brindlemark.Audio;

/// <summary>
/// The sound device as the game sees it: numbered sources that play loaded clips. A backend
/// without a working device still loads clips (so their lengths are known) and ignores the rest.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound is actually heard.</summary>
    bool IsReady { get; }

    /// <summary>Makes a new source and returns its number.</summary>
    int CreateSource();

    /// <summary>Loads a clip by its resource path ("folder/name"); null when there is no such clip.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>Starts a clip on a source from its beginning, replacing what the source was playing.</summary>
    void Play(int source, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int source);

    void SetVolume(int source, float volume);

    /// <summary>Changes how fast a source plays (1 the clip's own speed); a device that cannot, ignores it.</summary>
    void SetPitch(int source, float pitch) { }

    /// <summary>Called once a frame (streams and loops are fed here).</summary>
    void Update();
}
