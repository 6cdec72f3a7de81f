/*
 * Checks the entrepreneurs and missions of a loaded configuration, against each other and against
 * the car catalogue. Check runs the entrepreneur pass and then the mission pass; both walk their
 * lists from the outside in and build a label for each item, so that a failure says where it lies.
 * Require turns the first broken rule into a ConfigException carrying the asset's file and the
 * rule, and nothing after it is examined. The passes only read the configuration and leave it
 * unchanged.
 */
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Progression;

namespace Brindlemark.Missions;

/// <summary>The rules the entrepreneurs and the missions assets must keep; the first broken rule stops the start.</summary>
internal static class MissionsConfigRules
{
    public static void Check(GameConfig c)
    {
        // Entrepreneurs go first because the mission pass searches their list by name and relies
        // on it being present, with no null entries.
        CheckEntrepreneurs(c);
        CheckMissions(c);
    }

    /// <summary>
    /// The rule text is built before the call, even when the check holds, so whatever it
    /// interpolates must be readable in both cases.
    /// </summary>
    private static void Require(bool ok, string file, string rule)
    {
        if (!ok) throw new ConfigException(file, rule);
    }

    /// <summary>
    /// Gives the style of the first car type that lists the model, or null when none does. The
    /// nullable result keeps an unknown model apart from the enum's default style.
    /// </summary>
    private static CarData.Style? StyleOfModel(GameConfig c, string name) =>
        c.Cars.carTypes.FirstOrDefault(t => t.carSpecifications.Any(m => m.carName == name))?.style;

    private static void CheckEntrepreneurs(GameConfig c)
    {
        const string f = GameConfig.EntrepreneursFile;
        var list = c.Entrepreneurs.entrepreneurs;
        Require(list is { Count: > 0 }, f, "at least one entrepreneur is needed");
        Require(list.All(e => e != null && !string.IsNullOrWhiteSpace(e.name)), f, "every entrepreneur needs a name");
        // Groups by exact name, so "Ann", "Bob", "Ann" yields the group "Ann" with a count of 2,
        // while "ann" would count as another name. With no duplicate the result is null, hence the
        // null-conditional Key in the message.
        var dup = list.GroupBy(e => e.name).FirstOrDefault(g => g.Count() > 1);
        Require(dup == null, f, $"entrepreneur names must be unique (\"{dup?.Key}\" appears twice)");
        foreach (var e in list)
        {
            Require(Enum.IsDefined(e.avatar) && Enum.IsDefined(e.biggerPicture), f, $"\"{e.name}\" names an unknown portrait");
            Require(Enum.IsDefined(e.character), f, $"\"{e.name}\" names an unknown dialog character {(int)e.character}");
            Require(e.minimumLevel >= 1, f, $"\"{e.name}\" must appear from visible level 1 or later");
            Require(e.orders is { Count: > 0 }, f, $"\"{e.name}\" needs at least one order");
            for (var i = 0; i < e.orders.Count; i++)
            {
                var o = e.orders[i];
                // Orders are labelled by their index from 0, whereas missions and challenges are
                // labelled from 1.
                var at = $"order {i} of \"{e.name}\"";
                Require(o != null, f, $"{at} is empty");
                Require(o!.cars is { Count: >= 1 and <= 2 }, f, $"{at} must ask for one or two lines of cars");
                Require(o.timeToComplete > 0, f, $"{at} needs a positive delivery time");
                Require(o.minimumLevel >= 1, f, $"{at} must unlock at visible level 1 or later");
                Require(o.rewards is { Count: > 0 } && o.rewards.All(r => r != null && r.amount > 0), f, $"{at} needs rewards with positive amounts");
                foreach (var line in o.cars)
                {
                    Require(line != null && line.amount >= 1, f, $"every line of {at} must ask for at least one car");
                    // A line that names no model asks by style alone, so the catalogue checks
                    // below do not apply to it.
                    if (string.IsNullOrEmpty(line!.carName)) continue;
                    var style = StyleOfModel(c, line.carName);
                    Require(style != null, f, $"{at} names the model \"{line.carName}\", which is not in the catalogue");
                    // The style is stored beside the model name, so the two could disagree; the
                    // catalogue decides which one is right.
                    Require(style == line.carStyle, f, $"{at} names the model \"{line.carName}\" with the style {line.carStyle}, but it is a {style}");
                }
            }
        }
    }

