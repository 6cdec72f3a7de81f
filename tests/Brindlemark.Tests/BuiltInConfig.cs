using System.Text.Json.Nodes;
using Brindlemark.Core;

namespace Brindlemark.Tests;

/// <summary>The shipped configuration with one asset changed, for the start-up check tests.</summary>
public static class BuiltInConfig
{
    /// <summary>A reader of the built-in assets that hands out <paramref name="file"/> after <paramref name="change"/>.</summary>
    public static Func<string, string?> With(string file, Action<JsonObject> change) => name =>
    {
        var text = GameConfig.ReadBuiltIn(name);
        if (name != file || text == null) return text;
        var doc = JsonNode.Parse(text)!.AsObject();
        change(doc);
        return doc.ToJsonString();
    };
}
