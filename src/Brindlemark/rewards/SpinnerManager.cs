using Brindlemark.Advertising;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Rewards;

/// <summary>
/// The reward wheel's rules: fills its eight panels from the authored table, draws the landing
/// panel before the wheel turns, and refills a panel once its reward is collected. The panels
/// live in the profile, so a drawn reward that was not collected survives a restart.
/// </summary>
public sealed class SpinnerManager : GameBehaviour, ISavedRecordOwner
{
    public const string DrawErrorText = "Something went wrong with drawing reward, returning 0";

    /// <summary>A campaign panel offers a campaign from this visible level on; below it a cheap car.</summary>
    public const int CampaignVisibleLevel = 4;

    private ExperienceManager? experience;
    private AdsManager? ads;

    public SpinnerManager(SpinnerConfig spinnerConfig) => this.spinnerConfig = spinnerConfig;

    public static SpinnerManager? Instance => World.CurrentOrNull?.FindInstance<SpinnerManager>();

    public SpinnerConfig spinnerConfig;

    /// <summary>Raised after every panel was rebuilt (a new level), so the wheel redraws them all.</summary>
    public event Action? spinnerDataRegenerated;

    private static PlayerProfile? Profile => InventoryManager.PlayerProfile;

    /// <summary>The profile's wheel state, generated first when it is missing or does not fit the table.</summary>
    public SpinnerData SpinnerData
    {
        get
        {
            var profile = Profile ?? throw new InvalidOperationException("The wheel needs a loaded profile.");
            var data = profile.spinnerData;
            if (data == null || data.currentRewards == null || data.currentRewards.Count != spinnerConfig.slots.Count || data.currentRewards.Any(r => r == null))
            {
                if (data != null) World.Log.Warning("The saved wheel did not match its panels; it was filled anew.");
                data = GenerateSpinnerData();
                profile.spinnerData = data;
            }
            if (data.drawnRewardIndex >= data.currentRewards.Count || (data.drawnRewardIndex >= 0 && data.rewardToCollect == null))
            {
                data.drawnRewardIndex = -1;
                data.rewardToCollect = null;
            }
            EnsureCars(data);
            return data;
        }
    }

    /// <summary>The highest gem multiplier kept from a save: it grows by one a spin and goes back to one with each gem prize.</summary>
    public const int MaxMultiplier = 1000;

