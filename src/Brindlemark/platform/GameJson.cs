using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Brindlemark.Core;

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
    /// <summary>The engine's shape for every saved record and asset the game knows.</summary>
    public static readonly JsonSerializerOptions Engine =
        EngineShaped(JsonTypeInfoResolver.Combine(EngineJson.Default, ConfigJson.Default));

    public static readonly JsonSerializerOptions Library = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = LibraryJson.Default,
    };

    /// <summary>
    /// The engine's shape over the readers made when the game is compiled: a record the resolver
    /// does not list is refused (NotSupportedException) rather than read by reflection, so what
    /// the game reads and writes is the same however it was compiled.
    /// </summary>
    public static JsonSerializerOptions EngineShaped(IJsonTypeInfoResolver resolver) => new()
    {
        IncludeFields = true,
        TypeInfoResolver = resolver.WithAddedModifier(FieldsInDeclarationOrder),
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Fields only, a base record's fields before those of the record built on it, each record's
    /// in the order they are written in its source.
    /// </summary>
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .Select((p, i) => (Property: p, Depth: Depth(p.DeclaringType), Index: i))
            .OrderBy(e => e.Depth).ThenBy(e => e.Index)
            .Select(e => e.Property)
            .ToList();
        info.Properties.Clear();
        foreach (var p in fields) info.Properties.Add(p);
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }

    /// <summary>How a value of this type is read and written in the engine's shape.</summary>
    public static JsonTypeInfo<T> EngineInfo<T>() => (JsonTypeInfo<T>)Engine.GetTypeInfo(typeof(T));

    /// <summary>How a document of this type is read in the library's shape.</summary>
    public static JsonTypeInfo<T> LibraryInfo<T>() => (JsonTypeInfo<T>)Library.GetTypeInfo(typeof(T));

    public static string ToEngineJson<T>(T value) => JsonSerializer.Serialize(value, EngineInfo<T>());

    public static T? FromEngineJson<T>(string text) => JsonSerializer.Deserialize(text, EngineInfo<T>());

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
                    member.Set(record, element.Deserialize(Engine.GetTypeInfo(member.PropertyType)));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
                {
                    if (element.ValueKind == JsonValueKind.Array && ReadableEntries(element, member.PropertyType, member.Name, leftOut) is { } entries)
                        member.Set(record, entries);
                    else
                        leftOut.Add($"{member.Name} ({e.Message})");
                }
            }
            return record;
        }
    }

    /// <summary>The entries of a list that can be read, or null when the member is not a list.</summary>
    private static IList? ReadableEntries(JsonElement array, Type listType, string name, List<string> leftOut)
    {
        if (!listType.IsGenericType || listType.GetGenericTypeDefinition() != typeof(List<>)) return null;
        var listInfo = Engine.GetTypeInfo(listType);
        if (listInfo.CreateObject == null) return null;
        var entryInfo = Engine.GetTypeInfo(listInfo.ElementType!);
        var list = (IList)listInfo.CreateObject();
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            try
            {
                list.Add(entry.Deserialize(entryInfo));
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
