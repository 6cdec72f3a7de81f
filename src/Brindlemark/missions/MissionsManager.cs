using System.Collections;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Missions;

/// <summary>
/// The linear list of missions. Every game action reports its progress here; the matching
/// challenges of the current mission advance and complete, and once all of them are complete
/// the player claims the mission's package and the next mission begins. Past the last mission
/// there is no current mission: reports change nothing and claiming is refused.
/// </summary>
public sealed class MissionsManager : GameBehaviour, ISavedRecordOwner
{
    /// <summary>The prefix of the stored flags that a kind's hint dialog has been shown.</summary>
    public const string MissionHintKeyPrefix = "MISSION_HINT_";

    /// <summary>Seconds between the claim and each reward's arrival, while the coins fly.</summary>
    public const float RewardDelay = RewardGrants.Delay;

    public MissionsManager(MissionsConfig missionsConfig) => this.missionsConfig = missionsConfig;

    public static MissionsManager? Instance => World.CurrentOrNull?.FindInstance<MissionsManager>();

    public readonly MissionsConfig missionsConfig;

    /// <summary>Raised after progress, at start and when a mission starts.</summary>
    public event Action? missionUpdated;

    /// <summary>Raised with the new missions level when the next mission starts.</summary>
    public event Action<int>? missionsLevelUp;

    /// <summary>Raised with every report, in the order the game sends them, whether or not it counts.</summary>
    public event Action<Challenge.Type, ProgressParameters>? ProgressReported;

    /// <summary>The labels of the missions window that the claimed rewards fly from: experience, cash, third reward.</summary>
    public static readonly UiElementRef[] PackageLabels =
    {
        new("missions/package-0", false), new("missions/package-1", false), new("missions/package-2", false),
    };

    private static PlayerProfile? Profile => InventoryManager.PlayerProfile;

