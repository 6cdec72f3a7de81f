/*
 * Sends damaged profiles through a real game start and checks how each part is repaired. A Case
 * changes the profile of a running game in SavedProfile, which returns the JSON. Check stores that
 * text, starts a second game at the same clock time, then asks the case whether the result holds
 * and looks for its log line. The static tables list the cases feature by feature, and a theory
 * runs each table. The last test goes the other way: it calls the ISavedRecordOwner objects
 * directly on a valid profile and expects no change and no log line.
 */
using Brindlemark.Advertising;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Rewards;

namespace Brindlemark.Tests.Core;

/// <summary>
/// Each feature bounds its own part of a loaded profile: hostile sub-records, one table per owner,
/// each with what the started game must hold and the log line that says so; and a profile whose
/// every part is valid comes through untouched.
/// </summary>
public class SavedRecordBoundsTests
{
    /// <summary>
    /// Expected limits are looked up here where they depend on the game's data, so they follow a
    /// change to that data. The tables share this one object and none of the cases changes it.
    /// </summary>
    private static readonly GameConfig Config = TestGame.WithoutScriptedTutorial();

    /// <summary>One hostile sub-record: how the saved profile is changed, what the started game holds, and a piece of the log line.</summary>
    public sealed record Case(string Name, Action<PlayerProfile, IClock> Change, Func<PlayerProfile, IClock, bool> Holds, string Logged)
    {
        /// <summary>
        /// The name stands for the case when it is printed, in place of the record's generated text
        /// with its delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A positive span gives a moment in the future and a negative one a moment in the past,
    /// written as text in the clock's zone.
    /// </summary>
    private static string Moment(IClock clock, TimeSpan from) => SavedMoment.ToText(clock.Now + from, clock.Zone);

    /// <summary>
    /// Takes the first match, so in the duplicate cases it returns the record that should survive.
    /// It throws when there is none, which relies on a new profile having a record for each
    /// building used here.
    /// </summary>
    private static BuildingData Building(PlayerProfile p, BuildingName name) => p.buildingsData.First(d => d.buildingName == name);

    private static int TopLevel(BuildingName name) => Config.Buildings.SettingsOf(name).GetMaxLevel();

    private static CampaignData Campaign(PlayerProfile p) => p.campaignsData.First(c => c.campaignType == CampaignData.CampaignType.PressCampaign);

    private static Entrepreneur FirstEntrepreneur => Config.Entrepreneurs.entrepreneurs[0];

    /// <summary>
    /// Names come from the configuration by position. The cases use positions 0 to 2, so at least
    /// three classic cars must be configured.
    /// </summary>
    private static string Classic(int i) => Config.ClassicCars.classicCarDatas[i].carName;

    private static string Container(int i) => Config.PortAuctions.containers[i].name;

