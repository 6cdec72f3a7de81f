using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Brindlemark.Tests.Platform;

/// <summary>
/// The engine's shape built by reflection over any type (public fields, a base type's before those
/// of the type built on it, each type's in the order of their metadata; properties left out): the yardstick the game's compiled readers and writers are
/// held to, since the game itself reads and writes nothing by reflection.
/// </summary>
public static class ReflectionEngineJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(info =>
        {
            if (info.Kind != JsonTypeInfoKind.Object) return;
            var fields = info.Properties
                .Where(p => p.AttributeProvider is FieldInfo)
                .OrderBy(p => Depth(((FieldInfo)p.AttributeProvider!).DeclaringType!))
                .ThenBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken)
                .ToList();
            info.Properties.Clear();
            foreach (var p in fields) info.Properties.Add(p);
        });
        static int Depth(Type type)
        {
            var depth = 0;
            for (var t = type.BaseType; t != null; t = t.BaseType) depth++;
            return depth;
        }
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
    }
}
