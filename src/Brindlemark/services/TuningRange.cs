using Brindlemark.Platform;

namespace Brindlemark.Services;

/// <summary>
/// How a value of the tuning document reaches the game: only a finite number inside the value's
/// range is set; anything else leaves the game's own value and says so in the log.
/// </summary>
public static class TuningRange
{
    /// <summary>Sets the field when <paramref name="value"/> lies in (min, max], or [min, max] with <paramref name="minIncluded"/>.</summary>
    public static bool Set(ref float field, float value, float min, float max, string name, ILog? log, bool minIncluded = false)
    {
        if (IsIn(value, min, max, minIncluded))
        {
            field = value;
            return true;
        }
        log?.Warning($"The tuning document gives {name} the value {value}, outside {(minIncluded ? "[" : "(")}{min}, {max}]; it stays {field}.");
        return false;
    }

    /// <summary>Sets the list when it has at least <paramref name="minCount"/> values, each in (min, max], or [min, max] with <paramref name="minIncluded"/>.</summary>
    public static bool Set(ref float[] field, float[]? values, int minCount, float min, float max, string name, ILog? log, bool minIncluded = false)
    {
        if (values == null) return false;
        if (values.Length >= minCount && values.All(v => IsIn(v, min, max, minIncluded)))
        {
            field = values;
            return true;
        }
        log?.Warning($"The tuning document's {name} needs at least {minCount} values, each in {(minIncluded ? "[" : "(")}{min}, {max}]; the game keeps its own.");
        return false;
    }

    public static bool IsIn(float value, float min, float max, bool minIncluded) =>
        float.IsFinite(value) && (minIncluded ? value >= min : value > min) && value <= max;
}