    /// <summary>
    /// Each entry gives a name, the damage, the expected result and a piece of the log line. In the
    /// first entry, a count of 6 means that the five normal records and the unknown one are all
    /// there: unknown buildings are kept up to a limit, while an unknown campaign kind is dropped.
    /// </summary>
    public static TheoryData<Case> BuildingCases => new()
    {
        new("a building the game does not have is kept as it is", (p, _) => p.buildingsData.Add(new BuildingData { buildingName = (BuildingName)7, level = 2 }),
            (p, _) => p.buildingsData.Count == 6 && p.buildingsData.Single(d => (int)d.buildingName == 7).level == 2, "unknown buildings (7)"),
        new("a thousand records of unknown buildings", (p, _) =>
            {
                // Kinds 100 to 1099 are all different and lie outside the enum, so they are not
                // duplicates of one another. The unknown records must be cut to
                // MostUnknownRecords, 8 in the log line, while each known building keeps its
                // single record.
                for (var i = 0; i < 1000; i++) p.buildingsData.Add(new BuildingData { buildingName = (BuildingName)(100 + i) });
            },
            (p, _) => p.buildingsData.Count(d => !Enum.IsDefined(d.buildingName)) == BuildingUpgradesManager.MostUnknownRecords
                && Enum.GetValues<BuildingName>().All(n => p.buildingsData.Count(d => d.buildingName == n) == 1),
            "at most 8 of them"),
        new("a building twice (the first is kept)", (p, _) =>
            {
                // The profile's own record gets level 1 and the added one level 2, so the level
                // tells which of the two survived.
                Building(p, BuildingName.ParkingLot).level = 1;
                p.buildingsData.Add(new BuildingData { buildingName = BuildingName.ParkingLot, level = 2 });
            },
            (p, _) => p.buildingsData.Count(d => d.buildingName == BuildingName.ParkingLot) == 1 && Building(p, BuildingName.ParkingLot).level == 1,
            "A second entry ParkingLot of the saved buildings"),
        new("a level far above the top", (p, _) => Building(p, BuildingName.MarketingAgency).level = 1_000_000,
            (p, _) => Building(p, BuildingName.MarketingAgency).level == TopLevel(BuildingName.MarketingAgency), "level of the MarketingAgency was 1000000"),
        new("a level below nothing", (p, _) => Building(p, BuildingName.TownHall).level = -4,
            (p, _) => Building(p, BuildingName.TownHall).level == 0, "level of the TownHall was -4"),
        new("an upgrade running past the top level", (p, c) =>
            {
                var d = Building(p, BuildingName.TownHall);
                // The start and the duration are plausible, so the level is the reason to step in:
                // nothing lies above the top level. The upgrade must be stopped and the level must
                // stay at the top.
                d.level = TopLevel(BuildingName.TownHall);
                d.isUpgradeInProgress = true;
                d.purchaseDateBinary = Moment(c, TimeSpan.Zero);
                d.durationInSeconds = 600;
            },
            (p, _) => Building(p, BuildingName.TownHall) is { isUpgradeInProgress: false } d && d.level == TopLevel(BuildingName.TownHall),
            "TownHall was upgrading past its top level"),
        new("an upgrade taking a year", (p, c) =>
            {
                var d = Building(p, BuildingName.ParkingLot);
                d.isUpgradeInProgress = true;
                d.purchaseDateBinary = Moment(c, TimeSpan.Zero);
                // This is 31,536,000 seconds, the number the log line quotes. It must be cut to
                // the longest time that any level of the parking lot asks for.
                d.durationInSeconds = 365 * 24 * 3600;
            },
            (p, _) => Building(p, BuildingName.ParkingLot).durationInSeconds
                      == Config.Buildings.parkingLot.levelsSettings.Max(l => l.requirements.timeInSeconds),
            "upgrade duration of the ParkingLot was 31536000"),
        new("an upgrade bought ten days from now", (p, c) =>
            {
                var d = Building(p, BuildingName.ParkingLot);
                d.isUpgradeInProgress = true;
                // A start in the future would make a 60-second upgrade last ten days more. The
                // repaired start may not be later than the current time.
                d.purchaseDateBinary = Moment(c, TimeSpan.FromDays(10));
                d.durationInSeconds = 60;
            },
            (p, c) => SavedMoment.FromText(Building(p, BuildingName.ParkingLot).purchaseDateBinary, c.Zone) <= c.Now,
            "upgrade start of the ParkingLot"),
    };