    /// <summary>
    /// The saved missions after a load: the mission reached lies within the list (its end meaning
    /// every mission claimed), there is at most one status per challenge of that mission, and each
    /// status's progress lies between nothing (or a loss, for profit) and its challenge's target.
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var missions = missionsConfig.missions;
        profile.missionsLevel = SavedRecordBounds.Clamp(profile.missionsLevel, 0, missions.Count, "mission reached", log);
        if (profile.challengeStatuses is not { } statuses) return;
        var challenges = profile.missionsLevel < missions.Count ? missions[profile.missionsLevel].challenges : new List<Challenge>();
        SavedRecordBounds.Cap(statuses, challenges.Count, "challenge statuses", log);
        for (var i = 0; i < statuses.Count; i++)
        {
            // Profit goes below nothing after a sale at a loss; every other kind counts up from nothing.
            var lowest = challenges[i].type is Challenge.Type.GetProfit or Challenge.Type.ReachProfit ? int.MinValue : 0;
            statuses[i].currentAmount = SavedRecordBounds.Clamp(statuses[i].currentAmount, lowest, Math.Max(0, challenges[i].targetAmount), $"progress of challenge {i + 1}", log);
        }
    }

    public int MissionsLevel => Profile?.missionsLevel ?? 0;

    /// <summary>The mission being played, or none past the end of the list.</summary>
    public Mission? CurrentMission
    {
        get
        {
            var level = MissionsLevel;
            return level >= 0 && level < missionsConfig.missions.Count ? missionsConfig.missions[level] : null;
        }
    }

    public IReadOnlyList<Challenge> CurrentChallenges => CurrentMission?.challenges ?? (IReadOnlyList<Challenge>)Array.Empty<Challenge>();

    /// <summary>True while a mission is being played.</summary>
    public bool HasCurrentMission => CurrentMission != null;

    /// <summary>Every mission has been claimed.</summary>
    public bool AllMissionsClaimed => Profile != null && CurrentMission == null;

    /// <summary>The saved statuses, one per challenge of the current mission.</summary>
    public List<ChallengeStatus>? ChallengeStatuses
    {
        get => Profile?.challengeStatuses;
        set { if (Profile is { } p) p.challengeStatuses = value; }
    }

    public bool MissionCompleted => AreChallengesCompleted();

    /// <summary>False without a status list (or past the last mission); otherwise whether every status is completed.</summary>
    public bool AreChallengesCompleted()
    {
        var statuses = ChallengeStatuses;
        if (statuses == null || CurrentMission == null) return false;
        foreach (var s in statuses)
            if (!s.isCompleted) return false;
        return true;
    }

    /// <summary>The current mission can be claimed now.</summary>
    public bool CanClaim => CurrentMission != null && AreChallengesCompleted();

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        if (Profile == null) return;
        var statuses = ChallengeStatuses;
        if (statuses is { Count: > 0 })
        {
            FitStatuses();
            CheckGarageContent();
            CheckAdvertising();
            CheckEntrepreneurOrders();
        }
        else
        {
            BuildStatuses();
        }
        StartCoroutine(AfterFirstFrame());
    }

    private IEnumerator AfterFirstFrame()
    {
        yield return null;
        CheckBuildingUpgrades();
        var challenges = CurrentChallenges;
        var statuses = FitStatuses();
        for (var i = 0; i < statuses.Count; i++)
            if (statuses[i].currentAmount >= challenges[i].targetAmount) statuses[i].isCompleted = true;
        missionUpdated?.Invoke();
    }

    /// <summary>
    /// The statuses matched to the current challenges by position: a saved list that is too
    /// short (the mission gained a challenge between versions) is padded with fresh statuses,
    /// one that is too long is cut.
    /// </summary>
    private List<ChallengeStatus> FitStatuses()
    {
        var profile = Profile;
        if (profile == null) return new List<ChallengeStatus>();
        var count = CurrentChallenges.Count;
        var statuses = profile.challengeStatuses ??= new List<ChallengeStatus>();
        if (statuses.Count != count)
        {
            World.Log.Warning($"The saved mission had {statuses.Count} challenge statuses for {count} challenges; they are matched again.");
            while (statuses.Count < count) statuses.Add(new ChallengeStatus());
            if (statuses.Count > count) statuses.RemoveRange(count, statuses.Count - count);
        }
        for (var i = 0; i < statuses.Count; i++) statuses[i] ??= new ChallengeStatus();
        return statuses;
    }

    /// <summary>One fresh status per challenge of the current mission, brought up to date with what already holds.</summary>
    private void BuildStatuses()
    {
        var profile = Profile;
        if (profile == null) return;
        profile.challengeStatuses = CurrentChallenges.Select(_ => new ChallengeStatus()).ToList();
        CheckGarageContent();
        CheckAdvertising();
        CheckEntrepreneurOrders();
        CheckVisits();
        missionUpdated?.Invoke();
    }

    public void ReportProgress(Challenge.Type challengeType, ProgressParameters progressParameters)
    {
        if (progressParameters == null)
        {
            World.Log.Error($"A {challengeType} progress report came without its parameters.");
            return;
        }
        ProgressReported?.Invoke(challengeType, progressParameters);
        if (CurrentMission == null || Profile == null) return;
        var challenges = CurrentChallenges;
        var statuses = FitStatuses();
        var touched = false;
        for (var i = 0; i < challenges.Count; i++)
        {
            var challenge = challenges[i];
            if (challenge.type != challengeType || statuses[i].isCompleted) continue;
            touched = true;
            if (!challenge.Apply(statuses[i], progressParameters)) continue;
            if (statuses[i].currentAmount >= challenge.targetAmount)
            {
                // A finished challenge reads as its target ("3/3"), however far the last report went.
                statuses[i].currentAmount = challenge.targetAmount;
                statuses[i].isCompleted = true;
                AnalyticsManager.Instance?.ChallengeCompleted(challenge.Description);
            }
        }
        if (!touched) return;
        missionUpdated?.Invoke();
        if (AreChallengesCompleted())
        {
            AnalyticsManager.Instance?.LogMissionComplete();
            AudioManager.Play(SoundKeys.Achievement);
        }
    }

    /// <summary>
    /// Pays the package of a completed mission (each reward after the coins' flight) and starts
    /// the next one. Refused while a challenge is incomplete, and past the last mission.
    /// </summary>
    public bool ClaimMission()
    {
        var mission = CurrentMission;
        if (mission == null || Profile == null)
        {
            World.Log.Info("There is no mission left to claim.");
            return false;
        }
        if (!AreChallengesCompleted())
        {
            World.Log.Info("Can't claim mission, there is a challenge not completed");
            return false;
        }
        for (var i = 0; i < mission.rewards.Count; i++)
        {
            var reward = mission.rewards[i];
            if (!RewardGrants.IsCurrency(reward.type) && reward.type != Reward.Type.Experience) continue;
            if (i < PackageLabels.Length && reward.type is Reward.Type.SoftCurrency or Reward.Type.PremiumCurrency)
                CoinFlights.Of(World).Launch(reward.type == Reward.Type.SoftCurrency ? CoinFlight.Kind.Cash : CoinFlight.Kind.Gems, PackageLabels[i], reward.amount);
            pendingRewards.Add(reward);
            Invoke(() => PayPending(reward), RewardDelay, realTime: true);
        }
        Profile.missionsLevel = Money.Add(Profile.missionsLevel, 1);
        missionsLevelUp?.Invoke(Profile.missionsLevel);
        BuildStatuses();
        CheckBuildingUpgrades();
        return true;
    }

    /// <summary>Claimed rewards whose coins are still flying.</summary>
    private readonly List<Reward> pendingRewards = new();

    private void PayPending(Reward reward)
    {
        if (!pendingRewards.Remove(reward)) return;
        var inventory = InventoryManager.Instance;
        switch (reward.type)
        {
            case Reward.Type.SoftCurrency: inventory?.AddSoftCurrency(reward.amount); break;
            case Reward.Type.PremiumCurrency: inventory?.AddPremiumCurrency(reward.amount); break;
            case Reward.Type.BluePrints: inventory?.AddBlueprints(reward.amount); break;
            case Reward.Type.Keys: inventory?.AddKeys(reward.amount); break;
            case Reward.Type.Experience: ExperienceManager.Instance?.IncreaseExperience(reward.amount, true); break;
        }
    }

    /// <summary>A claim's rewards still in flight when the app pauses or quits are paid at once and saved, so none is lost.</summary>
    private void PayAllPending()
    {
        if (pendingRewards.Count == 0) return;
        foreach (var reward in pendingRewards.ToList()) PayPending(reward);
        InventoryManager.Instance?.Save();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) PayAllPending();
    }

    public override void OnApplicationQuit() => PayAllPending();

    /// <summary>Marks every challenge of the current mission completed (a development aid).</summary>
    public void CompleteCurrentChallenges()
    {
        foreach (var s in FitStatuses()) s.isCompleted = true;
        missionUpdated?.Invoke();
    }

    public void InvokeMissionUpdated() => missionUpdated?.Invoke();

    /// <summary>Whether the hint dialog of a kind has been shown before (on any run).</summary>
    public bool IsHintShown(Challenge.Type kind) => World.Store.GetInt(MissionHintKeyPrefix + kind, 0) == 1;

    public void SetHintShown(Challenge.Type kind) => World.Store.SetInt(MissionHintKeyPrefix + kind, 1);

    // The start-up checks bring a new or reloaded mission up to date with what already holds.

    private void ForEach(Challenge.Type kind, Action<Challenge, ChallengeStatus> check)
    {
        var challenges = CurrentChallenges;
        var statuses = FitStatuses();
        for (var i = 0; i < challenges.Count; i++)
            if (challenges[i].type == kind && !statuses[i].isCompleted) check(challenges[i], statuses[i]);
    }

    private static void Complete(ChallengeStatus status, int amount)
    {
        status.currentAmount = amount;
        status.isCompleted = true;
    }

    private void CheckGarageContent() => ForEach(Challenge.Type.GarageContent, (c, s) =>
    {
        var cars = Profile!.cars;
        var p = c.garageContentParameters;
        var count = p.styleSpecified ? cars.Count(car => car.style == p.style) : cars.Count;
        if (count < c.targetAmount) s.currentAmount = count;
        else Complete(s, c.targetAmount);
    });

    private void CheckAdvertising() => ForEach(Challenge.Type.Advertising, (c, s) =>
    {
        var p = c.advertisingParameters;
        foreach (var campaign in Profile!.campaignsData)
        {
            if (campaign is not { isActive: true } || (p.specifiedCampaignType && campaign.campaignType != p.campaignType)) continue;
            s.currentAmount = 1;
            if (c.targetAmount >= 1) s.isCompleted = true;
        }
    });

    private void CheckEntrepreneurOrders() => ForEach(Challenge.Type.EntrepreneurOrder, (c, s) =>
    {
        var manager = EntrepreneursManager.Instance;
        var name = c.entrepreneurOrderParameters.entrepreneurName;
        if (manager?.GetEntrepreneur(name) != null && manager.GetAnyNotCollectedOrder(name) == null) Complete(s, 1);
    });

    private void CheckBuildingUpgrades() => ForEach(Challenge.Type.UpgradeBuilding, (c, s) =>
    {
        var p = c.upgradeBuildingParameters;
        if (!Enum.TryParse<BuildingName>(p.buildingName, out var name)) return;
        var building = Profile!.buildingsData.FirstOrDefault(b => b.buildingName == name);
        if (building != null && building.level + 1 >= p.upgradeLevel) Complete(s, 1);
    });

    private void CheckVisits() => ForEach(Challenge.Type.OpenWindow, (c, s) =>
    {
        var window = c.openWindowParameters.windowName;
        if ((window == "PortAuctionsWindow" && Profile!.portRewardsIntroduced) || (window == "SpinnerWindow" && Profile!.spinnerRewardsIntroduced))
            Complete(s, 1);
    });
}
