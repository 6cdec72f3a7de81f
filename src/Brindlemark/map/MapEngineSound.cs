using Brindlemark.Audio;
using Brindlemark.Core;

namespace Brindlemark.Map;

/// <summary>
/// The focused map car's engine: the loop of its style on a source of its own, played while the
/// engine runs, the map is shown and sounds are on, its speed following the revolutions
/// (1000 rpm plays the loop as made, 6000 rpm three times as fast).
/// </summary>
public sealed class MapEngineSound
{
    /// <summary>Share of the sound volume the engine plays at.</summary>
    public const float Volume = 0.45f;

    private readonly IAudioBackend? backend;
    private readonly int source = -1;
    private CarData.Style? playing;

    public MapEngineSound(IAudioBackend? backend)
    {
        this.backend = backend;
        if (backend != null) source = backend.CreateSource();
    }

    public bool IsPlaying => playing != null;

    /// <summary>Playback speed for some revolutions per minute.</summary>
    public static float PitchFor(float revolutions) => Math.Clamp(0.6f + (revolutions - 1000f) / 5000f * 1.4f, 0.5f, 2.2f);

    /// <summary>Called once a frame with the map's engine state.</summary>
    public void Update(CarData.Style? style, bool running, bool muted, float revolutions)
    {
        if (backend == null) return;
        // The sound flag as the effects follow it (kept in memory): the stored flag is a query of the saved game, too dear for every frame.
        var wanted = running && !muted && AudioManager.soundVolume > 0f && style != null ? style : null;
        if (wanted != playing)
        {
            if (playing != null) backend.Stop(source);
            playing = null;
            if (wanted is { } s && AudioManager.Instance?.LoadClip(SoundKeys.EngineOf(s)) is { } clip)
            {
                backend.Play(source, clip, Volume * AudioManager.soundVolume, PitchFor(revolutions), loop: true);
                playing = s;
            }
        }
        if (playing != null) backend.SetPitch(source, PitchFor(revolutions));
    }
}