    /// <summary>
    /// New profiles already hold one inactive record per campaign kind. That is why the duplicate
    /// case adds an active one: the surviving record must still be inactive.
    /// </summary>
    public static TheoryData<Case> CampaignCases => new()
    {
        new("a campaign kind the game does not know", (p, _) => p.campaignsData.Add(new CampaignData { campaignType = (CampaignData.CampaignType)9, isActive = true }),
            (p, _) => p.campaignsData.TrueForAll(r => Enum.IsDefined(r.campaignType)), "there is no campaign kind 9"),
        new("a campaign kind twice (the first is kept)", (p, _) => p.campaignsData.Add(new CampaignData { campaignType = CampaignData.CampaignType.PressCampaign, isActive = true, durationInSeconds = 50 }),
            (p, _) => p.campaignsData.Count(r => r.campaignType == CampaignData.CampaignType.PressCampaign) == 1 && !Campaign(p).isActive,
            "A second entry PressCampaign of the saved campaigns"),
        new("a campaign running for years", (p, c) =>
            {
                var r = Campaign(p);
                r.isActive = true;
                r.purchaseDateBinary = Moment(c, TimeSpan.Zero);
                // int.MaxValue seconds is about 68 years. The campaign stays active and just its
                // length is brought down to LongestDurationSeconds or less.
                r.durationInSeconds = int.MaxValue;
            },
            (p, _) => Campaign(p) is { isActive: true } r && r.durationInSeconds <= SavedRecordBounds.LongestDurationSeconds,
            "duration of the PressCampaign was 2147483647"),
        new("more time left than the campaign runs", (p, _) =>
            {
                // The duration of 100 is acceptable in itself, so the 90,000 seconds left must
                // fall to exactly 100. The case does not make the campaign active.
                var r = Campaign(p);
                r.durationInSeconds = 100;
                r.timeLeftInSeconds = 90_000;
            },
            (p, _) => Campaign(p).timeLeftInSeconds == 100, "time left of the PressCampaign was 90000"),
        new("a campaign started a year from now", (p, c) =>
            {
                var r = Campaign(p);
                r.isActive = true;
                r.purchaseDateBinary = Moment(c, TimeSpan.FromDays(365));
                r.durationInSeconds = 3600;
            },
            (p, c) => SavedMoment.FromText(Campaign(p).purchaseDateBinary, c.Zone) <= c.Now, "start of the PressCampaign"),
        new("a campaign started at an unreadable moment", (p, _) =>
            {
                var r = Campaign(p);
                r.isActive = true;
                // This text cannot be read as a moment. The campaign must go on running from a
                // start no later than now, and the log must quote the bad text.
                r.purchaseDateBinary = "soon";
                r.durationInSeconds = 3600;
            },
            (p, c) => Campaign(p) is { isActive: true } r && SavedMoment.FromText(r.purchaseDateBinary, c.Zone) <= c.Now, "could not be read (\"soon\")"),
    };

    private static SpecialOfferData Welcome(PlayerProfile p) => p.specialOfferDatas.First(o => o.specialOfferName == SpecialOfferData.WelcomePackName);

    public static TheoryData<Case> OfferCases => new()
    {
        new("an offer the shop does not have", (p, _) => p.specialOfferDatas.Add(new SpecialOfferData { specialOfferName = "Gold Rush", isActive = true }),
            (p, _) => p.specialOfferDatas.TrueForAll(o => o.specialOfferName == SpecialOfferData.WelcomePackName), "the shop has no offer \"Gold Rush\""),
        new("the welcome offer twice", (p, _) =>
            {
                // With the offer a new profile already has, these two make three, and one must
                // remain.
                p.specialOfferDatas.Add(new SpecialOfferData { specialOfferName = SpecialOfferData.WelcomePackName });
                p.specialOfferDatas.Add(new SpecialOfferData { specialOfferName = SpecialOfferData.WelcomePackName });
            },
            (p, _) => p.specialOfferDatas.Count(o => o.specialOfferName == SpecialOfferData.WelcomePackName) == 1,
            "of the saved offers was dropped; the first is kept"),
        new("a welcome offer lasting a year", (p, c) =>
            {
                // The profile's own offer has to go first. The first of two equal names is kept,
                // so the year-long offer would otherwise be dropped as a duplicate and its
                // duration never tested.
                p.specialOfferDatas.RemoveAll(o => o.specialOfferName == SpecialOfferData.WelcomePackName);
                p.specialOfferDatas.Add(new SpecialOfferData
                {
                    specialOfferName = SpecialOfferData.WelcomePackName, isActive = true, startDateBinary = Moment(c, TimeSpan.Zero),
                    durationInSeconds = 365 * 86400, timeLeftInSeconds = 365 * 86400,
                });
            },
            (p, _) => Welcome(p) is { isActive: true } o && o.durationInSeconds == ShopManager.WelcomePackSeconds && o.timeLeftInSeconds <= ShopManager.WelcomePackSeconds,
            "duration of the offer \"Welcome Pack\" was 31536000"),
    };

