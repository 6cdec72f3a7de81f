using System.Collections;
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

    /// <summary>
    /// Reads a saved record member by member, for a text the whole-record read refused: a member
    /// of the wrong type keeps the fresh record's value, and an entry of a list that cannot be
    /// read is left out of the list. Each member or entry left out is named in
    /// <paramref name="leftOut"/>. Null when the text is not a JSON object at all.
    /// </summary>
    public static T? FromEngineJsonByMember<T>(string text, List<string> leftOut) where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var info = Engine.GetTypeInfo(typeof(T));
            if (info.CreateObject == null) return null;
            var record = (T)info.CreateObject();
            foreach (var member in info.Properties)
            {
                if (member.Set == null || !document.RootElement.TryGetProperty(member.Name, out var element)) continue;
                try
                {
                    member.Set(record, element.Deserialize(member.PropertyType, Engine));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
                {
                    if (element.ValueKind == JsonValueKind.Array && ListOf(member.PropertyType) is { } entryType)
                        member.Set(record, ReadableEntries(element, member.PropertyType, entryType, member.Name, leftOut));
                    else
                        leftOut.Add($"{member.Name} ({e.Message})");
                }
            }
            return record;
        }
    }

    private static Type? ListOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static IList ReadableEntries(JsonElement array, Type listType, Type entryType, string name, List<string> leftOut)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            try
            {
                list.Add(entry.Deserialize(entryType, Engine));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                leftOut.Add($"{name}[{i}] ({e.Message})");
            }
            i++;
        }
        return list;
    }
}
