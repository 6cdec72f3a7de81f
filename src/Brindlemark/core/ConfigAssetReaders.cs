/*
 * Turns the tokens of a configuration asset into configuration objects, with one method per record
 * type. AssetReader.TryRead calls a method for the top-level record; where a member holds a record
 * or a list of them, that method passes another method of this class to Object, List or Array,
 * which calls it back. The methods share no state but the reader, passed by reference so that its
 * position moves on for the caller too. A value of the wrong kind or an unlisted member throws
 * NotPlain, which drops the half-built result.
 */
namespace Brindlemark.Core;

/// <summary>
/// The authored assets read member by member, without building readers by reflection at start
/// (which took most of the start's configuration time). Every member of every record an asset
/// holds has a line here, named as the general reader names it; a record member that is not read
/// from the asset (marked not kept, or computed) is passed over as the general reader passes it.
/// An asset with a member not listed here is read by the general reader instead, so a member
/// added to a record without its line still loads; the shipped assets are checked to need no
/// such second reading.
/// </summary>
internal static class ConfigAssetReaders
{
    /// <summary>Reads one record, the reader standing on its opening brace.</summary>
    public delegate T Record<T>(ref AssetReader r) where T : class;

    /// <summary>
    /// The shape the other methods here follow: create the record with its initial values,
    /// overwrite what the asset names, and return it. A missing member keeps its initial value, so
    /// "{}" gives a record of defaults.
    /// </summary>
    public static Core.CarsConfig ReadCarsConfig(ref AssetReader r)
    {
        var v = new Core.CarsConfig();
        // NextMember steps over the name and stops on the value, so a case can read the value
        // straight away. A case has to consume its value whole, or the next call would meet a
        // token that is not a name.
        while (r.NextMember(out var name))
        {
            // Names are compared character by character, so "CarTypes" ends in the default branch.
            // The name lies in a buffer that nested records write over, so it must not be used
            // after the value has been read.
            switch (name)
            {
                // A second "carTypes" in the asset would replace the first list, not add to it. A
                // null sets the member to null, which CarsConfig.Validate then refuses.
                case "carTypes": v.carTypes = r.List<Core.CarType>(ReadCarType); break;
                // Unknown throws, so the break is not reached, and the plain reading of the whole
                // asset is given up, not just this member.
                default: r.Unknown(); break;
            }
        }
        // The reader stands on this record's closing brace here. TryRead checks that nothing
        // follows it, and List goes on from it to the next item.
        return v;
    }

