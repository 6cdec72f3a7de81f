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
/// integers. An asset type not listed here is read by reflection, exactly the same way.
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
internal sealed partial class ConfigJson : JsonSerializerContext
{
}
