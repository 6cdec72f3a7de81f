using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Audio;
using Brindlemark.Platform;

namespace Brindlemark.UI;

/// <summary>
/// The settings: sound effects and music, each with a switch and a volume slider, vibrations,
/// full screen, whether anonymous play data is recorded, and where the saves are kept. Every
/// change is stored at once. What belongs to the machine (the window, the play data file, the
/// saves folder) comes through <see cref="IMachineSettings"/>; without it those rows are not shown.
/// </summary>
public sealed class SettingsWindow : Popup
{
    // Labels of the view.
    public const string SoundLabel = "Sound";
    public const string SoundHint = "Effects, clicks and fanfares";
    public const string MusicLabel = "Music";
    public const string MusicHint = "The tune in the background";
    public const string VibrationsLabel = "Vibrations";
    public const string VibrationsHint = "Haptic taps (phones only)";
    public const string VibrationsNoEffectHint = "Has no effect on this machine";
    public const string FullScreenLabel = "Full screen";
    public const string FullScreenHint = "Also F11 or Alt+Enter";
    public const string AnalyticsLabel = "Share anonymous play data";
    public const string AnalyticsHint = "Kept on this computer; off records nothing";
    public const string AnalyticsOffForRunHint = "Off for this run (started with --no-analytics)";
    public const string SavesLabel = "Saves are kept in";
    public const string VolumeTooltip = "Drag to set the volume";

    /// <summary>The sliders move in steps of this much.</summary>
    public const float VolumeStep = 0.05f;

    public SettingsWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public override string Title => "Settings";

    private IMachineSettings? Machine => World.GetService<IMachineSettings>();

    // The switches are read from the store once when the window opens and kept while it is
    // open (the view reads them every frame); a change made anywhere is announced, or made here.
    private bool kept;
    private bool soundOn, musicOn, vibrationsOn;

    public bool SoundEnabled => kept ? soundOn : SaveData.SoundEnabled;
    public bool MusicEnabled => kept ? musicOn : SaveData.MusicEnabled;
    public bool VibrationsEnabled => kept ? vibrationsOn : SaveData.Vibrations;

    public float EffectsVolume => SaveData.EffectsVolume;
    public float MusicVolume => SaveData.MusicVolume;

    /// <summary>"80%".</summary>
    public string EffectsVolumeText => effectsText.For(PercentOf(EffectsVolume));
    public string MusicVolumeText => musicText.For(PercentOf(MusicVolume));

    private readonly TextCache effectsText = new(Percent);
    private readonly TextCache musicText = new(Percent);

    protected override void OnWillShow()
    {
        base.OnWillShow();
        if (!kept)
        {
            SaveData.SoundEnabledChanged += OnSoundChanged;
            SaveData.MusicEnabledChanged += OnMusicChanged;
        }
        (soundOn, musicOn, vibrationsOn) = (SaveData.SoundEnabled, SaveData.MusicEnabled, SaveData.Vibrations);
        kept = true;
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        if (!kept) return;
        kept = false;
        SaveData.SoundEnabledChanged -= OnSoundChanged;
        SaveData.MusicEnabledChanged -= OnMusicChanged;
    }

    private void OnSoundChanged(bool on) => soundOn = on;

    private void OnMusicChanged(bool on) => musicOn = on;

    /// <summary>A slider is live while its sound is on; switched off it shows its level dimmed.</summary>
    public bool EffectsSliderEnabled => SoundEnabled;
    public bool MusicSliderEnabled => MusicEnabled;

    /// <summary>The vibration note: what it does, or that it does nothing here.</summary>
    public string VibrationsNote => Machine is { HasHaptics: false } ? VibrationsNoEffectHint : VibrationsHint;

    public bool HasMachineRows => Machine != null;
    public bool FullScreen => Machine?.IsFullScreen ?? false;

    /// <summary>
    /// Play data are recorded: the switch of settings.json and the command line. Without settings
    /// of the world's own it is on, as fresh settings are; read every frame, it makes none.
    /// </summary>
    public bool ShareAnalytics => World.GetService<ServiceSettings>() is not { } settings || settings.analyticsEnabled;

    /// <summary>The switch can be moved (not when the command line switched analytics off for this run).</summary>
    public bool AnalyticsSwitchEnabled => Machine is { AnalyticsOffForThisRun: false };

    public string AnalyticsNote => Machine is { AnalyticsOffForThisRun: true } ? AnalyticsOffForRunHint : AnalyticsHint;

    public string SavesFolder => Machine?.SavesFolder ?? "";

    public void ToggleSound()
    {
        SaveData.SoundEnabled = soundOn = !SaveData.SoundEnabled;
        // Heard only when the sound has just been switched on.
        AudioManager.Play("click");
    }

    public void ToggleMusic()
    {
        AudioManager.Play("click");
        SaveData.MusicEnabled = musicOn = !SaveData.MusicEnabled;
    }

    public void ToggleVibrations()
    {
        AudioManager.Play("click");
        SaveData.Vibrations = vibrationsOn = !SaveData.Vibrations;
    }

    /// <summary>The effects slider moved to a fraction of its length; the level snaps to the step.</summary>
    public void SetEffectsVolume(float fraction)
    {
        if (!EffectsSliderEnabled) return;
        SaveData.EffectsVolume = Snap(fraction);
    }

    /// <summary>The slider was let go: a click at the new level, so the player hears it.</summary>
    public void EffectsVolumeReleased()
    {
        if (EffectsSliderEnabled) AudioManager.Play("click");
    }

    public void SetMusicVolume(float fraction)
    {
        if (!MusicSliderEnabled) return;
        SaveData.MusicVolume = Snap(fraction);
    }

    public void ToggleFullScreen()
    {
        if (Machine is not { } machine) return;
        AudioManager.Play("click");
        machine.SetFullScreen(!machine.IsFullScreen);
    }

    /// <summary>Switches the recording of play data; off means nothing is recorded from now on, in this run and later ones.</summary>
    public void ToggleShareAnalytics()
    {
        if (Machine is not { AnalyticsOffForThisRun: false } machine) return;
        AudioManager.Play("click");
        var settings = World.GetService<ServiceSettings>();
        if (settings == null)
        {
            settings = new ServiceSettings();
            World.SetService(settings);
        }
        settings.analyticsEnabled = !settings.analyticsEnabled;
        machine.KeepAnalyticsChoice(settings.analyticsEnabled);
    }

    private static float Snap(float fraction)
    {
        if (!float.IsFinite(fraction)) return 1f;
        var steps = MathF.Round(Math.Clamp(fraction, 0f, 1f) / VolumeStep);
        return Math.Clamp(steps * VolumeStep, 0f, 1f);
    }

    private static int PercentOf(float level) => (int)MathF.Round(level * 100f);

    private static string Percent(long percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
