using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Views;

/// <summary>The settings window's pictures: on a desktop, with sliders set, and with play data switched off for the run.</summary>
public static partial class Gallery
{
    private static IEnumerable<(string Name, Action Setup)> SettingsScreens()
    {
        yield return ("settings-desktop", () =>
        {
            World.Current.SetService<IMachineSettings>(new PictureMachine(offForRun: false));
            SaveData.MusicEnabled = true;
            SaveData.EffectsVolume = 0.8f;
            SaveData.MusicVolume = 0.35f;
            Ui.settingsWindow!.Show();
        });
        yield return ("settings-no-analytics", () =>
        {
            World.Current.SetService<IMachineSettings>(new PictureMachine(offForRun: true));
            World.Current.SetService(new ServiceSettings { analyticsEnabled = false });
            SaveData.SoundEnabled = false;
            Ui.settingsWindow!.Show();
        });
    }

    /// <summary>A machine for the pictures: windowed, no vibration motor, saves in the usual folder.</summary>
    private sealed class PictureMachine : IMachineSettings
    {
        public PictureMachine(bool offForRun) => AnalyticsOffForThisRun = offForRun;
        public bool IsFullScreen => false;
        public void SetFullScreen(bool on) { }
        public bool AnalyticsOffForThisRun { get; }
        public void KeepAnalyticsChoice(bool share) { }
        public string SavesFolder => "~/.local/share/brindlemark";
        public bool HasHaptics => false;
    }
}