    /// <summary>
    /// Removing unknown names and repeats must keep the order of the rest: positions 1, 0, 1 come
    /// out as 1, 0 and not sorted.
    /// </summary>
    public static TheoryData<Case> MuseumCases => new()
    {
        new("a classic car the museum does not have", (p, _) => p.unlockedClassicCars.AddRange(new[] { Classic(0), "Phantom Zeppelin" }),
            (p, _) => p.unlockedClassicCars.SequenceEqual(new[] { Classic(0) }), "the museum has no classic car \"Phantom Zeppelin\""),
        new("a classic car collected twice", (p, _) => p.unlockedClassicCars.AddRange(new[] { Classic(1), Classic(0), Classic(1) }),
            (p, _) => p.unlockedClassicCars.SequenceEqual(new[] { Classic(1), Classic(0) }), $"A second entry {Classic(1)} of the saved classic cars"),
        new("a car show paying a million gems", (p, c) =>
            {
                p.carShowData.isActive = true;
                // A new profile has its show reward marked as claimed, so this must be cleared to
                // describe a show whose pay is still due.
                p.carShowData.isRewardClaimed = false;
                p.carShowData.startDateBinary = Moment(c, TimeSpan.Zero);
                p.carShowData.durationInSeconds = 3600;
                // The most a show may pay is one for each classic car in the configuration, so the
                // million falls to that count.
                p.carShowData.reward = 1_000_000;
            },
            (p, _) => p.carShowData.reward == Config.ClassicCars.classicCarDatas.Count, "pay of the car show was 1000000"),
        new("a car show started a week from now", (p, c) =>
            {
                p.carShowData.isActive = true;
                p.carShowData.isRewardClaimed = false;
                // The pay is not touched here, so the start a week ahead is what has to be
                // corrected.
                p.carShowData.startDateBinary = Moment(c, TimeSpan.FromDays(7));
                p.carShowData.durationInSeconds = 3600;
            },
            (p, c) => SavedMoment.FromText(p.carShowData.startDateBinary, c.Zone) <= c.Now, "start of the car show"),
        new("an unlocked model missing from the catalogue", (p, _) => p.additionallyUnlockedCars.AddRange(new[] { "Blitz", "Hovercraft", "Blitz" }),
            (p, _) => p.additionallyUnlockedCars.SequenceEqual(new[] { "Blitz" }), "the catalogue has no model \"Hovercraft\""),
    };

    /// <summary>
    /// By default the order belongs to the first entrepreneur and ends one minute after the clock's
    /// time. A case can override the end or the name and leave the rest valid.
    /// </summary>
    private static CompletedOrder Order(int index, IClock clock, TimeSpan? ends = null, string? name = null) => new()
    {
        entrepreneurName = name ?? FirstEntrepreneur.name,
        orderIndex = index,
        completionTime = clock.Now + (ends ?? TimeSpan.FromMinutes(1)),
    };