    private static void CheckMissions(GameConfig c)
    {
        const string f = GameConfig.MissionsFile;
        var missions = c.Missions.missions;
        Require(missions is { Count: > 0 }, f, "at least one mission is needed");
        for (var m = 0; m < missions.Count; m++)
        {
            var mission = missions[m];
            var at = $"mission {m + 1}";
            Require(mission != null && mission.challenges is { Count: > 0 }, f, $"{at} needs at least one challenge");
            Require(mission!.rewards is { Count: >= 2 } && mission.rewards.All(r => r != null), f, $"{at} needs a package of at least two rewards");
            // Safe to index only after the count check above; the missions window shows experience
            // and cash in these positions, and claimed rewards are matched to its labels by index.
            Require(mission.rewards[0].type == Reward.Type.Experience && mission.rewards[1].type == Reward.Type.SoftCurrency, f,
                $"the package of {at} must be experience first and cash second");
            for (var i = 0; i < mission.challenges.Count; i++)
                CheckChallenge(c, f, $"challenge {i + 1} of {at}", mission.challenges[i]);
        }
    }

    private static void CheckChallenge(GameConfig c, string f, string at, Challenge ch)
    {
        Require(ch != null, f, $"{at} is empty");
        Require(Enum.IsDefined(ch!.type), f, $"{at} has an unknown kind {(int)ch.type}");
        // GetProfit alone may have a target of 0 or less, since a sale at a loss takes its
        // progress below zero; ReachProfit still needs at least 1.
        Require(ch.targetAmount >= 1 || ch.type is Challenge.Type.GetProfit, f, $"{at} needs a target of at least 1");
        if (ch.type is Challenge.Type.Other or Challenge.Type.UpgradeBuilding or Challenge.Type.OpenWindow)
            Require(!string.IsNullOrWhiteSpace(ch.customDescription), f, $"{at} ({ch.type}) needs a written description");
        // Kinds without a case have no further parameters checked and pass on the common rules
        // above.
        switch (ch.type)
        {
            case Challenge.Type.Buy:
                CheckModel(c, f, at, ch.buyParameters);
                break;
            case Challenge.Type.Sell:
                CheckModel(c, f, at, ch.sellParameters);
                break;
            case Challenge.Type.EntrepreneurOrder:
                var name = ch.entrepreneurOrderParameters.entrepreneurName;
                // The match is exact, case included, as MissionsManager later looks the
                // entrepreneur up by this same string.
                Require(c.Entrepreneurs.entrepreneurs.Any(e => e.name == name), f,
                    $"{at} names the entrepreneur \"{name}\", who is not in {GameConfig.EntrepreneursFile}");
                break;
            case Challenge.Type.UpgradeBuilding:
                var building = ch.upgradeBuildingParameters.buildingName;
                // TryParse also accepts numeric text, so parsing alone is not enough: IsDefined
                // rejects values that no member has, and the int test rejects a number even when a
                // member has that value.
                Require(Enum.TryParse<BuildingName>(building, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(building, out _), f,
                    $"{at} names the building \"{building}\", which does not exist (one of {string.Join(", ", Enum.GetNames<BuildingName>())})");
                Require(ch.upgradeBuildingParameters.upgradeLevel >= 1, f, $"{at} needs an upgrade level of at least 1");
                break;
            case Challenge.Type.Other:
                Require(!string.IsNullOrWhiteSpace(ch.otherParameters.ID), f, $"{at} needs an ID");
                break;
            case Challenge.Type.OpenWindow:
                Require(!string.IsNullOrWhiteSpace(ch.openWindowParameters.windowName), f, $"{at} needs a window name");
                break;
        }
    }

    private static void CheckModel(GameConfig c, string f, string at, TradeParameters p)
    {
        // A trade without a model name is not tied to the catalogue, so it is accepted before the
        // lookup.
        if (string.IsNullOrEmpty(p.specifiedName)) return;
        Require(StyleOfModel(c, p.specifiedName) != null, f, $"{at} names the model \"{p.specifiedName}\", which is not in the catalogue");
    }
}
