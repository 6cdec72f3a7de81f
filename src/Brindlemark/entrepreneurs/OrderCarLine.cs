using System.Globalization;
using Brindlemark.Core;

namespace Brindlemark.Entrepreneurs;

/// <summary>One car line of an order panel: what is wanted, how many the player has, and the conditions.</summary>
public sealed class OrderCarLine
{
    public OrderCarLine(EntrepreneurOrderCar line, int matching)
    {
        this.line = line;
        this.matching = matching;
        title = string.IsNullOrEmpty(line.carName) ? "Any " + line.carStyle : line.carStyle + ": " + line.carName;
        countText = matching.ToString(CultureInfo.InvariantCulture) + "/" + line.amount.ToString(CultureInfo.InvariantCulture);
        engineText = line.engineSpecified ? line.engine.ToString() : "";
        yearText = line.year > 0 ? line.year.ToString(CultureInfo.InvariantCulture) + "+" : "";
        missing = Math.Max(0, line.amount - matching);
        conditionsText = engineText.Length > 0 && yearText.Length > 0 ? engineText + "  " + yearText : engineText + yearText;
        MissingText = "x" + missing.ToString(CultureInfo.InvariantCulture);
        var amount = line.amount.ToString(CultureInfo.InvariantCulture);
        deliveringText = amount + " DELIVERING";
        deliveredText = amount + " DELIVERED";
    }

    /// <summary>The line under way and arrived, as the delivery view shows it: "2 DELIVERING", "2 DELIVERED".</summary>
    public readonly string deliveringText;
    public readonly string deliveredText;

    public readonly EntrepreneurOrderCar line;
    public readonly int matching;

    /// <summary>"Any Sedan", or "Sedan: Verandi" for a named model.</summary>
    public readonly string title;

    /// <summary>The matching count, "/" and the amount.</summary>
    public readonly string countText;

    public readonly string engineText;
    public readonly string yearText;

    /// <summary>The engine and the year together, as the line shows them.</summary>
    public readonly string conditionsText;

    /// <summary>Cars still missing for this line.</summary>
    public readonly int missing;

    /// <summary>The missing count as the gem offer shows it: "x1".</summary>
    public string MissingText { get; }

    /// <summary>The warning background: fewer matching cars than wanted.</summary>
    public bool IsShort => missing > 0;

    /// <summary>The model's name, or empty for the style's generic picture.</summary>
    public string ModelName => line.carName;

    public CarData.Style Style => line.carStyle;
}