    /// <summary>
    /// The factors from carFirstYearFactor on are the ones CarData.MarketValueIn multiplies. A
    /// whole number such as 1 is accepted for a factor, but 2.5 for minCarAge gives up the plain
    /// reading.
    /// </summary>
    public static Core.InventoryConfig ReadInventoryConfig(ref AssetReader r)
    {
        var v = new Core.InventoryConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "initialSoftCurrency": v.initialSoftCurrency = r.Int(); break;
                case "initialPremiumCurrency": v.initialPremiumCurrency = r.Int(); break;
                case "initialParkingSlots": v.initialParkingSlots = r.Int(); break;
                case "minCarAge": v.minCarAge = r.Int(); break;
                case "maxCarAge": v.maxCarAge = r.Int(); break;
                // FloatArray starts with room for 8 and doubles when full: 9 factors grow it to 16
                // places, and it is cut to 9 at the end.
                case "carAgeFactors": v.carAgeFactors = r.FloatArray(); break;
                case "carFirstYearFactor": v.carFirstYearFactor = r.Float(); break;
                // Raised to the age less one in the market value: a car of age 3 gets
                // carFirstYearFactor times this factor squared.
                case "carBaseYearFactor": v.carBaseYearFactor = r.Float(); break;
                // Raised to the engine's number, so a TFSI, number 0, leaves the price as it is
                // and a V8, number 3, gets the factor cubed.
                case "carEngineFactor": v.carEngineFactor = r.Float(); break;
                case "carTransmissionFactor": v.carTransmissionFactor = r.Float(); break;
                // Raised to the mileage in rounded thousands: a mileage of 52,300 gives the power
                // 52.
                case "carMileageFactor": v.carMileageFactor = r.Float(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// StringList keeps the order and the duplicates of the asset and lets a null item through as a
    /// null name. A number among the names gives up the plain reading.
    /// </summary>
    public static Core.NamesConfig ReadNamesConfig(ref AssetReader r)
    {
        var v = new Core.NamesConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "maleNames": v.maleNames = r.StringList(); break;
                case "femaleNames": v.femaleNames = r.StringList(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Mixes three list forms: a List of message records, an array of bounds records and an array
    /// of floats. The form has to match the field's type, so changing a field from List to array
    /// means changing the call here.
    /// </summary>
    public static Market.AuctionsConfig ReadAuctionsConfig(ref AssetReader r)
    {
        var v = new Market.AuctionsConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "advertisementsNumber": v.advertisementsNumber = r.Int(); break;
                case "proportionOfActionsToFixedOffers": v.proportionOfActionsToFixedOffers = r.Float(); break;
                case "advertisementsChangeInterval": v.advertisementsChangeInterval = r.Int(); break;
                case "carPurchasedMessages": v.carPurchasedMessages = r.List<Market.AuctionsConfig.Message>(ReadAuctionsConfigMessage); break;
                case "priceIncreaseFactor": v.priceIncreaseFactor = r.Float(); break;
                case "proportionOfSuperDeals": v.proportionOfSuperDeals = r.Float(); break;
                case "startingPriceMultipliers": v.startingPriceMultipliers = r.FloatArray(); break;
                // Array collects the records in a List and copies it, so a null in the asset gives
                // a null array and an empty list an array of length 0.
                case "dealsBounds": v.dealsBounds = r.Array<Market.AuctionsConfig.DealBounds>(ReadAuctionsConfigDealBounds); break;
                case "minOfferTimeInSeconds": v.minOfferTimeInSeconds = r.Int(); break;
                case "maxOfferTimeInSeconds": v.maxOfferTimeInSeconds = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Wraps a single record; the prices themselves are read by ReadEconomyData. A null for
    /// economyData replaces the initial object with null, whereas leaving the member out keeps what
    /// the constructor set.
    /// </summary>
    public static Core.EconomyConfig ReadEconomyConfig(ref AssetReader r)
    {
        var v = new Core.EconomyConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "economyData": v.economyData = r.Object(ReadEconomyData); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The campaigns keep the order of the asset, since List appends them as they come. Two entries
    /// with the same campaignType are both kept.
    /// </summary>
    public static Advertising.AdvertisingConfig ReadAdvertisingConfig(ref AssetReader r)
    {
        var v = new Advertising.AdvertisingConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "campaigns": v.campaigns = r.List<Advertising.AdvertisingConfig.Campaign>(ReadAdvertisingConfigCampaign); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Combines number lists, record lists and single records. ReadLevelUpReward and
    /// ReadLevelUpUnlocks each serve two members here, so a change to either reaches the tutorial's
    /// record as well as the lists.
    /// </summary>
    public static Progression.ExperienceConfig ReadExperienceConfig(ref AssetReader r)
    {
        var v = new Progression.ExperienceConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // A null among the numbers gives up the plain reading, unlike a null in the record
                // lists below, which becomes a null entry.
                case "levelExperience": v.levelExperience = r.IntList(); break;
                case "expBoundsList": v.expBoundsList = r.List<Progression.ExpBounds>(ReadExpBounds); break;
                case "levelUpRewards": v.levelUpRewards = r.List<Progression.LevelUpReward>(ReadLevelUpReward); break;
                case "additionalLevelUpUnlocks": v.additionalLevelUpUnlocks = r.List<Progression.LevelUpUnlocks>(ReadLevelUpUnlocks); break;
                case "tutorialLevelUpReward": v.tutorialLevelUpReward = r.Object(ReadLevelUpReward); break;
                case "tutorialLevelUpUnlocks": v.tutorialLevelUpUnlocks = r.Object(ReadLevelUpUnlocks); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// ReadRankData takes a name and a colour and no number, so a rank's position in this list is
    /// the sole numbering the asset gives. Reordering the asset therefore renumbers the ranks.
    /// </summary>
    public static Progression.RankConfig ReadRankConfig(ref AssetReader r)
    {
        var v = new Progression.RankConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "ranks": v.ranks = r.List<Progression.RankData>(ReadRankData); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The interval, multipliers and proportions are floats and may be written as whole numbers.
    /// The desk capacities are whole numbers and may not have a fraction.
    /// </summary>
    public static Bartering.BarteringConfig ReadBarteringConfig(ref AssetReader r)
    {
        var v = new Bartering.BarteringConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // The asset says "barteringAlgorithm" but the field is barteringAlgorithmAsset. It
                // holds a text, not the algorithm's own record, for which there are separate
                // methods below. Renaming the case after the field would make an asset with the
                // present name fail the plain reading.
                case "barteringAlgorithm": v.barteringAlgorithmAsset = r.String(); break;
                case "clientInterval": v.clientInterval = r.Float(); break;
                case "minOfferMultiplier": v.minOfferMultiplier = r.Float(); break;
                case "maxOfferMultiplier": v.maxOfferMultiplier = r.Float(); break;
                case "clientWithMatchingCarProportion": v.clientWithMatchingCarProportion = r.Float(); break;
                case "clientWithMatchingStyleProportion": v.clientWithMatchingStyleProportion = r.Float(); break;
                // The array is cut to the number of entries read, so its Length is the number of
                // capacities the asset gives.
                case "clientDeskCapacityPerLevel": v.clientDeskCapacityPerLevel = r.IntArray(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The message lists are independent of each other: one left out keeps its initial list while
    /// the others are replaced. An empty list in the asset gives an empty list, not the initial
    /// one.
    /// </summary>
    public static Bartering.ClientConfig ReadClientConfig(ref AssetReader r)
    {
        var v = new Bartering.ClientConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "initialMessages": v.initialMessages = r.StringList(); break;
                case "refuseMessages": v.refuseMessages = r.StringList(); break;
                case "exitUnhappyMessages": v.exitUnhappyMessages = r.StringList(); break;
                case "exitHappyMessages": v.exitHappyMessages = r.StringList(); break;
                case "exitNeutralMessages": v.exitNeutralMessages = r.StringList(); break;
                case "marketValueTooLowMessages": v.marketValueTooLowMessages = r.StringList(); break;
                case "priceToValueTooHighMessages": v.priceToValueTooHighMessages = r.StringList(); break;
                case "carNotMatchingMessages": v.carNotMatchingMessages = r.StringList(); break;
                case "overBudgetMessages": v.overBudgetMessages = r.StringList(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// An empty object in the list becomes a character with its initial values. A null item becomes
    /// a null entry, for which ReadClientCharacter is not called.
    /// </summary>
    public static Bartering.ClientCharactersConfig ReadClientCharactersConfig(ref AssetReader r)
    {
        var v = new Bartering.ClientCharactersConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "characters": v.characters = r.List<Bartering.ClientCharacter>(ReadClientCharacter); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The name playerLevelNeededToUnlock occurs here and again inside places. The two do not mix,
    /// because ReadMapPlaceSettings consumes a place up to its closing brace before this loop sees
    /// another name.
    /// </summary>
    public static Map.MapConfig ReadMapConfig(ref AssetReader r)
    {
        var v = new Map.MapConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "vehicleCount": v.vehicleCount = r.Int(); break;
                case "playerLevelNeededToUnlock": v.playerLevelNeededToUnlock = r.Int(); break;
                case "maxCarsInTrigger": v.maxCarsInTrigger = r.Int(); break;
                // The two probability tables are filled by separate calls, so the asset may give
                // them in either order and with different lengths.
                case "refuseProbability": v.refuseProbability = r.FloatArray(); break;
                case "continueProbability": v.continueProbability = r.FloatArray(); break;
                case "places": v.places = r.List<Map.MapPlaceSettings>(ReadMapPlaceSettings); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Shares the names initialMessages and refuseMessages with ReadClientConfig but fills another
    /// type. The remaining names of each are unknown to the other, so the two kinds of asset cannot
    /// be exchanged.
    /// </summary>
    public static Map.MapClientConfigV2 ReadMapClientConfigV2(ref AssetReader r)
    {
        var v = new Map.MapClientConfigV2();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "initialMessages": v.initialMessages = r.StringList(); break;
                case "refuseMessages": v.refuseMessages = r.StringList(); break;
                case "acceptMessages": v.acceptMessages = r.StringList(); break;
                case "continueMessages": v.continueMessages = r.StringList(); break;
                case "playersMessages": v.playersMessages = r.StringList(); break;
                case "playersInitialMessages": v.playersInitialMessages = r.StringList(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Goes three records deep: entrepreneur, order, then the order's cars and rewards. A NotPlain
    /// thrown at the lowest step leaves through this loop too, so no partly filled list comes back.
    /// </summary>
    public static Entrepreneurs.EntrepreneursConfig ReadEntrepreneursConfig(ref AssetReader r)
    {
        var v = new Entrepreneurs.EntrepreneursConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "entrepreneurs": v.entrepreneurs = r.List<Entrepreneurs.Entrepreneur>(ReadEntrepreneur); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Thirteen other methods can run below this one: mission, challenge, reward and the ten
    /// parameter records. A member missing from one of them sends the whole missions asset to the
    /// second reading, however deep it lies.
    /// </summary>
    public static Missions.MissionsConfig ReadMissionsConfig(ref AssetReader r)
    {
        var v = new Missions.MissionsConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "missions": v.missions = r.List<Missions.Mission>(ReadMission); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The five buildings are named members rather than a list, so their order in the asset does
    /// not matter and a missing one keeps its initial settings. The tables per level stand beside
    /// the settings, not inside levelsSettings.
    /// </summary>
    public static Buildings.BuildingsConfig ReadBuildingsConfig(ref AssetReader r)
    {
        var v = new Buildings.BuildingsConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "parkingLot": v.parkingLot = r.Object(ReadBuildingSettings); break;
                case "clientDesk": v.clientDesk = r.Object(ReadBuildingSettings); break;
                case "marketingAgency": v.marketingAgency = r.Object(ReadBuildingSettings); break;
                case "townHall": v.townHall = r.Object(ReadBuildingSettings); break;
                case "parkingLot2": v.parkingLot2 = r.Object(ReadBuildingSettings); break;
                // ParkingLotBuilding shows the last entry of its table as the maximum capacity, so
                // the order of the entries matters, not just their values.
                case "parkingLotSlotsPerLevel": v.parkingLotSlotsPerLevel = r.IntArray(); break;
                // The second lot's table counts the first lot's places too. With 20 as the first
                // lot's last entry and 25 as an entry here, the statistic shows 5.
                case "parkingLot2SlotsPerLevel": v.parkingLot2SlotsPerLevel = r.IntArray(); break;
                case "campaignsPerLevel": v.campaignsPerLevel = r.IntArray(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The interval between containers has to be a whole number, so 90.5 is refused there, while
    /// the three bid times are floats and may have a fraction.
    /// </summary>
    public static Port.PortAuctionsConfig ReadPortAuctionsConfig(ref AssetReader r)
    {
        var v = new Port.PortAuctionsConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "containersIntervalInSeconds": v.containersIntervalInSeconds = r.Int(); break;
                case "refreshPrice": v.refreshPrice = r.Int(); break;
                case "auctionBidTime": v.auctionBidTime = r.Float(); break;
                case "minimumAiBidTime": v.minimumAiBidTime = r.Float(); break;
                case "maximumAiBidTime": v.maximumAiBidTime = r.Float(); break;
                case "containers": v.containers = r.List<Port.PortContainer>(ReadPortContainer); break;
                case "bidderCharacters": v.bidderCharacters = r.List<Port.PortBidderCharacter>(ReadPortBidderCharacter); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// One carShowDuration stands for the config as a whole; ReadClassicCarData knows no such
    /// member, so a duration written on a car gives up the plain reading.
    /// </summary>
    public static Museum.ClassicCarsConfig ReadClassicCarsConfig(ref AssetReader r)
    {
        var v = new Museum.ClassicCarsConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "classicCarDatas": v.classicCarDatas = r.List<Museum.ClassicCarData>(ReadClassicCarData); break;
                case "carShowDuration": v.carShowDuration = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The top of a three-step nesting of slot, variant and range. The slots come as a List, the
    /// two lower steps as arrays.
    /// </summary>
    public static Rewards.SpinnerConfig ReadSpinnerConfig(ref AssetReader r)
    {
        var v = new Rewards.SpinnerConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "slots": v.slots = r.List<Rewards.SpinnerRewardSlot>(ReadSpinnerRewardSlot); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The seventh day has a list of its own rather than a last entry in dayOneToSixRewards. Both
    /// go through ReadReward, so an entry looks the same in either, and the number of entries is
    /// not checked here.
    /// </summary>
    public static Rewards.DailyRewardConfig ReadDailyRewardConfig(ref AssetReader r)
    {
        var v = new Rewards.DailyRewardConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "dayOneToSixRewards": v.dayOneToSixRewards = r.List<Progression.Reward>(ReadReward); break;
                case "daySevenRewards": v.daySevenRewards = r.List<Progression.Reward>(ReadReward); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// A null for title or subtitle is stored as null, but a null for gemPrice is not a number and
    /// gives up the plain reading.
    /// </summary>
    public static Rewards.WelcomePackConfig ReadWelcomePackConfig(ref AssetReader r)
    {
        var v = new Rewards.WelcomePackConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "title": v.title = r.String(); break;
                case "subtitle": v.subtitle = r.String(); break;
                case "gemPrice": v.gemPrice = r.Int(); break;
                case "rewards": v.rewards = r.List<Progression.Reward>(ReadReward); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The options are kept in the order of the asset and are not sorted or looked up by id, so an
    /// option's position here need not equal its id.
    /// </summary>
    public static Customization.CustomizationConfig ReadCustomizationConfig(ref AssetReader r)
    {
        var v = new Customization.CustomizationConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "customizationOptions": v.customizationOptions = r.List<Customization.CustomizationOption>(ReadCustomizationOption); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Five kinds of value meet here: bool, list of records, string, list of strings and float. The
    /// bool has to be written true or false; 0 or 1 gives up the plain reading.
    /// </summary>
    public static Tutorial.TutorialConfig ReadTutorialConfig(ref AssetReader r)
    {
        var v = new Tutorial.TutorialConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "scriptedTutorial": v.scriptedTutorial = r.Bool(); break;
                case "introPages": v.introPages = r.List<Tutorial.IntroPage>(ReadIntroPage); break;
                case "privacyTitle": v.privacyTitle = r.String(); break;
                case "privacyNoticeText": v.privacyNoticeText = r.String(); break;
                // A list of separate texts, unlike privacyNoticeText above. A lone string is not
                // taken as a list of one.
                case "privacyPolicySections": v.privacyPolicySections = r.StringList(); break;
                case "privacyPolicyAddress": v.privacyPolicyAddress = r.String(); break;
                // Float refuses a number too large for the type, so a mistyped hole value cannot
                // be stored as infinity by this method.
                case "deskHoleX": v.deskHoleX = r.Float(); break;
                case "deskHoleY": v.deskHoleY = r.Float(); break;
                case "deskHoleRadius": v.deskHoleRadius = r.Float(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Reads the algorithm that has a single minimumEndChance; the V2 and V3 methods have two such
    /// members instead and treat this name as unknown. The other sixteen names occur in those
    /// methods as well.
    /// </summary>
    public static Bartering.SimpleBarteringAlgorithm ReadSimpleBarteringAlgorithm(ref AssetReader r)
    {
        var v = new Bartering.SimpleBarteringAlgorithm();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "minimumEndChance": v.minimumEndChance = r.Float(); break;
                case "baseChance": v.baseChance = r.Float(); break;
                case "unmatchedFeaturesWeight": v.unmatchedFeaturesWeight = r.Float(); break;
                case "priceToOfferCoefficientWeight": v.priceToOfferCoefficientWeight = r.Float(); break;
                case "clientBudgetToOfferWeight": v.clientBudgetToOfferWeight = r.Float(); break;
                case "clientRefusalPenalty": v.clientRefusalPenalty = r.Float(); break;
                // The test inputs from here on, and the chances after them, are fields of the
                // record like the weights. Without their lines an asset that carries them would
                // not be plain.
                case "testOfferedPrice": v.testOfferedPrice = r.Int(); break;
                case "testMarketPrice": v.testMarketPrice = r.Int(); break;
                case "testClientBudget": v.testClientBudget = r.Int(); break;
                case "testMatchingFeatures": v.testMatchingFeatures = r.Int(); break;
                case "testRefusals": v.testRefusals = r.Int(); break;
                case "chance1": v.chance1 = r.Float(); break;
                case "chance2": v.chance2 = r.Float(); break;
                case "chance3": v.chance3 = r.Float(); break;
                case "chance4": v.chance4 = r.Float(); break;
                case "chance5": v.chance5 = r.Float(); break;
                case "resultChance": v.resultChance = r.Float(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Takes the sixteen names shared with ReadSimpleBarteringAlgorithm and nine more: two style
    /// factors, two minimum chances and five feature weights. An asset that says minimumEndChance
    /// is therefore not plain here.
    /// </summary>
    public static Bartering.BarteringAlgorithmV2 ReadBarteringAlgorithmV2(ref AssetReader r)
    {
        var v = new Bartering.BarteringAlgorithmV2();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "styleDecreaseFactor": v.styleDecreaseFactor = r.Float(); break;
                case "styleLowerSegmentFactor": v.styleLowerSegmentFactor = r.Float(); break;
                case "minimumEndChanceStyleMatching": v.minimumEndChanceStyleMatching = r.Float(); break;
                case "minimumEndChanceStyleNotMatching": v.minimumEndChanceStyleNotMatching = r.Float(); break;
                case "typeWeight": v.typeWeight = r.Float(); break;
                case "yearWeight": v.yearWeight = r.Float(); break;
                case "mileageWeight": v.mileageWeight = r.Float(); break;
                case "engineWeight": v.engineWeight = r.Float(); break;
                case "drivetrainWeight": v.drivetrainWeight = r.Float(); break;
                case "baseChance": v.baseChance = r.Float(); break;
                case "unmatchedFeaturesWeight": v.unmatchedFeaturesWeight = r.Float(); break;
                case "priceToOfferCoefficientWeight": v.priceToOfferCoefficientWeight = r.Float(); break;
                case "clientBudgetToOfferWeight": v.clientBudgetToOfferWeight = r.Float(); break;
                case "clientRefusalPenalty": v.clientRefusalPenalty = r.Float(); break;
                case "testOfferedPrice": v.testOfferedPrice = r.Int(); break;
                case "testMarketPrice": v.testMarketPrice = r.Int(); break;
                case "testClientBudget": v.testClientBudget = r.Int(); break;
                case "testMatchingFeatures": v.testMatchingFeatures = r.Int(); break;
                case "testRefusals": v.testRefusals = r.Int(); break;
                case "chance1": v.chance1 = r.Float(); break;
                case "chance2": v.chance2 = r.Float(); break;
                case "chance3": v.chance3 = r.Float(); break;
                case "chance4": v.chance4 = r.Float(); break;
                case "chance5": v.chance5 = r.Float(); break;
                case "resultChance": v.resultChance = r.Float(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Takes exactly the names of ReadBarteringAlgorithmV2 but builds another type, so the members
    /// alone cannot tell which algorithm an asset is meant for; the caller has to choose the
    /// method. A member added to both types needs a line in both methods.
    /// </summary>
    public static Bartering.BarteringAlgorithmV3 ReadBarteringAlgorithmV3(ref AssetReader r)
    {
        var v = new Bartering.BarteringAlgorithmV3();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "styleDecreaseFactor": v.styleDecreaseFactor = r.Float(); break;
                case "styleLowerSegmentFactor": v.styleLowerSegmentFactor = r.Float(); break;
                case "minimumEndChanceStyleMatching": v.minimumEndChanceStyleMatching = r.Float(); break;
                case "minimumEndChanceStyleNotMatching": v.minimumEndChanceStyleNotMatching = r.Float(); break;
                case "typeWeight": v.typeWeight = r.Float(); break;
                case "yearWeight": v.yearWeight = r.Float(); break;
                case "mileageWeight": v.mileageWeight = r.Float(); break;
                case "engineWeight": v.engineWeight = r.Float(); break;
                case "drivetrainWeight": v.drivetrainWeight = r.Float(); break;
                case "baseChance": v.baseChance = r.Float(); break;
                case "unmatchedFeaturesWeight": v.unmatchedFeaturesWeight = r.Float(); break;
                case "priceToOfferCoefficientWeight": v.priceToOfferCoefficientWeight = r.Float(); break;
                case "clientBudgetToOfferWeight": v.clientBudgetToOfferWeight = r.Float(); break;
                case "clientRefusalPenalty": v.clientRefusalPenalty = r.Float(); break;
                case "testOfferedPrice": v.testOfferedPrice = r.Int(); break;
                case "testMarketPrice": v.testMarketPrice = r.Int(); break;
                case "testClientBudget": v.testClientBudget = r.Int(); break;
                case "testMatchingFeatures": v.testMatchingFeatures = r.Int(); break;
                case "testRefusals": v.testRefusals = r.Int(); break;
                case "chance1": v.chance1 = r.Float(); break;
                case "chance2": v.chance2 = r.Float(); break;
                case "chance3": v.chance3 = r.Float(); break;
                case "chance4": v.chance4 = r.Float(); break;
                case "chance5": v.chance5 = r.Float(); break;
                case "resultChance": v.resultChance = r.Float(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// A family without a style loads as Truck, which is number 0. CarsConfig.Validate then accepts
    /// that style in the first place of the list and refuses it elsewhere, since entry i must have
    /// style i.
    /// </summary>
    public static Core.CarType ReadCarType(ref AssetReader r)
    {
        var v = new Core.CarType();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // The asset gives the number, so 1 is a Sedan, and the text "Sedan" gives up the
                // plain reading. The cast lets a number such as 9 through, and CarsConfig.Validate
                // is what rejects it.
                case "style": v.style = (Core.CarData.Style)r.Int(); break;
                // An empty list passes here but not in CarsConfig.Validate, because
                // CarType.GetRandomKolorKey needs a paint to draw.
                case "availableColors": v.availableColors = r.List<Core.PaintMaterial>(ReadPaintMaterial); break;
                // A null item becomes a null model in the list, which CarsConfig.Validate reports
                // as a model without a name.
                case "carSpecifications": v.carSpecifications = r.List<Core.CarSpecification>(ReadCarSpecification); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Both texts are optional to the reader: one left out keeps its initial value, and one given
    /// as null is stored as null.
    /// </summary>
    public static Market.AuctionsConfig.Message ReadAuctionsConfigMessage(ref AssetReader r)
    {
        var v = new Market.AuctionsConfig.Message();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "title": v.title = r.String(); break;
                case "text": v.text = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// An entry ties one lower bound to one subtype. There is no case for an upper bound, so a
    /// "max" in the asset is an unknown member.
    /// </summary>
    public static Market.AuctionsConfig.DealBounds ReadAuctionsConfigDealBounds(ref AssetReader r)
    {
        var v = new Market.AuctionsConfig.DealBounds();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // The subtype is given by its number in the enum, so renumbering the enum changes
                // what existing assets mean.
                case "advertisementSubtype": v.advertisementSubtype = (Market.AdvertisementData.AdvertisementSubtype)r.Int(); break;
                case "min": v.min = r.Float(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Prices given as arrays are filled independently, each cut to its own number of entries. The
    /// multipliers are the one float array, so 1.5 is fine there but gives up the plain reading in
    /// garageSlotBasePrices.
    /// </summary>
    public static Core.EconomyData ReadEconomyData(ref AssetReader r)
    {
        var v = new Core.EconomyData();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "garagePrices": v.garagePrices = r.IntArray(); break;
                case "garagePremiumPrices": v.garagePremiumPrices = r.IntArray(); break;
                case "garageRentSoftPrices": v.garageRentSoftPrices = r.IntArray(); break;
                case "garageRentPremiumPrices": v.garageRentPremiumPrices = r.IntArray(); break;
                // In minutes, whereas a building's requirements give seconds. The number is stored
                // without conversion, so the code that uses it has to convert.
                case "garageRentTimeInMinutes": v.garageRentTimeInMinutes = r.Int(); break;
                case "garageCarRepaintPrice": v.garageCarRepaintPrice = r.Int(); break;
                case "garageSlotBasePrices": v.garageSlotBasePrices = r.IntArray(); break;
                case "garageSlotPriceMultipliers": v.garageSlotPriceMultipliers = r.FloatArray(); break;
                case "clientSpeedUpPremiumCurrencyPrice": v.clientSpeedUpPremiumCurrencyPrice = r.Int(); break;
                case "clientSpeedUpSoftCurrencyPrice": v.clientSpeedUpSoftCurrencyPrice = r.Int(); break;
                case "auctionsSpeedUpPremiumCurrencyPrice": v.auctionsSpeedUpPremiumCurrencyPrice = r.Int(); break;
                case "auctionsSpeedUpSoftCurrencyPrice": v.auctionsSpeedUpSoftCurrencyPrice = r.Int(); break;
                case "gemValue": v.gemValue = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The prices and the durations are two arrays side by side rather than a list of pairs, so an
    /// entry of one can be matched with an entry of the other by position alone.
    /// </summary>
    public static Advertising.AdvertisingConfig.Campaign ReadAdvertisingConfigCampaign(ref AssetReader r)
    {
        var v = new Advertising.AdvertisingConfig.Campaign();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "campaignType": v.campaignType = (Advertising.CampaignData.CampaignType)r.Int(); break;
                case "clientSpeedUpBoost": v.clientSpeedUpBoost = r.Float(); break;
                case "prices": v.prices = r.IntArray(); break;
                case "campaignDurations": v.campaignDurations = r.IntArray(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The two bounds are read one at a time and may come in either order in the asset. A bound
    /// left out keeps its initial value, whatever the other one is.
    /// </summary>
    public static Progression.ExpBounds ReadExpBounds(ref AssetReader r)
    {
        var v = new Progression.ExpBounds();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "minExp": v.minExp = r.Int(); break;
                case "maxExp": v.maxExp = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// A record around a single list, so the asset writes an object with "rewards" for an entry
    /// even when it holds one reward. The tutorial's reward has the same form.
    /// </summary>
    public static Progression.LevelUpReward ReadLevelUpReward(ref AssetReader r)
    {
        var v = new Progression.LevelUpReward();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "rewards": v.rewards = r.List<Progression.Reward>(ReadReward); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The member has the same name as the type around it, apart from the first letter. Its items
    /// are the singular LevelUpUnlock, read by ReadLevelUpUnlock; the plural type is the wrapper.
    /// </summary>
    public static Progression.LevelUpUnlocks ReadLevelUpUnlocks(ref AssetReader r)
    {
        var v = new Progression.LevelUpUnlocks();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "levelUpUnlocks": v.levelUpUnlocks = r.List<Progression.LevelUpUnlock>(ReadLevelUpUnlock); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The colour is kept as the text written in the asset. It is not parsed here, so a mistyped
    /// colour does not give up the plain reading.
    /// </summary>
    public static Progression.RankData ReadRankData(ref AssetReader r)
    {
        var v = new Progression.RankData();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "rankName": v.rankName = r.String(); break;
                case "rankColor": v.rankColor = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The looks are texts rather than enum numbers, so a hairStyle or accessory that nothing knows
    /// passes this method unchanged. The code that uses the character has to deal with it.
    /// </summary>
    public static Bartering.ClientCharacter ReadClientCharacter(ref AssetReader r)
    {
        var v = new Bartering.ClientCharacter();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "id": v.id = r.String(); break;
                case "name": v.name = r.String(); break;
                case "skinColor": v.skinColor = r.String(); break;
                case "hairColor": v.hairColor = r.String(); break;
                case "outfitColor": v.outfitColor = r.String(); break;
                case "hairStyle": v.hairStyle = r.String(); break;
                case "accessory": v.accessory = r.String(); break;
                case "sayings": v.sayings = r.StringList(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The kind is an enum number and the building a text. The two are not tied together here: a
    /// buildingName is stored whatever the kind is.
    /// </summary>
    public static Map.MapPlaceSettings ReadMapPlaceSettings(ref AssetReader r)
    {
        var v = new Map.MapPlaceSettings();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "kind": v.kind = (Map.PlaceKind)r.Int(); break;
                case "buildingName": v.buildingName = r.String(); break;
                case "playerLevelNeededToUnlock": v.playerLevelNeededToUnlock = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The members avatar, biggerPicture and character are numbers of the same enum but are read
    /// independently. One left out keeps its initial value and does not follow the others.
    /// </summary>
    public static Entrepreneurs.Entrepreneur ReadEntrepreneur(ref AssetReader r)
    {
        var v = new Entrepreneurs.Entrepreneur();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "name": v.name = r.String(); break;
                case "avatar": v.avatar = (UI.DialogAvatar.Character)r.Int(); break;
                case "biggerPicture": v.biggerPicture = (UI.DialogAvatar.Character)r.Int(); break;
                case "welcomeText": v.welcomeText = r.String(); break;
                case "firstOrderCompletionText": v.firstOrderCompletionText = r.String(); break;
                case "orders": v.orders = r.List<Entrepreneurs.EntrepreneurOrder>(ReadEntrepreneurOrder); break;
                // The entrepreneur's own level. The orders have a minimumLevel as well, but
                // ReadEntrepreneurOrder consumes those, so they do not overwrite this one.
                case "minimumLevel": v.minimumLevel = r.Int(); break;
                case "character": v.character = (UI.DialogAvatar.Character)r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The rewards belong to the mission as a whole: ReadChallenge knows no "rewards" member, so
    /// one written inside a challenge gives up the plain reading.
    /// </summary>
    public static Missions.Mission ReadMission(ref AssetReader r)
    {
        var v = new Missions.Mission();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "challenges": v.challenges = r.List<Missions.Challenge>(ReadChallenge); break;
                case "rewards": v.rewards = r.List<Progression.Reward>(ReadReward); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Serves the five buildings of ReadBuildingsConfig, so a case added here applies to each of
    /// them. The entries of levelsSettings carry no level number; their order is what tells the
    /// levels apart.
    /// </summary>
    public static Buildings.BuildingSettings ReadBuildingSettings(ref AssetReader r)
    {
        var v = new Buildings.BuildingSettings();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "displayName": v.displayName = r.String(); break;
                case "isUpgradeAutomatic": v.isUpgradeAutomatic = r.Bool(); break;
                case "levelsSettings": v.levelsSettings = r.List<Buildings.BuildingSettings.LevelSettings>(ReadBuildingSettingsLevelSettings); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The number rewardsAmount is a member of its own and is not derived from the length of
    /// rewards. The prices and the step have to be whole numbers.
    /// </summary>
    public static Port.PortContainer ReadPortContainer(ref AssetReader r)
    {
        var v = new Port.PortContainer();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "name": v.name = r.String(); break;
                case "minimumPrice": v.minimumPrice = r.Int(); break;
                case "maximumPrice": v.maximumPrice = r.Int(); break;
                case "step": v.step = r.Int(); break;
                case "rewards": v.rewards = r.List<Port.PortContainerReward>(ReadPortContainerReward); break;
                case "rewardsAmount": v.rewardsAmount = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Both texts are stored as they stand, with no check here that they name something that
    /// exists.
    /// </summary>
    public static Port.PortBidderCharacter ReadPortBidderCharacter(ref AssetReader r)
    {
        var v = new Port.PortBidderCharacter();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "objectName": v.objectName = r.String(); break;
                case "look": v.look = r.String(); break;
                // Passed over, yet it needs its case: without one, an asset that carries IsMale
                // would give up the plain reading. Skip takes the whole value, even an object or a
                // list.
                case "IsMale": r.Skip(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The body is a number of ClassicBody, not of CarData.Style, so the two numberings must not be
    /// mixed up. The paint is a text here, not a PaintMaterial record as in a catalogue family.
    /// </summary>
    public static Museum.ClassicCarData ReadClassicCarData(ref AssetReader r)
    {
        var v = new Museum.ClassicCarData();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "carName": v.carName = r.String(); break;
                case "yearOfProduction": v.yearOfProduction = r.Int(); break;
                case "body": v.body = (Museum.ClassicBody)r.Int(); break;
                case "paint": v.paint = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The name chance occurs here and again in the variants. ReadSpinnerRewardVariant consumes its
    /// own, so the slot's value stays as read even when the variants come after it.
    /// </summary>
    public static Rewards.SpinnerRewardSlot ReadSpinnerRewardSlot(ref AssetReader r)
    {
        var v = new Rewards.SpinnerRewardSlot();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "chance": v.chance = r.Float(); break;
                case "rewardVariants": v.rewardVariants = r.Array<Rewards.SpinnerRewardVariant>(ReadSpinnerRewardVariant); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Shared by level-up rewards, daily rewards, the welcome pack, missions and entrepreneur
    /// orders, so a case changed here changes what five kinds of asset may hold.
    /// </summary>
    public static Progression.Reward ReadReward(ref AssetReader r)
    {
        var v = new Progression.Reward();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // The same enum is cast in ReadPortContainerReward and ReadSpinnerRewardVariant,
                // so renumbering it also changes the meaning of the port and spinner assets.
                case "type": v.type = (Progression.Reward.Type)r.Int(); break;
                case "amount": v.amount = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The logo is kept as a text and not resolved to a picture here. The id comes from the asset;
    /// an option without one keeps the type's initial id.
    /// </summary>
    public static Customization.CustomizationOption ReadCustomizationOption(ref AssetReader r)
    {
        var v = new Customization.CustomizationOption();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "id": v.id = r.Int(); break;
                case "logoImage": v.logoImage = r.String(); break;
                case "price": v.price = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The panels keep the order of the asset, and an empty list gives a page without panels. The
    /// delay is a float, so 2.5 seconds can be written.
    /// </summary>
    public static Tutorial.IntroPage ReadIntroPage(ref AssetReader r)
    {
        var v = new Tutorial.IntroPage();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "panels": v.panels = r.List<Tutorial.IntroPanel>(ReadIntroPanel); break;
                case "autoAdvanceSeconds": v.autoAdvanceSeconds = r.Float(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The name is more than a label: CarsConfig.Validate requires it to be non-blank and unique
    /// within the family, and CarType.GetRandomKolorKey returns it as the key of the drawn paint.
    /// </summary>
    public static Core.PaintMaterial ReadPaintMaterial(ref AssetReader r)
    {
        var v = new Core.PaintMaterial();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "name": v.name = r.String(); break;
                case "color": v.color = r.String(); break;
                case "smoothness": v.smoothness = r.Float(); break;
                case "metallic": v.metallic = r.Float(); break;
                // Known but not stored, so whatever the asset writes under Rgb has no effect on
                // the record; a paint is changed through color.
                case "Rgb": r.Skip(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Members left out differ in effect: without unlocksAt the model stays at 0 and is not
    /// unlocked by level, without isUnique it counts as an ordinary model, and without basePrice it
    /// stays at 0, which CarsConfig.Validate refuses.
    /// </summary>
    public static Core.CarSpecification ReadCarSpecification(ref AssetReader r)
    {
        var v = new Core.CarSpecification();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // CarData finds its model by comparing this name exactly, so changing even the
                // case of a letter cuts existing cars of that name off from their model.
                case "carName": v.carName = r.String(); break;
                case "basePrice": v.basePrice = r.Int(); break;
                case "isUnique": v.isUnique = r.Bool(); break;
                case "unlocksAt": v.unlocksAt = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The members are texts, levelTitle included, so the entry does not give its level as a
    /// number. An icon is likewise a name to be resolved by the code that shows it.
    /// </summary>
    public static Progression.LevelUpUnlock ReadLevelUpUnlock(ref AssetReader r)
    {
        var v = new Progression.LevelUpUnlock();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "title": v.title = r.String(); break;
                case "subtitle": v.subtitle = r.String(); break;
                case "levelTitle": v.levelTitle = r.String(); break;
                case "icon": v.icon = r.String(); break;
                case "starsIcon": v.starsIcon = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// An order lists its cars and its rewards through methods of their own. Its minimumLevel is
    /// separate from the entrepreneur's, and neither is compared with the other here.
    /// </summary>
    public static Entrepreneurs.EntrepreneurOrder ReadEntrepreneurOrder(ref AssetReader r)
    {
        var v = new Entrepreneurs.EntrepreneurOrder();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "minimumLevel": v.minimumLevel = r.Int(); break;
                case "cars": v.cars = r.List<Entrepreneurs.EntrepreneurOrderCar>(ReadEntrepreneurOrderCar); break;
                case "timeToComplete": v.timeToComplete = r.Int(); break;
                case "rewards": v.rewards = r.List<Progression.Reward>(ReadReward); break;
                // Two names share one branch: the record has both, but neither is taken from the
                // asset. After loading they hold what the constructor gave them until other code
                // sets them.
                case "entrepreneurName": case "orderIndex": r.Skip(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The parameter records are read whatever the type says, which also works when type comes last
    /// in the asset. One left out keeps its initial value, and one given as null becomes null.
    /// </summary>
    public static Missions.Challenge ReadChallenge(ref AssetReader r)
    {
        var v = new Missions.Challenge();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "type": v.type = (Missions.Challenge.Type)r.Int(); break;
                case "targetAmount": v.targetAmount = r.Int(); break;
                case "customDescription": v.customDescription = r.String(); break;
                case "buyParameters": v.buyParameters = r.Object(ReadBuyParameters); break;
                case "sellParameters": v.sellParameters = r.Object(ReadSellParameters); break;
                case "otherParameters": v.otherParameters = r.Object(ReadOtherParameters); break;
                case "monetisationParameters": v.monetisationParameters = r.Object(ReadMonetisationParameters); break;
                case "repaintParameters": v.repaintParameters = r.Object(ReadRepaintParameters); break;
                case "garageContentParameters": v.garageContentParameters = r.Object(ReadGarageContentParameters); break;
                case "advertisingParameters": v.advertisingParameters = r.Object(ReadAdvertisingParameters); break;
                case "entrepreneurOrderParameters": v.entrepreneurOrderParameters = r.Object(ReadEntrepreneurOrderParameters); break;
                case "upgradeBuildingParameters": v.upgradeBuildingParameters = r.Object(ReadUpgradeBuildingParameters); break;
                case "openWindowParameters": v.openWindowParameters = r.Object(ReadOpenWindowParameters); break;
                // A different name from customDescription, which is stored. A text written under
                // Description is dropped without giving up the plain reading.
                case "Description": r.Skip(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// A null for requirements is accepted and leaves the level without a requirements object. That
    /// differs from "{}", which gives an object with its initial values.
    /// </summary>
    public static Buildings.BuildingSettings.LevelSettings ReadBuildingSettingsLevelSettings(ref AssetReader r)
    {
        var v = new Buildings.BuildingSettings.LevelSettings();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "requirements": v.requirements = r.Object(ReadBuildingSettingsRequirements); break;
                case "assetWorth": v.assetWorth = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The asset gives the range of an amount through minimumRewardAmount and maximumRewardAmount.
    /// Both are whole numbers, while the chance is a float.
    /// </summary>
    public static Port.PortContainerReward ReadPortContainerReward(ref AssetReader r)
    {
        var v = new Port.PortContainerReward();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "chance": v.chance = r.Float(); break;
                case "type": v.type = (Progression.Reward.Type)r.Int(); break;
                case "minimumRewardAmount": v.minimumRewardAmount = r.Int(); break;
                case "maximumRewardAmount": v.maximumRewardAmount = r.Int(); break;
                // Passed over here but stored in ReadReward. An entry copied from a reward list
                // thus loads, but its amount has no effect.
                case "amount": r.Skip(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The middle step between slot and range. The ranges belong to the variant's single
    /// rewardType, since ReadSpinnerRewardRange accepts no type of its own.
    /// </summary>
    public static Rewards.SpinnerRewardVariant ReadSpinnerRewardVariant(ref AssetReader r)
    {
        var v = new Rewards.SpinnerRewardVariant();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "chance": v.chance = r.Float(); break;
                case "rewardType": v.rewardType = (Progression.Reward.Type)r.Int(); break;
                case "ranges": v.ranges = r.Array<Rewards.SpinnerRewardRange>(ReadSpinnerRewardRange); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The scene is chosen by its number in IntroScene, so the order of that enum must stay in step
    /// with the asset. A null caption is stored as null.
    /// </summary>
    public static Tutorial.IntroPanel ReadIntroPanel(ref AssetReader r)
    {
        var v = new Tutorial.IntroPanel();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "scene": v.scene = (Tutorial.IntroScene)r.Int(); break;
                case "caption": v.caption = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The engine comes with a flag because 0 is itself an engine, TFSI, and could not otherwise be
    /// told from no engine asked for. The style has no such flag here.
    /// </summary>
    public static Entrepreneurs.EntrepreneurOrderCar ReadEntrepreneurOrderCar(ref AssetReader r)
    {
        var v = new Entrepreneurs.EntrepreneurOrderCar();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "carStyle": v.carStyle = (Core.CarData.Style)r.Int(); break;
                case "carName": v.carName = r.String(); break;
                case "engineSpecified": v.engineSpecified = r.Bool(); break;
                case "engine": v.engine = (Core.CarData.Engine)r.Int(); break;
                case "year": v.year = r.Int(); break;
                case "amount": v.amount = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Style, engine and transmission come with a flag each, because 0 is a real value in all three
    /// (Truck, TFSI, RWD) and cannot stand for no condition. Flag and value are read separately, so
    /// a style given without its flag is stored all the same.
    /// </summary>
    public static Missions.BuyParameters ReadBuyParameters(ref AssetReader r)
    {
        var v = new Missions.BuyParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "source": v.source = (Missions.BuyParameters.Source)r.Int(); break;
                case "markedWithSpecialOffer": v.markedWithSpecialOffer = r.Bool(); break;
                case "markedWithFairPrice": v.markedWithFairPrice = r.Bool(); break;
                case "markedWithGoodDeal": v.markedWithGoodDeal = r.Bool(); break;
                case "mustBeUnique": v.mustBeUnique = r.Bool(); break;
                // Int takes whole numbers, so fifteen percent is written 15; 0.15 gives up the
                // plain reading.
                case "auctionOnlyPercentBelowMP": v.auctionOnlyPercentBelowMP = r.Int(); break;
                case "specifiedName": v.specifiedName = r.String(); break;
                case "styleSpecified": v.styleSpecified = r.Bool(); break;
                case "style": v.style = (Core.CarData.Style)r.Int(); break;
                case "engineSpecified": v.engineSpecified = r.Bool(); break;
                case "engine": v.engine = (Core.CarData.Engine)r.Int(); break;
                case "transmissionSpecified": v.transmissionSpecified = r.Bool(); break;
                case "transmission": v.transmission = (Core.CarData.Transmission)r.Int(); break;
                case "specifiedColor": v.specifiedColor = r.String(); break;
                case "specifiedYear": v.specifiedYear = r.Int(); break;
                case "specifiedMaximumMileage": v.specifiedMaximumMileage = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The ten members from specifiedName to specifiedMaximumMileage have the same names as in
    /// ReadBuyParameters, but the types are separate. A condition wanted for both buying and
    /// selling needs a line in both methods.
    /// </summary>
    public static Missions.SellParameters ReadSellParameters(ref AssetReader r)
    {
        var v = new Missions.SellParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "inFirstTry": v.inFirstTry = r.Bool(); break;
                case "mustBeRepainted": v.mustBeRepainted = r.Bool(); break;
                case "specifiedMinimumPrice": v.specifiedMinimumPrice = r.Int(); break;
                case "specifiedMinimumProfit": v.specifiedMinimumProfit = r.Int(); break;
                case "mustMatchClientNeedsPerfectly": v.mustMatchClientNeedsPerfectly = r.Bool(); break;
                case "specifiedName": v.specifiedName = r.String(); break;
                case "styleSpecified": v.styleSpecified = r.Bool(); break;
                case "style": v.style = (Core.CarData.Style)r.Int(); break;
                case "engineSpecified": v.engineSpecified = r.Bool(); break;
                case "engine": v.engine = (Core.CarData.Engine)r.Int(); break;
                case "transmissionSpecified": v.transmissionSpecified = r.Bool(); break;
                case "transmission": v.transmission = (Core.CarData.Transmission)r.Int(); break;
                case "specifiedColor": v.specifiedColor = r.String(); break;
                case "specifiedYear": v.specifiedYear = r.Int(); break;
                case "specifiedMaximumMileage": v.specifiedMaximumMileage = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The name is "ID" in capitals; "id", as ReadClientCharacter has it, would be unknown here.
    /// The value is a text, so a bare number gives up the plain reading.
    /// </summary>
    public static Missions.OtherParameters ReadOtherParameters(ref AssetReader r)
    {
        var v = new Missions.OtherParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "ID": v.ID = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The action is one enum number with no flag beside it, so an action left out cannot be told
    /// afterwards from one given with the initial value.
    /// </summary>
    public static Missions.MonetisationParameters ReadMonetisationParameters(ref AssetReader r)
    {
        var v = new Missions.MonetisationParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "userAction": v.userAction = (Missions.MonetisationParameters.UserAction)r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The same two members as in ReadGarageContentParameters, but for a different type, so the two
    /// methods cannot stand in for each other and a new member goes into the one whose type has it.
    /// </summary>
    public static Missions.RepaintParameters ReadRepaintParameters(ref AssetReader r)
    {
        var v = new Missions.RepaintParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "styleSpecified": v.styleSpecified = r.Bool(); break;
                case "style": v.style = (Core.CarData.Style)r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The numbers follow CarData.Style, where 3 is a Coupe. The flag is needed because a style
    /// left at 0 reads as Truck.
    /// </summary>
    public static Missions.GarageContentParameters ReadGarageContentParameters(ref AssetReader r)
    {
        var v = new Missions.GarageContentParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "styleSpecified": v.styleSpecified = r.Bool(); break;
                case "style": v.style = (Core.CarData.Style)r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The name specifiedCampaignType belongs to a bool, although specifiedName and specifiedColor
    /// elsewhere hold the value itself. The campaign's number goes under campaignType; written
    /// under the first name it gives up the plain reading.
    /// </summary>
    public static Missions.AdvertisingParameters ReadAdvertisingParameters(ref AssetReader r)
    {
        var v = new Missions.AdvertisingParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "specifiedCampaignType": v.specifiedCampaignType = r.Bool(); break;
                case "campaignType": v.campaignType = (Advertising.CampaignData.CampaignType)r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The name entrepreneurName is stored here, while ReadEntrepreneurOrder passes over the same
    /// name in its own record. It is not compared here with the entrepreneurs of the other asset.
    /// </summary>
    public static Missions.EntrepreneurOrderParameters ReadEntrepreneurOrderParameters(ref AssetReader r)
    {
        var v = new Missions.EntrepreneurOrderParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "entrepreneurName": v.entrepreneurName = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The building is given as a text rather than an enum number, so a misspelt name does not give
    /// up the plain reading. The level is stored as written.
    /// </summary>
    public static Missions.UpgradeBuildingParameters ReadUpgradeBuildingParameters(ref AssetReader r)
    {
        var v = new Missions.UpgradeBuildingParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "buildingName": v.buildingName = r.String(); break;
                case "upgradeLevel": v.upgradeLevel = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The window is named by a text that is not looked up here. An empty object leaves the name at
    /// its initial value.
    /// </summary>
    public static Missions.OpenWindowParameters ReadOpenWindowParameters(ref AssetReader r)
    {
        var v = new Missions.OpenWindowParameters();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "windowName": v.windowName = r.String(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// Four whole numbers; the time is in seconds, so five minutes are written 300. A requirement
    /// left out keeps the initial value of the type.
    /// </summary>
    public static Buildings.BuildingSettings.Requirements ReadBuildingSettingsRequirements(ref AssetReader r)
    {
        var v = new Buildings.BuildingSettings.Requirements();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "playerVisibleLevel": v.playerVisibleLevel = r.Int(); break;
                case "softCurrencyPrice": v.softCurrencyPrice = r.Int(); break;
                case "blueprintsPrice": v.blueprintsPrice = r.Int(); break;
                case "timeInSeconds": v.timeInSeconds = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }

    /// <summary>
    /// The lowest step of the spinner's nesting. It returns with the reader on this range's closing
    /// brace, from where Array moves on to the variant's next range.
    /// </summary>
    public static Rewards.SpinnerRewardRange ReadSpinnerRewardRange(ref AssetReader r)
    {
        var v = new Rewards.SpinnerRewardRange();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "minimumAmount": v.minimumAmount = r.Int(); break;
                case "maximumAmount": v.maximumAmount = r.Int(); break;
                default: r.Unknown(); break;
            }
        }
        return v;
    }
}