    /// <summary>
    /// Valid order numbers run from 0 to orders.Count - 1, so the cases try Count and -1, the
    /// nearest wrong number on each side.
    /// </summary>
    public static TheoryData<Case> EntrepreneurCases => new()
    {
        new("an order of an entrepreneur the game does not have", (p, c) => p.completedOrders.Add(Order(0, c, name: "Mr Nobody")),
            (p, _) => p.completedOrders.Count == 0, "there is no entrepreneur \"Mr Nobody\""),
        new("an order number past the entrepreneur's orders", (p, c) => p.completedOrders.Add(Order(FirstEntrepreneur.orders.Count, c)),
            (p, _) => p.completedOrders.Count == 0, $"has no order {FirstEntrepreneur.orders.Count}"),
        new("a negative order number", (p, c) => p.completedOrders.Add(Order(-1, c)),
            (p, _) => p.completedOrders.Count == 0, "has no order -1"),
        new("one order handed over twice (the first is kept)", (p, c) =>
            {
                p.completedOrders.Add(Order(0, c));
                // The first order ends in one minute and this one in two hours, so an end within a
                // minute of now shows that the first was kept.
                p.completedOrders.Add(Order(0, c, TimeSpan.FromHours(2)));
            },
            (p, c) => p.completedOrders.Count == 1 && p.completedOrders[0].completionTime <= c.Now + TimeSpan.FromMinutes(1),
            "of the saved handed-over orders was dropped"),
        new("a delivery ending in ten years", (p, c) => p.completedOrders.Add(Order(0, c, TimeSpan.FromDays(3650))),
            (p, c) => p.completedOrders[0].completionTime <= c.Now.AddSeconds(FirstEntrepreneur.orders[0].timeToComplete),
            "later than the order can take"),
        new("an unknown entrepreneur welcomed and one welcomed twice", (p, _) => p.welcomedEntrepreneurs.AddRange(new[] { FirstEntrepreneur.name, "Mr Nobody", FirstEntrepreneur.name }),
            (p, _) => p.welcomedEntrepreneurs.SequenceEqual(new[] { FirstEntrepreneur.name }), "of the saved welcomed entrepreneurs was dropped: there is no entrepreneur \"Mr Nobody\""),
        new("an unknown entrepreneur thanked", (p, _) => p.firstOrderCompletedEntrepreneurs.Add("Mr Nobody"),
            (p, _) => p.firstOrderCompletedEntrepreneurs.Count == 0, "of the saved entrepreneurs thanked was dropped"),
    };

    /// <summary>
    /// Statuses are matched to these challenges by position, so index 0 of one belongs to index 0
    /// of the other.
    /// </summary>
    private static List<Challenge> FirstChallenges => Config.Missions.missions[0].challenges;

    /// <summary>
    /// A mission level equal to the number of missions is allowed: it lies one past the last index,
    /// and 5000 is brought down to it.
    /// </summary>
    public static TheoryData<Case> MissionCases => new()
    {
        new("a mission far past the end of the list", (p, _) => p.missionsLevel = 5000,
            (p, _) => p.missionsLevel == Config.Missions.missions.Count, "mission reached was 5000"),
        new("progress far above the target", (p, _) =>
            {
                // The level is set to the first mission because the expected targets and counts
                // are taken from that mission's challenges.
                p.missionsLevel = 0;
                // There is one status per challenge, so the length is right and the amount alone
                // is out of range. The log counts challenges from 1, so index 0 is reported as
                // challenge 1.
                p.challengeStatuses = FirstChallenges.Select(_ => new ChallengeStatus()).ToList();
                p.challengeStatuses[0].currentAmount = int.MaxValue;
            },
            (p, _) => p.challengeStatuses![0].currentAmount == FirstChallenges[0].targetAmount, "progress of challenge 1 was 2147483647"),
        new("negative progress", (p, _) =>
            {
                p.missionsLevel = 0;
                p.challengeStatuses = FirstChallenges.Select(_ => new ChallengeStatus()).ToList();
                // The last status is used, and the check asks just that it is no longer negative.
                // A negative amount is not wrong for every challenge: the valid profile at the end
                // of the class has one for a profit challenge.
                p.challengeStatuses[^1].currentAmount = -30;
            },
            (p, _) => p.challengeStatuses![^1].currentAmount >= 0, "was -30"),
        new("more statuses than the mission has challenges", (p, _) =>
            {
                p.missionsLevel = 0;
                // The statuses beyond the mission's own challenges have nothing to belong to, so
                // 500 must shrink to the number of challenges.
                p.challengeStatuses = Enumerable.Range(0, 500).Select(_ => new ChallengeStatus()).ToList();
            },
            (p, _) => p.challengeStatuses!.Count == FirstChallenges.Count, "held 500 entries"),
    };

