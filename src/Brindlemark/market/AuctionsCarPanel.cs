using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Tutorial;

namespace Brindlemark.Market;

/// <summary>
/// The open listing: the car with its details and the bid panel. Opening it with no free
/// parking place shows a warning marker and the no-slot dialog (the listing still opens, to look at).
/// </summary>
public sealed class AuctionsCarPanel
{
    // Labels of the view.
    public const string BackButtonText = "Back";
    public const string BackTooltip = "Back to the list (Esc)";
    public const string PreviousTooltip = "Previous car (Left arrow)";
    public const string NextTooltip = "Next car (Right arrow)";
    public const string DetailsTitle = "Car details";

    private readonly AuctionsWindow window;

    public AuctionsCarPanel(AuctionsWindow window)
    {
        this.window = window;
        bidPanel = new BidPanel(window, this);
    }

    public BidPanel bidPanel { get; }
    public AdvertisementData? currentAdvertisement { get; private set; }

    /// <summary>The cars of the neighbouring listings, for the car view to prepare.</summary>
    public List<CarData> additionalCars { get; private set; } = new();

    public const string MarketValueLabel = "Market value";

    public bool isVisible { get; private set; }
    public bool noSlotWarningShown { get; private set; }

    public void Show(AdvertisementData listing, List<CarData> additionalCars)
    {
        currentAdvertisement = listing;
        this.additionalCars = additionalCars ?? new List<CarData>();
        isVisible = true;
        var inventory = InventoryManager.Instance!;
        noSlotWarningShown = !inventory.HasEmptyParkingSLot();
        if (noSlotWarningShown) BidPanel.ShowNoSlotDialog();
        var tutorial = TutorialFSM.Instance;
        if (tutorial is { isTutorialRunning: true }) tutorial.purchasedCarData = listing.carData;
        bidPanel.ResetAuction(listing);
    }

    public void Hide() => isVisible = false;

    /// <summary>The back button: the market list again.</summary>
    public void BackButton() => window.SetState(true);

    public void NextButton()
    {
        if (bidPanel.navigationInteractable) window.ShowNextListing(true);
    }

    public void PreviousButton()
    {
        if (bidPanel.navigationInteractable) window.ShowNextListing(false);
    }

    /// <summary>"3 of 10": where the open listing stands in the list; empty when it is not in it.</summary>
    public string PositionText
    {
        get
        {
            var rows = window.Rows;
            for (var i = 0; i < rows.Count; i++)
                if (ReferenceEquals(rows[i].listing, currentAdvertisement))
                    return string.Format(CultureInfo.InvariantCulture, "{0} of {1}", i + 1, rows.Count);
            return "";
        }
    }

    /// <summary>How the price stands against the car's market value, for the buy part.</summary>
    public string ValueGapText
    {
        get
        {
            var listing = currentAdvertisement;
            if (listing == null) return "";
            var gap = Money.Subtract(listing.carData.MarketValue, listing.price);
            return gap > 0 ? Utility.FormatPrice(gap) + " below market value"
                : gap < 0 ? Utility.FormatPrice(Money.Subtract(0, gap)) + " over market value" : "At market value";
        }
    }

    /// <summary>The details shown beside the car: all but the model, which the title shows already.</summary>
    public IReadOnlyList<(string Label, string Value)> SpecDetails => Details.Where(d => d.Label != "Model").ToArray();

    /// <summary>The car's details as label and value, in display order.</summary>
    public IReadOnlyList<(string Label, string Value)> Details
    {
        get
        {
            var car = currentAdvertisement?.carData;
            if (car == null) return Array.Empty<(string, string)>();
            return new[]
            {
                ("Model", car.carName),
                ("Style", car.style.ToString()),
                ("Year", car.yearOfProduction.ToString(CultureInfo.InvariantCulture)),
                ("Mileage", car.mileage.ToString("#,##0", CultureInfo.InvariantCulture) + " km"),
                ("Engine", car.engine.ToString()),
                ("Drive", car.transmission.ToString()),
                ("Condition", car.quality.ToString()),
                (MarketValueLabel, Utility.FormatPrice(car.MarketValue)),
            };
        }
    }
}
