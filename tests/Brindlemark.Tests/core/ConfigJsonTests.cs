/*
 * Reads the shipped assets through three sets of type information and expects the same result from
 * each: reflection, the ConfigJson context and GameJson.Engine. Reflection serves as the
 * yardstick. The objects are compared by writing them back to JSON, so a member lost or changed on
 * the way shows up as a difference in the text. A last test checks that a broken asset still ends
 * in a ConfigException with its file named.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brindlemark.Advertising;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tests.Platform;

namespace Brindlemark.Tests.Core;

/// <summary>The compiled asset readers read every shipped asset exactly as the reflection reader does.</summary>
public class ConfigJsonTests
{
    /// <summary>
    /// Pairs an asset file with the type at its root. The type is a runtime value here, so the test
    /// uses the serializer's overloads that take a Type or its type information.
    /// </summary>
    public static TheoryData<string, Type> Assets => new()
    {
        { GameConfig.CarsFile, typeof(CarsConfig) },
        { GameConfig.InventoryFile, typeof(InventoryConfig) },
        { GameConfig.NamesFile, typeof(NamesConfig) },
        { GameConfig.AuctionsFile, typeof(AuctionsConfig) },
        { GameConfig.EconomyFile, typeof(EconomyConfig) },
        { GameConfig.AdvertisingFile, typeof(AdvertisingConfig) },
        { GameConfig.ExperienceFile, typeof(ExperienceConfig) },
        { GameConfig.RanksFile, typeof(RankConfig) },
        { GameConfig.BarteringFile, typeof(BarteringConfig) },
        { GameConfig.BarteringAlgorithmSimpleFile, typeof(SimpleBarteringAlgorithm) },
        { GameConfig.BarteringAlgorithmV2File, typeof(BarteringAlgorithmV2) },
        { GameConfig.BarteringAlgorithmV3File, typeof(BarteringAlgorithmV3) },
        { GameConfig.ClientsFile, typeof(ClientConfig) },
        { GameConfig.ClientCharactersFile, typeof(ClientCharactersConfig) },
        { GameConfig.MapFile, typeof(Brindlemark.Map.MapConfig) },
        { GameConfig.MapClientFile, typeof(Brindlemark.Map.MapClientConfigV2) },
        { GameConfig.EntrepreneursFile, typeof(Brindlemark.Entrepreneurs.EntrepreneursConfig) },
        { GameConfig.MissionsFile, typeof(Brindlemark.Missions.MissionsConfig) },
        { GameConfig.BuildingsFile, typeof(Brindlemark.Buildings.BuildingsConfig) },
        { GameConfig.PortFile, typeof(Brindlemark.Port.PortAuctionsConfig) },
        { GameConfig.MuseumFile, typeof(Brindlemark.Museum.ClassicCarsConfig) },
        { GameConfig.SpinnerFile, typeof(Brindlemark.Rewards.SpinnerConfig) },
        { GameConfig.DailyRewardsFile, typeof(Brindlemark.Rewards.DailyRewardConfig) },
        { GameConfig.WelcomePackFile, typeof(Brindlemark.Rewards.WelcomePackConfig) },
        { GameConfig.CustomizationFile, typeof(Brindlemark.Customization.CustomizationConfig) },
        { GameConfig.TutorialFile, typeof(Brindlemark.Tutorial.TutorialConfig) },
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void The_compiled_reader_reads_each_asset_as_the_reflection_reader_does(string file, Type type)
    {
        var text = GameConfig.ReadBuiltIn(file)!;
        var byReflection = JsonSerializer.Deserialize(text, type, ReflectionEngineJson.Options);
        var compiledInfo = ConfigJson.Default.GetTypeInfo(type);
        // GetTypeInfo on a context gives null for a type it was not generated for, so an asset
        // type not registered there fails here, before any reading.
        Assert.NotNull(compiledInfo);
        var compiled = JsonSerializer.Deserialize(text, compiledInfo!);
        // Read and written back in the game's shape, compiled and by reflection alike.
        Assert.Equal(JsonSerializer.Serialize(byReflection, type, ReflectionEngineJson.Options), JsonSerializer.Serialize(compiled, GameJson.Engine.GetTypeInfo(type)));
        // The second comparison also reads through GameJson.Engine; the first used it for writing
        // alone. A difference seen in just one of the two points to the set of type information at
        // fault.
        var general = JsonSerializer.Deserialize(text, GameJson.Engine.GetTypeInfo(type));
        Assert.Equal(JsonSerializer.Serialize(byReflection, type, ReflectionEngineJson.Options), JsonSerializer.Serialize(general, GameJson.Engine.GetTypeInfo(type)));
    }

    [Fact]
    public void The_compiled_reader_keeps_the_rules_for_broken_assets()
    {
        // A text where a whole number belongs must surface as a ConfigException and not as the
        // serializer's own exception, because the file name is carried by the former.
        var broken = Assert.Throws<ConfigException>(() => GameConfig.Load(f => f == GameConfig.AuctionsFile ? "{\"advertisementsNumber\": \"ten\"}" : GameConfig.ReadBuiltIn(f)));
        Assert.Equal(GameConfig.AuctionsFile, broken.File);
    }
}
