/*
 * Holds the ordered mission list and checks it against the car catalogue and the entrepreneurs.
 * Validate takes the missions in play order, tests each one's challenges and package, then passes
 * its challenges to CheckChallenge, which applies the common rules before those of the kind and
 * uses CheckModel for trades. Later lines dereference what earlier ones tested, so the order of
 * the checks matters. The entrepreneur list is read untested here, so it must already be present
 * and free of null entries.
 */
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Progression;

namespace Brindlemark.Missions;

/// <summary>The missions, in the order the player plays them.</summary>
public sealed class MissionsConfig
{
    [Describe("The missions in the order they are played; the player claims one to start the next.")]
    public List<Mission> missions = new();

    /// <summary>
    /// Missions with challenges and a package of experience then cash; challenges that name a
    /// model, an entrepreneur or a building name existing ones; hand-written texts where no text is built.
    /// </summary>
    public void Validate(CarsConfig cars, EntrepreneursConfig entrepreneurs)
    {
        const string f = GameConfig.MissionsFile;
        ConfigCheck.Require(missions is { Count: > 0 }, f, "at least one mission is needed");
        for (var m = 0; m < missions.Count; m++)
        {
            var mission = missions[m];
            // Labels count from 1, so missions[0] is reported as "mission 1".
            var at = $"mission {m + 1}";
            ConfigCheck.Require(mission != null && mission.challenges is { Count: > 0 }, f, $"{at} needs at least one challenge");
            ConfigCheck.Require(mission!.rewards is { Count: >= 2 } && mission.rewards.All(r => r != null), f, $"{at} needs a package of at least two rewards");
            // The count check above makes positions 0 and 1 readable. ClaimMission pairs rewards
            // with PackageLabels by position, so in another order the cash would fly from the
            // wrong label. The type of a third reward is not restricted here.
            ConfigCheck.Require(mission.rewards[0].type == Reward.Type.Experience && mission.rewards[1].type == Reward.Type.SoftCurrency, f,
                $"the package of {at} must be experience first and cash second");
            for (var i = 0; i < mission.challenges.Count; i++)
                CheckChallenge(cars, entrepreneurs, f, $"challenge {i + 1} of {at}", mission.challenges[i]);
        }
    }

    private static void CheckChallenge(CarsConfig cars, EntrepreneursConfig entrepreneurs, string f, string at, Challenge ch)
    {
        ConfigCheck.Require(ch != null, f, $"{at} is empty");
        ConfigCheck.Require(Enum.IsDefined(ch!.type), f, $"{at} has an unknown kind {(int)ch.type}");
        // A fresh status starts at 0 and MissionsManager completes a challenge once its amount
        // reaches the target, so a target of 0 would be met without any play.
        ConfigCheck.Require(ch.targetAmount >= 1, f, $"{at} needs a target of at least 1");
        if (ch.type is Challenge.Type.Other or Challenge.Type.UpgradeBuilding or Challenge.Type.OpenWindow)
            ConfigCheck.Require(!string.IsNullOrWhiteSpace(ch.customDescription), f, $"{at} ({ch.type}) needs a written description");
        switch (ch.type)
        {
            case Challenge.Type.Buy:
                CheckModel(cars, f, at, ch.buyParameters);
                break;
            case Challenge.Type.Sell:
                CheckModel(cars, f, at, ch.sellParameters);
                break;
            case Challenge.Type.EntrepreneurOrder:
                var name = ch.entrepreneurOrderParameters.entrepreneurName;
                ConfigCheck.Require(entrepreneurs.entrepreneurs.Any(e => e.name == name), f,
                    $"{at} names the entrepreneur \"{name}\", who is not in {GameConfig.EntrepreneursFile}");
                break;
            case Challenge.Type.UpgradeBuilding:
                var building = ch.upgradeBuildingParameters.buildingName;
                // Compares with the exact enum names, case included, so a numeric string such as
                // "0" does not pass even if a member has that value.
                ConfigCheck.Require(Enum.GetNames<BuildingName>().Contains(building), f,
                    $"{at} names the building \"{building}\", which does not exist (one of {string.Join(", ", Enum.GetNames<BuildingName>())})");
                // MissionsManager compares the saved level plus 1 with this value, so an
                // upgradeLevel of 3 is met by a saved level of 2.
                ConfigCheck.Require(ch.upgradeBuildingParameters.upgradeLevel >= 1, f, $"{at} needs an upgrade level of at least 1");
                break;
            case Challenge.Type.Other:
                ConfigCheck.Require(!string.IsNullOrWhiteSpace(ch.otherParameters.ID), f, $"{at} needs an ID");
                break;
            case Challenge.Type.OpenWindow:
                ConfigCheck.Require(!string.IsNullOrWhiteSpace(ch.openWindowParameters.windowName), f, $"{at} needs a window name");
                break;
        }
    }

    private static void CheckModel(CarsConfig cars, string f, string at, TradeParameters p)
    {
        // Without a model name there is nothing to look up, so the trade passes.
        if (string.IsNullOrEmpty(p.specifiedName)) return;
        ConfigCheck.Require(EntrepreneursConfig.StyleOfModel(cars, p.specifiedName) != null, f,
            $"{at} names the model \"{p.specifiedName}\", which is not in the catalogue");
    }
}
