/*
 * Checks that the fields of the config records carry a description. Assets collects the record
 * types from a loaded config, and ConfigDescription.Describe lists the fields of each with their
 * texts. A second test pins the order and the layout of the table for InventoryConfig.
 */
using Brindlemark.Core;

namespace Brindlemark.Tests.Core;

public class ConfigDescriptionTests
{
    /// <summary>Every authored asset and the records it is made of.</summary>
    public static TheoryData<Type> Assets()
    {
        // A real config is loaded because the types are taken from live objects with GetType. The
        // bartering algorithms are thus tested as their concrete classes.
        var config = GameConfig.LoadBuiltIn();
        var data = new TheoryData<Type>();
        // The instances serve to give their type and nothing else, so a few are simply created
        // with new. Indexing with [0] needs at least one entry in those shipped lists. Distinct
        // keeps a type from becoming two test cases.
        foreach (var type in new object[]
                 {
                     config.Cars, config.Cars.carTypes[0], config.Cars.carTypes[0].carSpecifications[0], config.Inventory, config.Names,
                     config.Auctions, new Brindlemark.Market.AuctionsConfig.Message(), new Brindlemark.Market.AuctionsConfig.DealBounds(),
                     config.Economy, config.Economy.economyData, config.Advertising, config.Advertising.campaigns[0], config.Experience,
                     config.Ranks, config.Bartering, config.Clients, config.ClientCharacters,
                     config.Buildings, config.Buildings.parkingLot, config.Buildings.parkingLot.levelsSettings[0],
                     config.Buildings.parkingLot.levelsSettings[0].requirements,
                     config.PortAuctions, config.PortAuctions.containers[0], config.PortAuctions.containers[0].rewards[0],
                     config.PortAuctions.bidderCharacters[0], config.ClassicCars, config.ClassicCars.classicCarDatas[0],
                     config.Spinner, config.Spinner.slots[0], config.Spinner.slots[0].rewardVariants[0],
                     new Brindlemark.Rewards.SpinnerRewardRange(), config.DailyRewards, config.WelcomePack,
                     config.Customization, config.Customization.customizationOptions[0],
                     config.Map, config.Map.places[0], config.MapClient,
                 }.Select(o => o.GetType()).Concat(config.BarteringAlgorithms.Values.Select(a => a.GetType())).Distinct())
            data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_field_of_an_asset_says_what_it_is_for(Type asset)
    {
        // Blank text counts as no description, and the failure message names all such fields of
        // the type at once.
        var missing = ConfigDescription.Describe(asset).Where(r => string.IsNullOrWhiteSpace(r.Text)).Select(r => r.Field).ToList();
        Assert.True(missing.Count == 0, $"{asset.Name} has fields without a description: {string.Join(", ", missing)}");
    }

    [Fact]
    public void The_table_lists_the_fields_in_order_with_their_descriptions()
    {
        var table = ConfigDescription.Describe(typeof(InventoryConfig));
        Assert.Equal("initialSoftCurrency", table[0].Field);
        Assert.Contains("cash", table[0].Text);
        // The printed table puts a field's name before its text, parted by a colon and a space.
        Assert.StartsWith("initialSoftCurrency: ", ConfigDescription.Table(typeof(InventoryConfig)));
    }
}