    public static TheoryData<Case> CustomizationCases => new()
    {
        new("a chosen logo the game does not have", (p, _) => p.customizationData.customizationOptionId = 4242,
            (p, _) => p.customizationData.customizationOptionId == Brindlemark.Customization.CustomizationConfig.StartingOptionId, "logo 4242 is not one the game has"),
        new("an owned logo the game does not have and one owned twice", (p, _) =>
            {
                // The same valid id stands on both sides of the unknown -8, so one list tests both
                // rules, and a single id must remain.
                var known = Config.Customization.customizationOptions[^1].id;
                p.customizationData.ownedCustomizationsIds = new List<int> { known, -8, known };
            },
            (p, _) => p.customizationData.ownedCustomizationsIds.SequenceEqual(new[] { Config.Customization.customizationOptions[^1].id }), "there is no logo -8"),
    };

    /// <summary>
    /// A container may stand on the quay once, so a thousand copies of one name come down to one
    /// entry. An unreadable delivery moment is replaced by one that is not in the future, and the
    /// log says that the next delivery comes at once.
    /// </summary>
    public static TheoryData<Case> PortCases => new()
    {
        new("a container the port does not have", (p, _) => p.currentContainers = new List<string> { Container(0), "Bottomless Crate" },
            (p, _) => p.currentContainers!.SequenceEqual(new[] { Container(0) }), "the port has no container \"Bottomless Crate\""),
        new("a thousand containers on the quay", (p, _) => p.currentContainers = Enumerable.Repeat(Container(0), 1000).ToList(),
            (p, _) => p.currentContainers!.SequenceEqual(new[] { Container(0) }), "of the saved containers was dropped"),
        new("the last delivery a year from now", (p, c) => p.lastContainersDeliveryTime = Moment(c, TimeSpan.FromDays(365)),
            (p, c) => SavedMoment.FromText(p.lastContainersDeliveryTime, c.Zone) <= c.Now, "moment of the last container delivery"),
        new("the last delivery at an unreadable moment", (p, _) => p.lastContainersDeliveryTime = "yesterday-ish",
            (p, c) => SavedMoment.FromText(p.lastContainersDeliveryTime, c.Zone) <= c.Now, "the next delivery comes at once"),
    };

    /// <summary>
    /// The wheel cases can use spinnerData without a null check because SavedProfile has the wheel
    /// drawn before it applies the change. For the panel amount, the limit is the highest
    /// maximumAmount in slot 0 among variants of the panel's reward type. A prize of an unknown
    /// type may leave either no wheel data or a newly drawn wheel with known types.
    /// </summary>
    public static TheoryData<Case> WheelCases => new()
    {
        new("a multiplier of a billion", (p, _) => p.currentSpinnerMultiplier = 1_000_000_000,
            (p, _) => p.currentSpinnerMultiplier == SpinnerManager.MaxMultiplier, "wheel multiplier was 1000000000"),
        new("a panel paying a billion", (p, _) => p.spinnerData!.currentRewards[0].amount = 1_000_000_000,
            (p, _) => p.spinnerData!.currentRewards[0].amount <= Config.Spinner.slots[0].rewardVariants
                .Where(v => v.rewardType == p.spinnerData.currentRewards[0].type).SelectMany(v => v.ranges).Max(r => r.maximumAmount),
            "amount of panel 1 of the wheel was 1000000000"),
        new("a panel with a prize its slot cannot give", (p, _) => p.spinnerData!.currentRewards[0].type = (Reward.Type)77,
            (p, _) => p.spinnerData == null || p.spinnerData.currentRewards.TrueForAll(r => Enum.IsDefined(r.type)), "the wheel is drawn again"),
        new("a campaign kind the game does not know", (p, _) => p.spinnerData!.campaignType = (CampaignData.CampaignType)40,
            (p, _) => p.spinnerData!.campaignType == CampaignData.CampaignType.InternetCampaign, "campaign kind of the wheel was 40"),
    };

