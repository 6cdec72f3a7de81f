namespace Brindlemark.Desktop.Audio;

/// <summary>
/// What the sound backend asks of an open sound device: clips loaded by number, effects and
/// loops played on numbered sources. The backend calls it only once the device has opened.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Makes the clip's WAV data playable under its number.</summary>
    void Load(int clip, byte[] wav);

    /// <summary>Plays a loaded clip once on the source, replacing what the source played.</summary>
    void PlayEffect(int source, int clip, float volume, float pitch);

    /// <summary>Plays the clip's WAV data on the source as a loop without a gap, replacing what the source played.</summary>
    void PlayLoop(int source, byte[] wav, float volume, float pitch);

    void SetVolume(int source, float volume);

    void SetPitch(int source, float pitch);

    /// <summary>Stops the source and lets go of what it played.</summary>
    void Stop(int source);

    /// <summary>Feeds the playing loops; once a frame.</summary>
    void Update();

    /// <summary>Stops every source, unloads the clips and closes the device.</summary>
    void Close();
}
