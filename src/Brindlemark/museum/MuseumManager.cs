using System.Collections;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Services;
using Brindlemark.UI;

namespace Brindlemark.Museum;

/// <summary>
/// The museum: which classic cars the player has collected, and the car show with its countdown.
/// The countdown ticks once a second of real time while a show runs, so a show that ended while
/// the game was closed is found finished in the first second after the start.
/// </summary>
public sealed class MuseumManager : GameBehaviour, ISavedRecordOwner
{
    /// <summary>Gems of a show's pay are added this long after the claim, while they fly to the top bar.</summary>
    public const float ClaimDelay = 0.5f;

    public const string AlreadyUnlockedError = "Car already unlocked!";

    public MuseumManager(ClassicCarsConfig classicCarsConfig) => this.classicCarsConfig = classicCarsConfig;

    public static MuseumManager? Instance => World.CurrentOrNull?.FindInstance<MuseumManager>();

    public ClassicCarsConfig classicCarsConfig;

    /// <summary>A show is running.</summary>
    public bool isCarShowRunning;

    /// <summary>The countdown routine is running.</summary>
    public bool isCountDownRunning;

    /// <summary>Raised on every tick of the countdown.</summary>
    public event Action? countDownChanged;

    private Routine? countDown;
    private CarShowData? subscribed;

    private static PlayerProfile Profile => InventoryManager.Instance!.playerProfile;

    /// <summary>The running game's car show record.</summary>
    public CarShowData CarShow
    {
        get
        {
            var data = Profile.carShowData;
            if (!ReferenceEquals(data, subscribed)) Subscribe(data);
            return data;
        }
    }

    public List<string> UnlockedClassicCars => Profile.unlockedClassicCars;

    /// <summary>
    /// The saved museum after a load: a collected classic car the museum does not have, or one
    /// collected twice, is dropped, as is a car unlocked beside the levels that is not in the
    /// catalogue; a show pays at most a gem per classic car the museum has, runs at most a month,
    /// keeps its time left within its duration and its start in the past.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var known = classicCarsConfig.classicCarDatas;
        SavedRecordBounds.DropUnusable(profile.unlockedClassicCars, n => known.Exists(c => c.carName == n) ? null : $"the museum has no classic car \"{n}\"", "classic cars", log);
        SavedRecordBounds.DropDuplicates(profile.unlockedClassicCars, n => n, "classic cars", log);
        var catalogue = InventoryManager.Instance?.carsConfig.carTypes;
        if (catalogue != null)
            SavedRecordBounds.DropUnusable(profile.additionallyUnlockedCars,
                n => catalogue.Exists(t => t.carSpecifications.Exists(m => m.carName == n)) ? null : $"the catalogue has no model \"{n}\"", "unlocked cars", log);
        SavedRecordBounds.DropDuplicates(profile.additionallyUnlockedCars, n => n, "unlocked cars", log);