    /// <summary>
    /// The saved wheel after a load: the multiplier lies between one and <see cref="MaxMultiplier"/>;
    /// a panel with a prize its slot cannot give is drawn again with the whole wheel, and a prize
    /// amount is kept within what its slot's prizes of that kind can be; the campaign kinds are
    /// ones the game knows.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        profile.currentSpinnerMultiplier = SavedRecordBounds.Clamp(profile.currentSpinnerMultiplier, 1, MaxMultiplier, "wheel multiplier", log);
        if (profile.spinnerData is not { } data) return;
        var slots = spinnerConfig.slots;
        var rewards = data.currentRewards;
        if (rewards == null || rewards.Count != slots.Count) return; // filled anew when the wheel is first shown
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            if (reward == null) continue;
            var variants = slots[i].rewardVariants.Where(v => v.rewardType == reward.type).ToList();
            if (variants.Count == 0)
            {
                log.Warning($"Panel {i + 1} of the saved wheel holds a prize its slot cannot give; the wheel is drawn again.");
                profile.spinnerData = null;
                return;
            }
            var ranges = variants.SelectMany(v => v.ranges).ToList();
            var high = ranges.Count == 0 ? 1 : ranges.Max(r => Math.Max(r.minimumAmount, r.maximumAmount));
            reward.amount = SavedRecordBounds.Clamp(reward.amount, 0, Math.Max(0, high), $"amount of panel {i + 1} of the wheel", log);
        }
        if (data.rewardToCollect is { } waiting && !Enum.IsDefined(waiting.type))
        {
            log.Warning("The saved wheel's prize to collect is not one the game knows; it was dropped.");
            data.rewardToCollect = null;
            data.drawnRewardIndex = -1;
        }
        if (!Enum.IsDefined(data.campaignType)) data.campaignType = Bound("campaign kind of the wheel", data.campaignType, log);
        if (!Enum.IsDefined(data.campaignTypeToCollect)) data.campaignTypeToCollect = Bound("campaign kind to collect from the wheel", data.campaignTypeToCollect, log);
    }

    private static CampaignData.CampaignType Bound(string what, CampaignData.CampaignType kind, ILog log)
    {
        log.Warning($"The saved {what} was {(int)kind}; it was set to {CampaignData.CampaignType.InternetCampaign}.");
        return CampaignData.CampaignType.InternetCampaign;
    }

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        experience = ExperienceManager.Instance;
        if (experience != null) experience.levelChanged += OnLevelUp;
        ads = AdsManager.Instance;
        ads?.RegisterBenefit(AdsManager.RewardType.MultiplySpinner, OnFreeSpinRewarded);
    }

    public override void OnDestroy()
    {
        if (experience is { IsDestroyed: false }) experience.levelChanged -= OnLevelUp;
        if (ads is { IsDestroyed: false }) ads.UnregisterBenefit(AdsManager.RewardType.MultiplySpinner, OnFreeSpinRewarded);
    }

    /// <summary>A sponsor break for the wheel paid out: the wheel spins without a key.</summary>
    private void OnFreeSpinRewarded()
    {
        if (SpinnerWindow.Current is { } wheel) wheel.AdWatched();
        else World.Log.Warning("A free spin was earned with no wheel to spin.");
    }

    /// <summary>A new record with every panel filled and nothing pending.</summary>
    public SpinnerData GenerateSpinnerData()
    {
        var data = new SpinnerData { drawnRewardIndex = -1 };
        for (var i = 0; i < spinnerConfig.slots.Count; i++) GenerateReward(i, data, true);
        return data;
    }

    public void RegenerateSpinnerData()
    {
        var profile = Profile;
        if (profile == null) return;
        profile.spinnerData = GenerateSpinnerData();
        spinnerDataRegenerated?.Invoke();
    }

    /// <summary>Fills panel i: appends when <paramref name="createReward"/>, else replaces entry i.</summary>
    public void GenerateReward(int i, SpinnerData spinnerData, bool createReward)
    {
        var slot = spinnerConfig.slots[i];
        var variant = ChooseVariant(slot, spinnerData.currentRewards);
        var reward = new Reward(variant.rewardType, Amount(variant));
        if (createReward || i >= spinnerData.currentRewards.Count) spinnerData.currentRewards.Add(reward);
        else spinnerData.currentRewards[i] = reward;
        switch (variant.rewardType)
        {
            case Reward.Type.CheapCar:
                spinnerData.cheapCar = DrawCar(cheap: true) ?? spinnerData.cheapCar;
                break;
            case Reward.Type.ExpensiveCar:
                spinnerData.expensiveCar = DrawCar(cheap: false) ?? spinnerData.expensiveCar;
                break;
            case Reward.Type.Campaign:
                if ((Profile?.VisibleLevel ?? 1) >= CampaignVisibleLevel) spinnerData.campaignType = CampaignData.CampaignType.InternetCampaign;
                else spinnerData.cheapCar = DrawCar(cheap: true) ?? spinnerData.cheapCar;
                break;
        }
    }

    /// <summary>
    /// The first variant whose running chance passes one draw and whose kind no panel shows yet
    /// (a refilled panel still holds its old reward, so the refill avoids that kind as well); the
    /// slot's first variant when none qualifies.
    /// </summary>
    private SpinnerRewardVariant ChooseVariant(SpinnerRewardSlot slot, List<Reward> current)
    {
        var v = World.Random.Value;
        float sum = 0;
        foreach (var variant in slot.rewardVariants)
        {
            sum += variant.chance;
            if (v < sum && !current.Any(r => r.type == variant.rewardType)) return variant;
        }
        return slot.rewardVariants[0];
    }

    private int Amount(SpinnerRewardVariant variant)
    {
        if (variant.ranges is not { Length: > 0 } ranges) return 1;
        var level = Math.Max(0, Profile?.level ?? 0);
        var range = ranges[Math.Min(level, ranges.Length - 1)];
        var amount = range.minimumAmount < range.maximumAmount
            ? World.Random.Range(range.minimumAmount, range.maximumAmount)
            : range.minimumAmount;
        if (variant.rewardType == Reward.Type.SoftCurrency) amount = amount / 100 * 100;
        return amount;
    }

    /// <summary>An unlocked car from the cheaper half (index in [0, n ÷ 2)) or the dearer half ([n ÷ 2, n)).</summary>
    private CarData? DrawCar(bool cheap)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null || !inventory.IsLoaded) return null;
        var cars = inventory.GetUnlockedCars();
        if (cars.Count == 0)
        {
            World.Log.Warning("No car is unlocked yet for a wheel panel.");
            return null;
        }
        var half = cars.Count / 2;
        var index = cheap ? World.Random.Range(0, Math.Max(1, half)) : World.Random.Range(half, cars.Count);
        return cars[index];
    }

    /// <summary>Every car panel has its car: an old save or a car already given away gets a new one.</summary>
    private void EnsureCars(SpinnerData data)
    {
        var campaignCar = (Profile?.VisibleLevel ?? 1) < CampaignVisibleLevel;
        if (data.cheapCar == null && data.currentRewards.Any(r => r.type == Reward.Type.CheapCar || (campaignCar && r.type == Reward.Type.Campaign)))
            data.cheapCar = DrawCar(cheap: true);
        if (data.expensiveCar == null && data.currentRewards.Any(r => r.type is not (Reward.Type.CheapCar or Reward.Type.Campaign) && IsCar(r.type)))
            data.expensiveCar = DrawCar(cheap: false);
    }

    /// <summary>The kinds the wheel pays as a car.</summary>
    public static bool IsCar(Reward.Type type) => type is not (Reward.Type.SoftCurrency or Reward.Type.PremiumCurrency
        or Reward.Type.Experience or Reward.Type.BluePrints or Reward.Type.Keys or Reward.Type.Campaign);

    /// <summary>Draws the landing panel by the slots' chances and records it as pending; returns its index.</summary>
    public int DrawReward()
    {
        var data = SpinnerData;
        var v = World.Random.Value;
        float sum = 0;
        var drawn = -1;
        for (var i = 0; i < data.currentRewards.Count; i++)
        {
            sum += spinnerConfig.slots[i].chance;
            if (v < sum)
            {
                drawn = i;
                break;
            }
        }
        if (drawn < 0)
        {
            World.Log.Error(DrawErrorText);
            drawn = 0;
        }
        data.rewardToCollect = data.currentRewards[drawn];
        data.drawnRewardIndex = drawn;
        return drawn;
    }

    /// <summary>Refills one panel after its reward was collected.</summary>
    public void ReplaceReward(int lastReward)
    {
        var data = SpinnerData;
        if (lastReward < 0 || lastReward >= data.currentRewards.Count) return;
        GenerateReward(lastReward, data, false);
        EnsureCars(data);
    }

    /// <summary>A new level: the panels are rebuilt at once, or after the pending reward is collected.</summary>
    public void OnLevelUp(int level)
    {
        var profile = Profile;
        if (profile == null) return;
        if (profile.spinnerData is { drawnRewardIndex: >= 0 } pending) pending.regenerateData = true;
        else RegenerateSpinnerData();
    }

    /// <summary>The car a car panel of this kind gives.</summary>
    public CarData? CarOf(Reward.Type type)
    {
        var data = SpinnerData;
        return type == Reward.Type.CheapCar ? data.cheapCar : IsCar(type) ? data.expensiveCar : null;
    }
}