    /// <summary>A dealer past the tutorial whose every feature has its saved records, changed as the case wants.</summary>
    private static (string Saved, ManualClock Clock) SavedProfile(Action<PlayerProfile, IClock>? change = null)
    {
        // The profile comes from a started game, so a case damages one part of a profile that is
        // otherwise as the game made it.
        var game = new TestGame().Started();
        game.Do(() =>
        {
            var p = game.Profile;
            p.tutorialFinished = true;
            p.level = 12;
            // The property is read for its effect: it makes the manager fill the wheel data in the
            // profile. It must come before the change, because the wheel cases alter that data.
            _ = SpinnerManager.Instance!.SpinnerData;
            change?.Invoke(p, game.Clock);
        });
        // The profile is serialised directly, not saved, and the clock goes along because the
        // moments inside the text are relative to it.
        return (game.Read(() => GameJson.ToEngineJson(game.Profile)), game.Clock);
    }

    /// <summary>
    /// Runs the whole path of a loaded save: text in the store, start, repaired profile.
    /// </summary>
    private static void Check(Case c)
    {
        var (saved, clock) = SavedProfile(c.Change);
        var store = PreferenceStore.OpenInMemory();
        store.SetString(StorageKeys.Inventory, saved);
        // The new clock starts at the time the profile was made, so a start set ten days ahead is
        // still ten days ahead when it is loaded.
        var game = new TestGame(store, clock: new ManualClock(clock.Now)).Started();
        // Faults come first, because an error during the start would explain failures further
        // down; their text becomes the message.
        Assert.True(game.Session.Host.Faults.Count == 0, string.Join("\n", game.Session.Host.Faults));
        Assert.True(game.Read(() => c.Holds(game.Profile, game.Clock)), $"the started game does not hold what \"{c.Name}\" should give");
        Assert.Contains(game.Log.Lines, l => l.Message.Contains(c.Logged, StringComparison.Ordinal));
        // A profile with a bad part still counts as readable: it is repaired, with a log line, and
        // not reported as a load problem.
        Assert.Empty(LoadProblems.Of(game.World).TakeUnreported());
    }

