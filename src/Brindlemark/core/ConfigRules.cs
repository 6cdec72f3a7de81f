/*
 * Checks the loaded configuration one asset at a time and throws a ConfigException at the first
 * rule that fails, so a later rule is reached only when those before it hold. Check is the entry
 * point: it hands each part of GameConfig to its own method, which calls Require with a condition,
 * the asset's file name and the rule as text. Inside a method the order matters, because null and
 * count checks come first and the lines below them index, enumerate and dereference without
 * checking again. No state is kept between calls.
 */
using Brindlemark.Market;

namespace Brindlemark.Core;

/// <summary>The rules every authored asset must keep; the first broken rule stops the start.</summary>
internal static class ConfigRules
{
    /// <summary>
    /// The whole configuration must be loaded before this call, since some rules look at several
    /// assets together. Returning normally means that all the rules passed; a failure leaves the
    /// remaining assets unchecked, so an author sees one broken rule per start.
    /// </summary>
    public static void Check(GameConfig c)
    {
        CheckCars(c.Cars);
        CheckInventory(c.Inventory);
        CheckNames(c.Names);
        CheckAuctions(c.Auctions);
        CheckEconomy(c.Economy);
        CheckAdvertising(c.Advertising);
        CheckExperience(c.Experience);
        CheckRanks(c.Ranks);
        // The dictionary key serves as the file name in the error, so a bad number is reported
        // against the algorithm asset that holds it and not against the bartering asset that
        // selects it.
        foreach (var (file, algorithm) in c.BarteringAlgorithms) CheckBarteringAlgorithm(file, algorithm);
        CheckBartering(c);
        CheckClients(c.Clients);
        CheckClientCharacters(c.ClientCharacters);
        Brindlemark.Missions.MissionsConfigRules.Check(c);
    }

    /// <summary>
    /// Applies the rule shared by all algorithms, then those of the concrete kind. A kind matching
    /// neither case is held to the baseChance rule alone, so a new kind with its own parameters
    /// needs its own case here.
    /// </summary>
    private static void CheckBarteringAlgorithm(string f, Brindlemark.Bartering.BarteringAlgorithm a)
    {
        // There is no upper limit here, so a baseChance above 1 passes.
        Require(a.baseChance >= 0, f, "baseChance must not be negative");
        switch (a)
        {
            case Brindlemark.Bartering.SimpleBarteringAlgorithm s:
                Require(s.minimumEndChance is >= 0 and <= 1, f, "minimumEndChance must lie between 0 and 1");
                break;
            case Brindlemark.Bartering.WeightedBarteringAlgorithm w:
                Require(new[] { w.typeWeight, w.yearWeight, w.mileageWeight, w.engineWeight, w.drivetrainWeight }.All(x => x >= 0), f,
                    "the five feature weights must not be negative");
                // The three comparisons form one ascending chain, and equal floors are allowed.
                // Floors of 0.1 and 0.3 pass, while 0.3 for not matching and 0.1 for matching fail
                // at the second comparison. The 0.95 in the message is plain text, so it must be
                // edited by hand if MaximumChance changes.
                Require(w.minimumEndChanceStyleNotMatching >= 0
                    && w.minimumEndChanceStyleNotMatching <= w.minimumEndChanceStyleMatching
                    && w.minimumEndChanceStyleMatching <= Brindlemark.Bartering.WeightedBarteringAlgorithm.MaximumChance, f,
                    "the chance floors need 0 ≤ minimumEndChanceStyleNotMatching ≤ minimumEndChanceStyleMatching ≤ 0.95");
                Require(w.styleDecreaseFactor is >= 0 and <= 1 && w.styleLowerSegmentFactor is >= 0 and <= 1, f,
                    "styleDecreaseFactor and styleLowerSegmentFactor must lie between 0 and 1");
                break;
        }
    }

