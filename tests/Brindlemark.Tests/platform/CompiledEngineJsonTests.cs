using System.Text.Json;
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.Services;

namespace Brindlemark.Tests.Platform;

/// <summary>
/// The saved records are written by readers and writers made when the game is compiled (so the
/// game built ahead of time reads its saves as the developer build does): each must give, to the
/// character, what the engine's shape by reflection gives, and read it back the same.
/// </summary>
public class CompiledEngineJsonTests
{
    private static void SameAsByReflection<T>(T record)
    {
        var byReflection = JsonSerializer.Serialize(record, ReflectionEngineJson.Options);
        var compiled = GameJson.ToEngineJson(record);
        Assert.Equal(byReflection, compiled);
        Assert.Equal(byReflection, JsonSerializer.Serialize(GameJson.FromEngineJson<T>(compiled), ReflectionEngineJson.Options));
    }

    [Fact]
    public void A_played_profile_is_written_and_read_as_by_reflection()
    {
        var game = new TestGame().Started();
        game.Do(() =>
        {
            game.Profile.tutorialFinished = true;
            game.Profile.level = 12;
            _ = SpinnerManager.Instance!.SpinnerData;
            game.Profile.cars.Add(Utility.GetRandomCar(false, false));
            game.Profile.cars.Add(Utility.GetRandomCar(false, false));
        });
        game.Run(30);
        var profile = game.Profile;
        Assert.NotEmpty(profile.cars);
        Assert.NotEmpty(profile.currentAdvertisements);
        game.Do(() => SameAsByReflection(profile));
    }

    [Fact]
    public void The_other_saved_and_sent_records_are_written_and_read_as_by_reflection()
    {
        SameAsByReflection(new List<VantorStoredEvent> { new() { name = "ISM-level-up", value = "3", eventParameters = "{\"level\":3}", time = "2026-03-14" }, new() });
        SameAsByReflection(new CarAdvertisement { carName = "Blitz", carStyle = "SUV", priceMultiplier = 0.75f });
        SameAsByReflection(new RemoteConfigManager.DynamicParams { applicationVersion = "0.1.0", applicationNumber = 1 });
        SameAsByReflection(new AnalyticsManager.CarOffer { offeredCar = new CarData { carName = "Blitz" }, success = "true(1)", probability = 0.5f });
        SameAsByReflection(new AnalyticsManager.Advertisement { advertisementType = "Auction", carData = new CarData { carName = "Blitz" } });
        SameAsByReflection(new AnalyticsManager.PlayerLevelUpStats { level = 3, carsSold = 2 });
        SameAsByReflection(new AnalyticsManager.UserConversionData { source = "Organic", campaign = "none" });
    }
}