    /// <summary>
    /// A table runs just because a theory names it, so a new table needs a theory of its own.
    /// </summary>
    [Theory, MemberData(nameof(BuildingCases))]
    public void HostileBuildingRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(CampaignCases))]
    public void HostileCampaignRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(OfferCases))]
    public void HostileOfferRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(MuseumCases))]
    public void HostileMuseumRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(EntrepreneurCases))]
    public void HostileEntrepreneurRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(MissionCases))]
    public void HostileMissionRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(CustomizationCases))]
    public void HostileCustomizationRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(PortCases))]
    public void HostilePortRecordsAreBounded(Case c) => Check(c);

    [Theory, MemberData(nameof(WheelCases))]
    public void HostileWheelRecordsAreBounded(Case c) => Check(c);

    /// <summary>
    /// Guards against bounds that are too strict. The values below are legal but unusual, such as
    /// running upgrades and a negative profit, and must come through unchanged.
    /// </summary>
    [Fact]
    public void AProfileWhoseEveryPartIsValidIsLeftExactlyAsItIs()
    {
        var (saved, clock) = SavedProfile((p, c) =>
        {
            var lot = Building(p, BuildingName.ParkingLot);
            lot.level = 1;
            lot.isUpgradeInProgress = true;
            lot.purchaseDateBinary = Moment(c, TimeSpan.FromMinutes(-1));
            lot.durationInSeconds = Config.Buildings.parkingLot.levelsSettings[1].requirements.timeInSeconds;
            var press = Campaign(p);
            press.isActive = true;
            press.purchaseDateBinary = Moment(c, TimeSpan.FromMinutes(-2));
            press.durationInSeconds = 3 * 7200;
            // The campaign began two minutes ago, so 120 of its 21,600 seconds are gone. The times
            // left agree with the starts here and in the car show below, which began 180 seconds
            // ago.
            press.timeLeftInSeconds = 3 * 7200 - 120;
            p.unlockedClassicCars.AddRange(new[] { Classic(2), Classic(0) });
            p.additionallyUnlockedCars.Add("Blitz");
            p.carShowData.isActive = true;
            p.carShowData.isRewardClaimed = false;
            p.carShowData.startDateBinary = Moment(c, TimeSpan.FromMinutes(-3));
            p.carShowData.durationInSeconds = Config.ClassicCars.carShowDuration;
            p.carShowData.timeLeftInSeconds = Config.ClassicCars.carShowDuration - 180;
            p.carShowData.reward = 2;
            p.completedOrders.Add(Order(0, c));
            // The second order ended three days ago and is marked as collected. An end in the past
            // is legal; an end later than the order can take is not.
            p.completedOrders.Add(Order(1, c, TimeSpan.FromDays(-3)));
            p.completedOrders[1].isCollected = true;
            p.welcomedEntrepreneurs.Add(FirstEntrepreneur.name);
            p.firstOrderCompletedEntrepreneurs.Add(FirstEntrepreneur.name);
            // A mission with a profit challenge, behind after a sale at a loss.
            p.missionsLevel = Config.Missions.missions.FindIndex(m => m.challenges.Exists(ch => ch.type == Challenge.Type.GetProfit));
            // The profit challenge stands at -1077 and must stay there, since a sale at a loss can
            // push it below zero. The others are halfway to their targets.
            p.challengeStatuses = Config.Missions.missions[p.missionsLevel].challenges
                .Select(ch => new ChallengeStatus { currentAmount = ch.type == Challenge.Type.GetProfit ? -1077 : ch.targetAmount / 2 }).ToList();
            p.customizationData.ownedCustomizationsIds = Config.Customization.customizationOptions.Take(2).Select(o => o.id).ToList();
            // The chosen logo is one of the owned ones, so the two fields agree.
            p.customizationData.customizationOptionId = p.customizationData.ownedCustomizationsIds[^1];
            p.currentContainers = new List<string> { Container(1), Container(0) };
            p.lastContainersDeliveryTime = Moment(c, TimeSpan.FromMinutes(-20));
            p.currentSpinnerMultiplier = 7;
        });
        // This game is started on an empty store and lends its feature objects. The profile under
        // test is parsed separately, so nothing the running game does to its own profile enters
        // the comparison.
        var game = new TestGame(PreferenceStore.OpenInMemory(), clock: new ManualClock(clock.Now)).Started();
        var log = new MemoryLog();
        var profile = GameJson.FromEngineJson<PlayerProfile>(saved)!;
        game.Do(() =>
        {
            foreach (var owner in game.World.FindObjects<ISavedRecordOwner>()) owner.BoundSavedRecord(profile, log);
        });
        Assert.Empty(log.Lines);
        // The comparison is on the whole text, so it also needs reading and writing JSON to give
        // back the same text.
        Assert.Equal(saved, GameJson.ToEngineJson(profile));
        // Without this count the test would also pass if no owner were found, since the loop above
        // would do nothing.
        Assert.True(game.Read(() => game.World.FindObjects<ISavedRecordOwner>().Count()) >= 8);
    }
}
