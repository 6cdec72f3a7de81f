/*
 * Holds the car catalogue and refuses one that the game could not index or draw from. Validate
 * first walks the five families, checking style, paints and models, and then looks across them for
 * repeated names and the starting model. The later queries rely on the walk having ruled out null
 * lists and entries.
 */
namespace Brindlemark.Core;

/// <summary>The car catalogue: five families in style order (entry i has style i).</summary>
public sealed class CarsConfig
{
    [Describe("The five car families, one per style, in style order (Truck, Sedan, SUV, Coupe, Super).")]
    public List<CarType> carTypes = new();

    /// <summary>Checks the catalogue against the rules the game relies on; the first broken rule stops the start.</summary>
    public void Validate()
    {
        const string f = GameConfig.CarsFile;
        ConfigCheck.Require(carTypes is { Count: 5 }, f, "the catalogue must hold exactly five car families, one per style");
        for (var i = 0; i < 5; i++)
        {
            var family = carTypes[i];
            ConfigCheck.Require(family != null, f, $"family {i} is empty");
            // CarData.MarketValueIn uses the style as the index into this list, so a family out of
            // place would have its cars looked up among the wrong models.
            ConfigCheck.Require((int)family!.style == i, f, $"family {i} must have style {(CarData.Style)i} (families in style order)");
            ConfigCheck.Require(family.availableColors is { Count: > 0 }, f, $"the {family.style} family must have at least one paint");
            ConfigCheck.Require(family.availableColors.All(p => p != null && !string.IsNullOrWhiteSpace(p.name)), f, $"every paint of the {family.style} family must have a name");
            ConfigCheck.Require(family.availableColors.Select(p => p.name).Distinct().Count() == family.availableColors.Count, f, $"paint names of the {family.style} family must be unique");
            ConfigCheck.Require(family.carSpecifications is { Count: > 0 }, f, $"the {family.style} family must have at least one model");
            foreach (var m in family.carSpecifications)
            {
                ConfigCheck.Require(m != null && !string.IsNullOrWhiteSpace(m.carName), f, $"every model of the {family.style} family must have a name");
                ConfigCheck.Require(m!.basePrice > 0, f, $"model \"{m.carName}\" must have a positive base price");
                ConfigCheck.Require(m.unlocksAt >= 0, f, $"model \"{m.carName}\" must not unlock at a negative level");
            }
            // A level of 0 means not unlocked by level, so without such a model the family would
            // have nothing but unique models to unlock as levels rise.
            ConfigCheck.Require(family.carSpecifications.Any(m => m.unlocksAt > 0 && !m.isUnique), f,
                $"the {family.style} family must have a non-unique model that unlocks by level");
        }
        var names = carTypes.SelectMany(t => t.carSpecifications).Select(m => m.carName).ToList();
        // Case is ignored here, so "Blitz" and "BLITZ" clash, whereas the paint check tells such
        // names apart and looks within one family.
        var dup = names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        ConfigCheck.Require(dup == null, f, $"model names must be unique across the catalogue (\"{dup?.Key}\" appears twice)");
        ConfigCheck.Require(carTypes[0].carSpecifications.Any(m => m.carName == "Blitz"), f, "the Truck family must contain the starting model \"Blitz\"");
        ConfigCheck.Require(carTypes[0].availableColors.Any(), f, "the Truck family must have a paint");
    }
}
