/*
 * Checks the sentence a challenge builds from its type, target amount and parameters. Texts pairs
 * each prepared challenge with the exact wording expected, and the theory compares that with
 * Description. No game is started, so the texts must come from the challenge alone. Spacing,
 * plurals and full stops are all part of the comparison, so any change of wording in the builder
 * has to be matched here.
 */
using Brindlemark.Advertising;
using Brindlemark.Core;
using Brindlemark.Missions;

namespace Brindlemark.Tests.Missions;

/// <summary>The texts built for challenges without a written description.</summary>
public sealed class ChallengeDescriptionTests
{
    /// <summary>
    /// Parameters that the callback leaves alone keep their defaults, and several expected texts
    /// rest on those. Setting only a style on a buy challenge gives "Sedans", so the style
    /// condition is on by default there, while a plain repaint challenge reads "car" and has it
    /// off.
    /// </summary>
    private static Challenge C(Challenge.Type type, int n, Action<Challenge>? set = null)
    {
        var c = new Challenge { type = type, targetAmount = n };
        set?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Amounts are shortened: 15000 reads "15K", 1250000 reads "1.25M" and 1500 reads "1.5K",
    /// whereas money limits read "$5.0K" or "$900". A count of 1 takes the singular, as in "1 time"
    /// against "2 times". The last row shows that a custom description replaces the built sentence
    /// entirely, even with an entrepreneur named.
    /// </summary>
    public static TheoryData<Challenge, string> Texts() => new()
    {
        { C(Challenge.Type.Buy, 1, c => c.buyParameters.styleSpecified = false), "Buy 1 car of any type." },
        { C(Challenge.Type.Buy, 3, c => { c.buyParameters.style = CarData.Style.Sedan; c.buyParameters.source = BuyParameters.Source.Map; }), "Buy 3 Sedans from Map." },
        { C(Challenge.Type.Buy, 2, c =>
            {
                // Sets nearly every buy condition at once to pin down their order: unique, colour,
                // model, style, year, engine, mileage, mark, source.
                var p = c.buyParameters;
                p.mustBeUnique = true; p.specifiedColor = "Claret"; p.specifiedName = "Verandi"; p.style = CarData.Style.Sedan;
                p.specifiedYear = 2012; p.engineSpecified = true; p.engine = CarData.Engine.V8; p.specifiedMaximumMileage = 50000;
                p.markedWithFairPrice = true; p.source = BuyParameters.Source.Market;
            }), "Buy 2 unique Claret Verandi Sedans from 2012+ with V8 engine and Mileage < 50K marked as Fair Price from Market." },
        { C(Challenge.Type.Buy, 1, c => { c.buyParameters.styleSpecified = false; c.buyParameters.auctionOnlyPercentBelowMP = 20; c.buyParameters.specifiedMaximumMileage = 1500; }),
            "Buy 1 car of any type with Mileage < 1.5K 20% Below market price (auctions)." },
        { C(Challenge.Type.Sell, 2, c => { c.sellParameters.mustBeRepainted = true; c.sellParameters.style = CarData.Style.Coupe; c.sellParameters.specifiedMinimumProfit = 5000; }),
            "Repaint and sell 2 Coupes with at least $5.0K profit each." },
        { C(Challenge.Type.Sell, 1, c => { c.sellParameters.styleSpecified = false; c.sellParameters.inFirstTry = true; c.sellParameters.specifiedMinimumPrice = 900; c.sellParameters.mustMatchClientNeedsPerfectly = true; }),
            "Sell 1 car of any type in first try for at least $900 that match perfectly to your client needs." },
        { C(Challenge.Type.Monetisation, 2, c => c.monetisationParameters.userAction = MonetisationParameters.UserAction.AuctionsRefreshed), "Refresh auctions 2 times." },
        { C(Challenge.Type.Monetisation, 1), "Speed up client 1 time." },
        { C(Challenge.Type.Customers, 5), "Take care of 5 customers." },
        { C(Challenge.Type.GetProfit, 15000), "Get 15K profit." },
        { C(Challenge.Type.ReachProfit, 1250000), "Reach 1.25M total profit." },
        { C(Challenge.Type.RepaintCar, 2, c => { c.repaintParameters.styleSpecified = true; c.repaintParameters.style = CarData.Style.SUV; }), "Repaint 2 SUVs." },
        { C(Challenge.Type.RepaintCar, 1), "Repaint 1 car." },
        { C(Challenge.Type.GarageContent, 3, c => c.garageContentParameters.style = CarData.Style.Truck), "Have 3 cars of Truck type in Parking Lots." },
        { C(Challenge.Type.GarageContent, 4, c => c.garageContentParameters.styleSpecified = false), "Have 4 cars in Parking Lots." },
        { C(Challenge.Type.Advertising, 1, c => c.advertisingParameters.campaignType = CampaignData.CampaignType.InternetCampaign), "Start Internet campaign. (Advertise)." },
        { C(Challenge.Type.Advertising, 3, c => c.advertisingParameters.specifiedCampaignType = false), "Start 3 Advertising campaigns. (Advertise)." },
        { C(Challenge.Type.Advertising, 2, c => c.advertisingParameters.campaignType = CampaignData.CampaignType.TVRadioCampaign), "Start 2 TV & Radio campaigns. (Advertise)." },
        { C(Challenge.Type.EntrepreneurOrder, 1, c => c.entrepreneurOrderParameters.entrepreneurName = "Joe Forkhead"), "Complete 1 deal with Joe Forkhead." },
        { C(Challenge.Type.EntrepreneurOrder, 2, c => { c.entrepreneurOrderParameters.entrepreneurName = "Mike Sol"; c.customDescription = "Help Mike twice."; }), "Help Mike twice." },
    };

    /// <summary>
    /// Each row runs as its own case, so one wrong text does not hide the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void A_challenge_reads_as_built_from_its_parameters(Challenge challenge, string text) =>
        Assert.Equal(text, challenge.Description);
}