    private static void CheckBartering(GameConfig c)
    {
        const string f = GameConfig.BarteringFile;
        var b = c.Bartering;
        // A missing algorithm would fail the type test below too; testing it first gives the
        // author a message listing the names that can be used.
        Require(b.barteringAlgorithm != null, f,
            $"barteringAlgorithm must name one of the algorithm assets ({string.Join(", ", c.BarteringAlgorithms.Keys)})");
        Require(b.barteringAlgorithm is Brindlemark.Bartering.BarteringAlgorithmV3, f,
            "barteringAlgorithm must name a V3 algorithm (the tuning parameters write its feature weights)");
        Require(b.clientInterval > 0, f, "clientInterval must be positive");
        // Equal multipliers pass, which fixes the range to a single value. Requiring the minimum
        // to be above 0 makes the maximum positive as well.
        Require(b.minOfferMultiplier > 0 && b.maxOfferMultiplier >= b.minOfferMultiplier, f,
            "offer multipliers need 0 < minOfferMultiplier ≤ maxOfferMultiplier");
        Require(b.clientWithMatchingCarProportion is >= 0 and <= 1 && b.clientWithMatchingStyleProportion is >= 0 and <= 1, f,
            "client proportions must lie between 0 and 1");
        Require(b.clientDeskCapacityPerLevel is { Length: > 0 } && b.clientDeskCapacityPerLevel.All(n => n >= 1), f,
            "clientDeskCapacityPerLevel needs at least one capacity, each at least 1");
        // Compares each level with the one before it. Capacities 1, 2, 2 pass because a level may
        // keep the same capacity; 2, 1 fails at i = 1. A single capacity skips the loop.
        for (var i = 1; i < b.clientDeskCapacityPerLevel.Length; i++)
            Require(b.clientDeskCapacityPerLevel[i] >= b.clientDeskCapacityPerLevel[i - 1], f, "desk capacities must not fall with the level");
    }

    private static void CheckClients(Brindlemark.Bartering.ClientConfig clients)
    {
        const string f = GameConfig.ClientsFile;
        // The list's name goes into the message, because all the lists share one file and the file
        // name alone would not show which one is empty or has a blank saying.
        foreach (var (name, sayings) in clients.Lists())
            Require(sayings is { Count: > 0 } && sayings.All(x => !string.IsNullOrWhiteSpace(x)), f,
                $"{name} needs at least one saying, none of them blank");
    }

