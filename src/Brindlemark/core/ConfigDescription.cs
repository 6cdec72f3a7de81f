using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Brindlemark.Core;

/// <summary>The table of an asset's fields with what each is for, read from their <see cref="DescribeAttribute"/>.</summary>
public static class ConfigDescription
{
    /// <summary>Every field the asset's file can set, in declaration order, with its description ("" when it has none).</summary>
    public static IReadOnlyList<(string Field, string Text)> Describe([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type asset) =>
        FieldsOf(asset).Select(f => (f.Name, f.GetCustomAttribute<DescribeAttribute>()?.Text ?? "")).ToList();

    /// <summary>The table as lines "field: description".</summary>
    public static string Table([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type asset) => string.Join("\n", Describe(asset).Select(r => $"{r.Field}: {r.Text}"));

    private static IEnumerable<FieldInfo> FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type asset)
    {
        // A base asset's fields first, each type's in declaration order.
        var chain = new List<Type>();
        for (var t = asset; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var fields = asset.GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var type in chain)
        foreach (var field in fields)
            if (field.DeclaringType == type && field.GetCustomAttribute<JsonIgnoreAttribute>() == null)
                yield return field;
    }
}
