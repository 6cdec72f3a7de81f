using Brindlemark.Core;

namespace Brindlemark.Market;

/// <summary>The market's drop-down of car styles: one option per style in style order, then "All".</summary>
public sealed class CarStyleFilter
{
    public const int AllOption = 5;

    public static readonly IReadOnlyList<string> Options = new[]
    {
        nameof(CarData.Style.Truck), nameof(CarData.Style.Sedan), nameof(CarData.Style.SUV),
        nameof(CarData.Style.Coupe), nameof(CarData.Style.Super), "All",
    };

    /// <summary>The chosen option; "All" at first.</summary>
    public int value { get; private set; } = AllOption;

    public string ValueText => Options[value];

    /// <summary>Raised with the new option when the player picks a different one.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Picks an option; the option already chosen, or one that does not exist, changes nothing.</summary>
    public void SetValue(int option)
    {
        if (option < 0 || option >= Options.Count || option == value) return;
        value = option;
        ValueChanged?.Invoke(option);
    }

    public void SetValueWithoutNotify(int option)
    {
        if (option >= 0 && option < Options.Count) value = option;
    }

    /// <summary>True when the listing's car passes the chosen option.</summary>
    public bool Keeps(AdvertisementData listing) => value == AllOption || (int)listing.carData.style == value;
}
