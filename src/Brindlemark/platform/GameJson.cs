using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Brindlemark.Platform;

/// <summary>
/// The two JSON shapes of the game. <see cref="Engine"/> writes saved records the way the engine's
/// serializer does: public fields only, by declared name, in declaration order, computed
/// properties left out. <see cref="Library"/> writes every public member (the transaction log's
/// shape, the remote document). Both read leniently: missing members keep a freshly constructed
/// record's values and unknown members are skipped. Enumerations are integers in both.
/// </summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Engine = CreateEngine();

    public static readonly JsonSerializerOptions Library = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static JsonSerializerOptions CreateEngine()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsInDeclarationOrder);
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
    }

    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .OrderBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken)
            .ToList();
        info.Properties.Clear();
        foreach (var p in fields) info.Properties.Add(p);
    }

    public static string ToEngineJson<T>(T value) => JsonSerializer.Serialize(value, Engine);

    public static T? FromEngineJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Engine);
}
