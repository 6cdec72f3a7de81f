namespace Brindlemark.Core;

/// <summary>Every key the game keeps in the preference store.</summary>
public static class StorageKeys
{
    public const string Inventory = "INVENTORY";
    public const string PlayerStats = "PlayerStats";
    public const string SoundEnabled = "SOUND_ENABLED";
    public const string MusicEnabled = "MUSIC_ENABLED";
    public const string VibrationsEnabled = "VIBRATIONS_ENABLED";
    public const string NotificationsEnabled = "NOTIFICATIONS_ENABLED";
    public const string SpeedUpCashEnabled = "SPEEDUP_CASH_ENABLED";
    public const string AllGaragesUnlocked = "ALL_GARAGES_UNLOCKED";

    /// <summary>The settings window's volume sliders, in whole percent (absent: 100).</summary>
    public const string EffectsVolume = "EFFECTS_VOLUME";
    public const string MusicVolume = "MUSIC_VOLUME";
    public const string EngagementCarsSold = "engagement-cars-sold";
    public const string TutorialQuickSell = "tutorial-quicksell";
    public const string TimeToNextAuctions = "timeToNextAuctions";
    public const string MissionHintPrefix = "MISSION_HINT_";
    public const string DayFromEpochPrefix = "DAY_FROM_EPOCH_";
    public const string OriginalVersion = "originalVersion";
    public const string TutorialCompleted = "tutorial-completed";
    public const string VantorStoredEvents = "VANTOR_STORED_EVENTS";
    public const string VantorGeoEvent = "VANTOR_GEO_EVENT";

    /// <summary>Where an unreadable stored text is kept aside: the key, this marker and the moment it was found.</summary>
    public const string UnreadableMarker = ".unreadable.";
}
