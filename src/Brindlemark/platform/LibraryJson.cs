using System.Text.Json;
using System.Text.Json.Serialization;
using Brindlemark.Core;
using Brindlemark.Services;

namespace Brindlemark.Platform;

/// <summary>
/// Readers of the documents in the library's shape (every public member), made when the game is
/// compiled: the configuration server's answer and the transaction log of older saves.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(RemoteConfigManager.Response))]
[JsonSerializable(typeof(PlayerStatsData))]
internal sealed partial class LibraryJson : JsonSerializerContext
{
}
