namespace Brindlemark.Core;

/// <summary>
/// What the settings flags drive in one running game: the sound-effect volume, whether haptics
/// are on, and the listeners of the sound and music flags.
/// </summary>
public sealed class SettingsState
{
    public event Action<bool>? SoundEnabledChanged;
    public event Action<bool>? MusicEnabledChanged;

    /// <summary>Volume of sound effects, 1 or 0.</summary>
    public float SoundVolume { get; set; } = 1f;

    public bool HapticsEnabled { get; set; } = true;

    /// <summary>The effects slider, 0 to 1; the effects play at <see cref="SoundVolume"/> times this.</summary>
    public float EffectsLevel { get; set; } = 1f;

    /// <summary>The music slider, 0 to 1; the music plays at its own volume times this.</summary>
    public float MusicLevel { get; set; } = 1f;

    /// <summary>The speed-up offer's cash flag as last read or written; null until then.</summary>
    internal bool? SpeedUpCashOption { get; set; }

    internal void RaiseSound(bool on) => SoundEnabledChanged?.Invoke(on);
    internal void RaiseMusic(bool on) => MusicEnabledChanged?.Invoke(on);
}
