using System.Text.Json;
using System.Text.Json.Serialization;
using Brindlemark.Advertising;
using Brindlemark.Bartering;
using Brindlemark.Market;
using Brindlemark.Progression;

namespace Brindlemark.Core;

/// <summary>
/// Readers of the authored assets made when the game is compiled, so the start does not build
/// them by reflection (most of the time the assets took to load). They read as the engine's
/// serializer does: fields by name, comments and trailing commas allowed, enumerations as
/// integers. Every asset is listed here: one that is not is refused, never read by reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(CarsConfig))]
[JsonSerializable(typeof(InventoryConfig))]
[JsonSerializable(typeof(NamesConfig))]
[JsonSerializable(typeof(AuctionsConfig))]
[JsonSerializable(typeof(EconomyConfig))]
[JsonSerializable(typeof(AdvertisingConfig))]
[JsonSerializable(typeof(ExperienceConfig))]
[JsonSerializable(typeof(RankConfig))]
[JsonSerializable(typeof(BarteringConfig))]
[JsonSerializable(typeof(SimpleBarteringAlgorithm))]
[JsonSerializable(typeof(BarteringAlgorithmV2))]
[JsonSerializable(typeof(BarteringAlgorithmV3))]
[JsonSerializable(typeof(ClientConfig))]
[JsonSerializable(typeof(ClientCharactersConfig))]
[JsonSerializable(typeof(Brindlemark.Map.MapConfig))]
[JsonSerializable(typeof(Brindlemark.Map.MapClientConfigV2))]
[JsonSerializable(typeof(Brindlemark.Entrepreneurs.EntrepreneursConfig))]
[JsonSerializable(typeof(Brindlemark.Missions.MissionsConfig))]
[JsonSerializable(typeof(Brindlemark.Buildings.BuildingsConfig))]
[JsonSerializable(typeof(Brindlemark.Port.PortAuctionsConfig))]
[JsonSerializable(typeof(Brindlemark.Museum.ClassicCarsConfig))]
[JsonSerializable(typeof(Brindlemark.Rewards.SpinnerConfig))]
[JsonSerializable(typeof(Brindlemark.Rewards.DailyRewardConfig))]
[JsonSerializable(typeof(Brindlemark.Rewards.WelcomePackConfig))]
[JsonSerializable(typeof(Brindlemark.Customization.CustomizationConfig))]
[JsonSerializable(typeof(Brindlemark.Tutorial.TutorialConfig))]
// Two records name their kind "Type": each reader gets a name of its own.
[JsonSerializable(typeof(Reward.Type), TypeInfoPropertyName = "RewardType")]
[JsonSerializable(typeof(Brindlemark.Missions.Challenge.Type), TypeInfoPropertyName = "ChallengeType")]
internal sealed partial class ConfigJson : JsonSerializerContext
{
}
