using System.Text.Json;
using System.Text.Json.Serialization;
using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Services;

using Brindlemark.Progression;

namespace Brindlemark.Platform;

/// <summary>
/// Readers and writers of the saved records, made when the game is compiled: the profile, the
/// undelivered marketing tags, a pushed deal, the request's parameters and the tags' records.
/// Every record that goes through <see cref="GameJson.Engine"/> is listed here (or in
/// <see cref="ConfigJson"/> for the assets); one that is not is refused, never read by reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PlayerProfile))]
[JsonSerializable(typeof(List<VantorStoredEvent>))]
[JsonSerializable(typeof(CarAdvertisement))]
[JsonSerializable(typeof(RemoteConfigManager.DynamicParams))]
[JsonSerializable(typeof(AnalyticsManager.CarOffer))]
[JsonSerializable(typeof(AnalyticsManager.Advertisement))]
[JsonSerializable(typeof(AnalyticsManager.PlayerLevelUpStats))]
[JsonSerializable(typeof(AnalyticsManager.UserConversionData))]
// Two records name their kind "Type": each reader gets a name of its own.
[JsonSerializable(typeof(Reward.Type), TypeInfoPropertyName = "RewardType")]
[JsonSerializable(typeof(Brindlemark.Missions.Challenge.Type), TypeInfoPropertyName = "ChallengeType")]
internal sealed partial class EngineJson : JsonSerializerContext
{
}
