using Brindlemark.Core;

namespace Brindlemark.Customization;

/// <summary>The logo catalogue of the dealership, in the order the customisation window shows it.</summary>
public sealed class CustomizationConfig
{
    /// <summary>The logo a new dealership wears.</summary>
    public const int StartingOptionId = 1;

    [Describe("The logos, in display order: each with its number, drawing and gem price.")]
    public List<CustomizationOption> customizationOptions = new();

    /// <summary>The entry with this id, or none.</summary>
    public CustomizationOption? OptionOf(int id)
    {
        foreach (var option in customizationOptions)
            if (option.id == id) return option;
        return null;
    }

    /// <summary>At least one logo; unique ids; a drawing each; no negative price; the starting logo is there and free.</summary>
    public void Validate()
    {
        const string f = GameConfig.CustomizationFile;
        ConfigCheck.Require(customizationOptions is { Count: > 0 }, f, "the catalogue needs at least one logo");
        var ids = new HashSet<int>();
        foreach (var option in customizationOptions)
        {
            ConfigCheck.Require(option != null, f, "every entry of the catalogue must be a logo");
            ConfigCheck.Require(ids.Add(option!.id), f, $"logo id {option.id} is used twice");
            ConfigCheck.Require(!string.IsNullOrWhiteSpace(option.logoImage), f, $"logo {option.id} needs a logoImage");
            ConfigCheck.Require(option.price >= 0, f, $"logo {option.id} has a negative price");
        }
        var starting = OptionOf(StartingOptionId);
        ConfigCheck.Require(starting is { price: 0 }, f, $"logo {StartingOptionId}, which a new dealership wears, must be in the catalogue and free");
    }
}
