using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// The settings flags: integers in the preference store, 1 = on, read as on above 0. Writing a
/// flag stores it at once.
/// </summary>
public static class SaveData
{
    private static PreferenceStore Store => World.Current.Store;

    /// <summary>Raised with the new value when the sound flag is written.</summary>
    public static event Action<bool>? SoundEnabledChanged
    {
        add => Events.SoundEnabledChanged += value;
        remove => Events.SoundEnabledChanged -= value;
    }

    /// <summary>Raised with the new value when the music flag is written.</summary>
    public static event Action<bool>? MusicEnabledChanged
    {
        add => Events.MusicEnabledChanged += value;
        remove => Events.MusicEnabledChanged -= value;
    }

    public static bool SoundEnabled
    {
        get => Read(StorageKeys.SoundEnabled, true);
        set
        {
            Write(StorageKeys.SoundEnabled, value);
            Events.SoundVolume = value ? 1f : 0f;
            Events.RaiseSound(value);
        }
    }

    public static bool MusicEnabled
    {
        get => Read(StorageKeys.MusicEnabled, true);
        set
        {
            Write(StorageKeys.MusicEnabled, value);
            Events.RaiseMusic(value);
        }
    }

    public static bool Vibrations
    {
        get => Read(StorageKeys.VibrationsEnabled, true);
        set
        {
            Write(StorageKeys.VibrationsEnabled, value);
            Events.HapticsEnabled = value;
        }
    }

    public static bool NotificationsEnabled
    {
        get => Read(StorageKeys.NotificationsEnabled, true);
        set => Write(StorageKeys.NotificationsEnabled, value);
    }

    /// <summary>
    /// The desk's speed-up offer is priced in cash rather than gems. The empty desk reads it every
    /// frame, so it is read from the saved game once and then kept in memory beside each write;
    /// a write undone with its transaction is read again.
    /// </summary>
    public static bool SpeedUpCashOptionEnabled
    {
        get
        {
            var state = Events;
            return state.SpeedUpCashOption ??= Read(StorageKeys.SpeedUpCashEnabled, false);
        }
        set
        {
            Write(StorageKeys.SpeedUpCashEnabled, value);
            var state = Events;
            state.SpeedUpCashOption = value;
            Store.OnRollback(() => state.SpeedUpCashOption = null);
        }
    }

    public static bool AllGaragesUnlocked
    {
        get => Read(StorageKeys.AllGaragesUnlocked, true);
        set => Write(StorageKeys.AllGaragesUnlocked, value);
    }

    /// <summary>Loudness of the sound effects while the sound is on, 0 to 1 (stored in whole percent).</summary>
    public static float EffectsVolume
    {
        get => Events.EffectsLevel;
        set => Events.EffectsLevel = WriteLevel(StorageKeys.EffectsVolume, value);
    }

    /// <summary>Loudness of the music while it is on, 0 to 1 (stored in whole percent).</summary>
    public static float MusicVolume
    {
        get => Events.MusicLevel;
        set => Events.MusicLevel = WriteLevel(StorageKeys.MusicVolume, value);
    }

    /// <summary>The settings state of the running world: its listeners, the effect volume and haptics.</summary>
    public static SettingsState Events
    {
        get
        {
            var world = World.Current;
            var state = world.GetService<SettingsState>();
            if (state == null)
            {
                state = new SettingsState
                {
                    EffectsLevel = ReadLevel(world.Store, StorageKeys.EffectsVolume),
                    MusicLevel = ReadLevel(world.Store, StorageKeys.MusicVolume),
                };
                world.SetService(state);
            }
            return state;
        }
    }

    private static bool Read(string key, bool whenAbsent)
    {
        var v = Store.GetInt(key);
        return v.HasValue ? v.Value > 0 : whenAbsent;
    }

    private static void Write(string key, bool on) => Store.SetInt(key, on ? 1 : 0);

    private static float ReadLevel(PreferenceStore store, string key) =>
        store.GetInt(key) is { } percent ? Math.Clamp(percent, 0, 100) / 100f : 1f;

    private static float WriteLevel(string key, float level)
    {
        var percent = float.IsFinite(level) ? (int)MathF.Round(Math.Clamp(level, 0f, 1f) * 100f) : 100;
        Store.SetInt(key, percent);
        return percent / 100f;
    }
}