        var show = profile.carShowData;
        show.reward = SavedRecordBounds.Clamp(show.reward, 0, known.Count, "pay of the car show", log);
        show.durationInSeconds = SavedRecordBounds.Clamp(show.durationInSeconds, 0, SavedRecordBounds.LongestDurationSeconds, "duration of the car show", log);
        show.timeLeftInSeconds = SavedRecordBounds.Clamp(show.timeLeftInSeconds, 0, show.durationInSeconds, "time left of the car show", log);
        if (show.isActive) show.startDateBinary = SavedRecordBounds.PastMoment(show.startDateBinary, World.Clock, "start of the car show", log);
    }

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        RemoteConfigManager.configRefreshed += OnConfigRefreshed;
        _ = CarShow;
        if (!isCountDownRunning) countDown = StartCoroutine(CountDown());
    }

    public override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.CarShowStart -= CarShowStarted;
            subscribed.CarShowFinished -= CarShowFinished;
        }
        subscribed = null;
    }

    private void Subscribe(CarShowData data)
    {
        if (subscribed != null)
        {
            subscribed.CarShowStart -= CarShowStarted;
            subscribed.CarShowFinished -= CarShowFinished;
        }
        subscribed = data;
        data.CarShowStart += CarShowStarted;
        data.CarShowFinished += CarShowFinished;
    }

    /// <summary>A tuning document's show length, when it is a length at all.</summary>
    private void OnConfigRefreshed(Parameters p) => SetCarShowDuration(p.carShowDuration);

    /// <summary>Puts a show length in force; 0 or less is logged and ignored, keeping the length in force.</summary>
    public void SetCarShowDuration(int seconds)
    {
        if (seconds <= 0)
        {
            World.Log.Warning($"A car show of {seconds} seconds cannot run; shows keep lasting {classicCarsConfig.carShowDuration} seconds.");
            return;
        }
        classicCarsConfig.carShowDuration = seconds;
    }

    // ---- The collection ----------------------------------------------------------------

    public bool IsClassicCarUnlocked(string carName) => UnlockedClassicCars.Contains(carName);

    public bool IsAnyClassicCarLocked() => classicCarsConfig.classicCarDatas.Any(c => !IsClassicCarUnlocked(c.carName));

    public void UnlockCar(string carToUnlock)
    {
        if (IsClassicCarUnlocked(carToUnlock))
        {
            World.Log.Error(AlreadyUnlockedError);
            return;
        }
        UnlockedClassicCars.Add(carToUnlock);
    }

    /// <summary>A uniformly drawn classic car that is still locked; none when every one is collected.</summary>
    public ClassicCarData? GetRandomLockedClassicCar()
    {
        var locked = classicCarsConfig.classicCarDatas.Where(c => !IsClassicCarUnlocked(c.carName)).ToList();
        if (locked.Count == 0) return null;
        return ListExtensions.Shuffle(locked)[0];
    }

    /// <summary>The classic car of a name, or none.</summary>
    public ClassicCarData? GetClassicCar(string carName) => classicCarsConfig.classicCarDatas.FirstOrDefault(c => c.carName == carName);

    /// <summary>The first two classic cars belong to the museum from its first showing.</summary>
    public void TryInitializeCars()
    {
        var list = classicCarsConfig.classicCarDatas;
        for (var i = 0; i < 2 && i < list.Count; i++)
            if (!IsClassicCarUnlocked(list[i].carName)) UnlockedClassicCars.Add(list[i].carName);
    }

    /// <summary>Gems a show started now would pay: one per collected classic car.</summary>
    public int GetCarShowReward() => UnlockedClassicCars.Count;

    // ---- The car show ------------------------------------------------------------------

    private IEnumerator CountDown()
    {
        isCountDownRunning = true;
        CarShow.CalculateRemainingCampaignTime();
        isCarShowRunning = CarShow.isActive;
        countDownChanged?.Invoke();
        while (true)
        {
            yield return WaitForSecondsRealtime.OneSecond;
            if (!CarShow.isActive)
            {
                isCountDownRunning = false;
                countDown = null;
                yield break;
            }
            CarShow.CalculateRemainingCampaignTime();
            countDownChanged?.Invoke();
        }
    }

    /// <summary>The record's start: the countdown runs, and the missions hear of the show.</summary>
    public void CarShowStarted()
    {
        if (!isCountDownRunning) countDown = StartCoroutine(CountDown());
        isCarShowRunning = true;
        MissionsManager.Instance?.ReportProgress(Challenge.Type.Other, new OtherProgressParameters { ID = "OrganizeCarShow" });
    }

    public void CarShowFinished() => isCarShowRunning = false;

    /// <summary>Starts a show paying one gem per collected classic car; false when none may start now.</summary>
    public bool OrganizeCarShow()
    {
        var show = CarShow;
        show.CalculateRemainingCampaignTime();
        if (show.isActive || !show.isRewardClaimed) return false;
        var reward = GetCarShowReward();
        show.StartCarShow(classicCarsConfig.carShowDuration, reward);
        AnalyticsManager.Instance?.LogCustomEvent("car-show-start", reward);
        return show.isActive;
    }

    /// <summary>
    /// Claims a finished show's pay: the gems fly from <paramref name="from"/> and land half a second
    /// later. False, and nothing changes, while a show runs or when the pay was claimed already.
    /// </summary>
    public bool ClaimCarShowReward(UiElementRef from)
    {
        var show = CarShow;
        if (show.isActive || show.isRewardClaimed) return false;
        show.ClaimReward();
        var gems = show.reward;
        CoinFlights.Of(World).Launch(CoinFlight.Kind.Gems, from, gems);
        Invoke(() =>
        {
            InventoryManager.Instance?.AddPremiumCurrency(gems, true);
            AudioManager.Play(SoundKeys.Reward);
        }, ClaimDelay, realTime: true);
        AnalyticsManager.Instance?.LogCustomEvent("car-show-reward-claim", UnlockedClassicCars.Count);
        return true;
    }

    /// <summary>Whole seconds left of the running show; none when no show runs.</summary>
    public int? CarShowSecondsLeft()
    {
        var show = CarShow;
        return show.isActive ? show.timeLeftInSeconds : null;
    }
}
