using Brindlemark.Core;
using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>The settings: sound effects, music and vibrations, each stored at once.</summary>
public sealed class SettingsWindow : Popup
{
    // Labels of the view.
    public const string SoundLabel = "Sound";
    public const string SoundHint = "Effects, clicks and fanfares";
    public const string MusicLabel = "Music";
    public const string MusicHint = "The tune in the background";
    public const string VibrationsLabel = "Vibrations";
    public const string VibrationsHint = "Haptic taps (phones only)";

    public SettingsWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public override string Title => "Settings";

    public bool SoundEnabled => SaveData.SoundEnabled;
    public bool MusicEnabled => SaveData.MusicEnabled;
    public bool VibrationsEnabled => SaveData.Vibrations;

    public void ToggleSound()
    {
        SaveData.SoundEnabled = !SaveData.SoundEnabled;
        // Heard only when the sound has just been switched on.
        AudioManager.Play("click");
    }

    public void ToggleMusic()
    {
        AudioManager.Play("click");
        SaveData.MusicEnabled = !SaveData.MusicEnabled;
    }

    public void ToggleVibrations()
    {
        AudioManager.Play("click");
        SaveData.Vibrations = !SaveData.Vibrations;
    }
}