    private static void CheckClientCharacters(Brindlemark.Bartering.ClientCharactersConfig cast)
    {
        const string f = GameConfig.ClientCharactersFile;
        Require(cast.characters is { Count: > 0 }, f, "at least one client character is needed");
        foreach (var ch in cast.characters)
        {
            // This must stay first in the loop: the messages below read ch.id even when their rule
            // holds, and the duplicate search after the loop groups by it.
            Require(ch != null && !string.IsNullOrWhiteSpace(ch.id) && !string.IsNullOrWhiteSpace(ch.name), f, "every character needs an id and a name");
            Require(new[] { ch!.skinColor, ch.hairColor, ch.outfitColor }.All(IsColor), f, $"the colours of \"{ch.id}\" must be written #RRGGBB");
            Require(Brindlemark.Bartering.ClientCharacter.HairStyles.Contains(ch.hairStyle), f,
                $"\"{ch.id}\" has an unknown hair style \"{ch.hairStyle}\" ({string.Join(", ", Brindlemark.Bartering.ClientCharacter.HairStyles)})");
            Require(Brindlemark.Bartering.ClientCharacter.Accessories.Contains(ch.accessory), f,
                $"\"{ch.id}\" has an unknown accessory \"{ch.accessory}\" ({string.Join(", ", Brindlemark.Bartering.ClientCharacter.Accessories)})");
        }
        // Ids differing only in case count as the same, so "anna" and "Anna" clash. When there is
        // no duplicate, dup is null and the message is still built, hence the ?. on Key.
        var dup = cast.characters.GroupBy(ch => ch.id, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        Require(dup == null, f, $"character ids must be unique (\"{dup?.Key}\" appears twice)");
    }

    /// <summary>
    /// Length 7 means the # and six hex digits, in either case: "#A0b1C2" passes, "#FFF" fails on
    /// its length and null fails the pattern before text[0] is read.
    /// </summary>
    private static bool IsColor(string? text) =>
        text is { Length: 7 } && text[0] == '#' && text.Skip(1).All(Uri.IsHexDigit);

    private static void CheckExperience(Brindlemark.Progression.ExperienceConfig e)
    {
        const string f = GameConfig.ExperienceFile;
        Require(e.levelExperience is { Count: >= 40 }, f, "levelExperience needs thresholds for at least 40 levels");
        Require(e.levelExperience[0] == 0, f, "the first threshold must be 0");
        // Thresholds must rise strictly, so no two levels share one: 0, 100, 250 passes and 0,
        // 100, 100 fails at i = 2. With the first fixed at 0, none can be negative.
        for (var i = 1; i < e.levelExperience.Count; i++)
            Require(e.levelExperience[i] > e.levelExperience[i - 1], f, "level thresholds must rise");
        Require(e.expBoundsList is { Count: 5 }, f, "expBoundsList needs one range per car style (five)");
        Require(e.expBoundsList.All(b => b.minExp >= 0 && b.minExp <= b.maxExp), f, "every experience range needs 0 ≤ minExp ≤ maxExp");
        Require(e.levelUpRewards is { Count: > 0 }, f, "at least one level-up package is needed");
        // The tutorial package is appended so that it obeys the same rules as the ordinary ones.
        // If it is missing, pkg is null and pkg?.rewards fails the pattern, giving a
        // ConfigException.
        foreach (var pkg in e.levelUpRewards.Append(e.tutorialLevelUpReward))
        {
            Require(pkg?.rewards is { Count: >= 2 }, f, "every level-up package needs at least cash and gems");
            // The position of the first two rewards is part of the rule, so gems before cash is
            // refused. Rewards from the third on may be of any type.
            Require(pkg!.rewards[0].type == Brindlemark.Progression.Reward.Type.SoftCurrency
                && pkg.rewards[1].type == Brindlemark.Progression.Reward.Type.PremiumCurrency, f,
                "every level-up package lists cash first and gems second");
        }
    }

    private static void CheckRanks(Brindlemark.Progression.RankConfig r)
    {
        Require(r.ranks is { Count: > 0 } && r.ranks.All(x => !string.IsNullOrWhiteSpace(x.rankName)), GameConfig.RanksFile, "at least one named rank is needed");
    }

    /// <summary>
    /// C# builds the rule text before the call, even when ok is true. Whatever a message
    /// interpolates must therefore be readable in the passing case too.
    /// </summary>
    private static void Require(bool ok, string file, string rule)
    {
        if (!ok) throw new ConfigException(file, rule);
    }

    private static void CheckCars(CarsConfig cars)
    {
        const string f = GameConfig.CarsFile;
        Require(cars.carTypes is { Count: 5 }, f, "the catalogue must hold exactly five car families, one per style");
        for (var i = 0; i < 5; i++)
        {
            var family = cars.carTypes[i];
            Require(family != null, f, $"family {i} is empty");
            // Ties a family's position in the list to the numeric value of its style, so
            // carTypes[i] is the family of style i. Reordering the asset or renumbering the
            // enumeration breaks this.
            Require((int)family!.style == i, f, $"family {i} must have style {(CarData.Style)i} (families in style order)");
            Require(family.availableColors is { Count: > 0 }, f, $"the {family.style} family must have at least one paint");
            Require(family.availableColors.All(p => p != null && !string.IsNullOrWhiteSpace(p.name)), f, $"every paint of the {family.style} family must have a name");
            // Paint names are compared with case, unlike model names below, and only within one
            // family; two families may both have a "Red".
            Require(family.availableColors.Select(p => p.name).Distinct().Count() == family.availableColors.Count, f, $"paint names of the {family.style} family must be unique");
            Require(family.carSpecifications is { Count: > 0 }, f, $"the {family.style} family must have at least one model");
            foreach (var m in family.carSpecifications)
            {
                Require(m != null && !string.IsNullOrWhiteSpace(m.carName), f, $"every model of the {family.style} family must have a name");
                Require(m!.basePrice > 0, f, $"model \"{m.carName}\" must have a positive base price");
                Require(m.unlocksAt >= 0, f, $"model \"{m.carName}\" must not unlock at a negative level");
            }
            // A family whose ordinary models all unlock at level 0 is refused, as is one where
            // only unique models have a higher level.
            Require(family.carSpecifications.Any(m => m.unlocksAt > 0 && !m.isUnique), f,
                $"the {family.style} family must have a non-unique model that unlocks by level");
        }
        // Names are gathered over all families, so a model in one family can't reuse a name from
        // another, even in different case.
        var names = cars.carTypes.SelectMany(t => t.carSpecifications).Select(m => m.carName).ToList();
        var dup = names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        Require(dup == null, f, $"model names must be unique across the catalogue (\"{dup?.Key}\" appears twice)");
        // Matched exactly, including case. Index 0 is the Truck family because the loop above has
        // enforced style order.
        Require(cars.carTypes[0].carSpecifications.Any(m => m.carName == "Blitz"), f, "the Truck family must contain the starting model \"Blitz\"");
        Require(cars.carTypes[0].availableColors.Any(), f, "the Truck family must have a paint");
    }

    private static void CheckInventory(InventoryConfig i)
    {
        const string f = GameConfig.InventoryFile;
        Require(i.initialSoftCurrency >= 0 && i.initialPremiumCurrency >= 0, f, "starting currencies must not be negative");
        Require(i.initialParkingSlots >= 1, f, "a new player needs at least one parking slot");
        Require(i.minCarAge >= 1 && i.maxCarAge >= i.minCarAge, f, "car ages need 1 ≤ minCarAge ≤ maxCarAge");
        // Stricter than the line above: ages 1 to 1 satisfy that one but are refused here.
        Require(i.maxCarAge >= 2, f, "maxCarAge must be at least 2 (the starting car is up to two years old)");
        Require(i.carFirstYearFactor > 0 && i.carBaseYearFactor > 0 && i.carEngineFactor > 0
            && i.carTransmissionFactor > 0 && i.carMileageFactor > 0, f, "pricing factors must be positive");
    }

    private static void CheckNames(NamesConfig n)
    {
        const string f = GameConfig.NamesFile;
        Require(n.maleNames is { Count: > 0 } && n.femaleNames is { Count: > 0 }, f, "both name lists need at least one name");
    }

    private static void CheckAuctions(AuctionsConfig a)
    {
        const string f = GameConfig.AuctionsFile;
        Require(a.advertisementsNumber >= 1, f, "a refresh must draw at least one listing");
        Require(a.advertisementsChangeInterval >= 1, f, "the refresh interval must be positive");
        Require(a.startingPriceMultipliers is { Length: 5 }, f, "startingPriceMultipliers needs one value per car style (five)");
        Require(a.startingPriceMultipliers.All(m => m > 0), f, "starting price multipliers must be positive");
        Require(a.dealsBounds is { Length: 4 }, f, "dealsBounds needs exactly four grades (fair price, good, great, super deal)");
        // Only the min of each grade is compared, and it must fall strictly: 1.0, 0.9, 0.8, 0.7
        // passes, while two equal neighbours fail. The bound of 4 relies on the length check
        // above.
        for (var i = 1; i < 4; i++)
            Require(a.dealsBounds[i].min < a.dealsBounds[i - 1].min, f, "deal bounds must fall from the fair price to the super deal");
        Require(a.minOfferTimeInSeconds > 0 && a.maxOfferTimeInSeconds >= a.minOfferTimeInSeconds, f,
            "offer times need 0 < minOfferTimeInSeconds ≤ maxOfferTimeInSeconds");
        Require(a.carPurchasedMessages is { Count: > 0 }, f, "at least one purchase remark is needed");
        Require(a.proportionOfSuperDeals is >= 0 and <= 1 && a.proportionOfActionsToFixedOffers is >= 0 and <= 1, f,
            "proportions must lie between 0 and 1");
    }

    private static void CheckEconomy(EconomyConfig e)
    {
        const string f = GameConfig.EconomyFile;
        Require(e.economyData != null, f, "the economy record is missing");
        // Zero is refused for gemValue, whereas the prices below may be 0.
        Require(e.economyData!.gemValue > 0, f, "gemValue must be positive");
        Require(e.economyData.garageCarRepaintPrice >= 0 && e.economyData.clientSpeedUpPremiumCurrencyPrice >= 0
            && e.economyData.clientSpeedUpSoftCurrencyPrice >= 0 && e.economyData.auctionsSpeedUpPremiumCurrencyPrice >= 0
            && e.economyData.auctionsSpeedUpSoftCurrencyPrice >= 0, f, "prices must not be negative");
    }

    private static void CheckAdvertising(Brindlemark.Advertising.AdvertisingConfig a)
    {
        const string f = GameConfig.AdvertisingFile;
        Require(a.campaigns is { Count: > 0 }, f, "at least one campaign is needed");
        for (var i = 0; i < a.campaigns.Count; i++)
        {
            var c = a.campaigns[i];
            // A campaign's position must equal the number of its kind, so the second entry needs
            // kind 1. This also rules out duplicate kinds and gaps.
            Require((int)c.campaignType == i, f, $"campaign {i} must be of kind {i} (campaigns in kind order)");
            Require(c.prices.Length > 0 && c.prices.Length == c.campaignDurations.Length, f,
                $"campaign {i} needs as many durations as prices, at least one");
            Require(c.clientSpeedUpBoost > 0, f, $"campaign {i} needs a positive speed-up boost");
        }
    }
}
