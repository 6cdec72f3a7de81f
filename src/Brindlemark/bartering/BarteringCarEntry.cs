using System.Globalization;
using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>
/// One owned car in the desk's list: its texts, its match gauge for the client at the desk, and
/// how each of its features compares with what the client asks for.
/// </summary>
public sealed class BarteringCarEntry
{
    /// <summary>The compared features, in the order of <see cref="Verdicts"/>.</summary>
    public static readonly string[] FeatureNames = { "Type", "Year", "Mileage", "Engine", "Drive" };

    public BarteringCarEntry(CarData car)
    {
        this.car = car;
        NameText = car.carName;
        ValueText = Utility.FormatCarValue(car.MarketValue);
        PaidText = "Paid " + Utility.FormatPrice(car.paidValue);
        FeatureTexts = new[]
        {
            car.style.ToString(),
            car.yearOfProduction.ToString(CultureInfo.InvariantCulture),
            Utility.FormatToThousands(car.mileage) + " km",
            car.engine.ToString(),
            car.transmission.ToString(),
        };
    }

    public readonly CarData car;
    public readonly MatchGauge gauge = new();

    public string NameText { get; }
    public string ValueText { get; }
    public string PaidText { get; }

    /// <summary>The card of a client's wish in three lines: the style, then the features two by two.</summary>
    public string[] WishLines => new[]
    {
        FeatureTexts[0],
        FeatureTexts[1] + "  ·  " + FeatureTexts[2],
        FeatureTexts[3] + "  ·  " + FeatureTexts[4],
    };

    /// <summary>The car's own value of each compared feature.</summary>
    public string[] FeatureTexts { get; }

    /// <summary>Each feature against the wish; shown only while a client is at the desk.</summary>
    public FeatureVerdict[] Verdicts { get; } = new FeatureVerdict[5];

    public bool AreComparisonsShown { get; private set; }

    /// <summary>The match rate last computed, for the sort.</summary>
    public float MatchRate => gauge.Target;

    /// <summary>Points the gauge and the comparisons at a client (none hides both).</summary>
    public void SetClient(ClientData? client)
    {
        gauge.Set(car, client);
        AreComparisonsShown = client != null;
        if (client != null) Compare(car, client.requestedCar, Verdicts);
    }

    /// <summary>The comparison of an offered car with a wish, feature by feature.</summary>
    public static void Compare(CarData offered, CarData wish, FeatureVerdict[] into)
    {
        into[0] = offered.style == wish.style ? FeatureVerdict.Match : FeatureVerdict.Worse;
        into[1] = offered.yearOfProduction > wish.yearOfProduction ? FeatureVerdict.Better
            : offered.yearOfProduction == wish.yearOfProduction ? FeatureVerdict.Match : FeatureVerdict.Worse;
        into[2] = offered.mileage < wish.mileage ? FeatureVerdict.Better
            : offered.mileage == wish.mileage ? FeatureVerdict.Match : FeatureVerdict.Worse;
        into[3] = offered.engine == wish.engine ? FeatureVerdict.Match : FeatureVerdict.Worse;
        into[4] = offered.transmission == wish.transmission ? FeatureVerdict.Match : FeatureVerdict.Worse;
    }
}
