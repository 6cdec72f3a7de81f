/*
 * Checks the looks that are derived from a model's name and style, using the built-in
 * configuration. Looks must be distinct within a style, repeatable, and inside fixed ranges, and
 * the bodies built from them must not grow far beyond the plain body of the style.
 */
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;

namespace Brindlemark.Desktop.Tests;

public class CarLookTests
{
    private static readonly GameConfig Config = GameConfig.LoadBuiltIn();

    [Fact]
    public void Every_model_of_a_style_has_its_own_look_and_keeps_it()
    {
        foreach (var family in Config.Cars.carTypes)
        {
            var looks = family.carSpecifications.Select(m => CarLook.Of(m.carName, family.style)).ToList();
            // Distinct compares looks by equality, so two models with equal looks would make the
            // count smaller.
            Assert.Equal(looks.Count, looks.Distinct().Count());
            foreach (var model in family.carSpecifications)
                Assert.Equal(CarLook.Of(model.carName, family.style), CarLook.Of(model.carName, family.style));
        }
    }

    [Fact]
    public void Harrow_is_not_drawn_as_Blitz()
    {
        var blitz = CarLook.Of("Blitz", CarData.Style.Truck);
        var harrow = CarLook.Of("Harrow", CarData.Style.Truck);
        // Counts how many of seven traits differ. The three measured ones need a gap above 0.005,
        // so a difference too small to notice does not count.
        var differences = new[]
        {
            MathF.Abs(blitz.Length - harrow.Length) > 0.005f,
            MathF.Abs(blitz.CabinHeight - harrow.CabinHeight) > 0.005f,
            MathF.Abs(blitz.WheelSize - harrow.WheelSize) > 0.005f,
            blitz.BedStyle != harrow.BedStyle,
            blitz.GrilleStyle != harrow.GrilleStyle,
            blitz.LampStyle != harrow.LampStyle,
            blitz.RimStyle != harrow.RimStyle,
        }.Count(d => d);
        Assert.True(differences >= 3, $"only {differences} differences");
    }

    [Theory]
    [InlineData(CarData.Style.Truck)]
    [InlineData(CarData.Style.Sedan)]
    [InlineData(CarData.Style.SUV)]
    [InlineData(CarData.Style.Coupe)]
    [InlineData(CarData.Style.Super)]
    public void Every_model_builds_a_modest_body_and_the_looks_stay_within_their_ranges(CarData.Style style)
    {
        // The style's number is used as an index, so carTypes must stay in the order of the enum.
        var family = Config.Cars.carTypes[(int)style];
        var plain = CarBodies.Build(style).TriangleCount;
        foreach (var model in family.carSpecifications)
        {
            var look = CarLook.Of(model.carName, style);
            Assert.InRange(look.Length, 0.93f, 1.07f);
            Assert.InRange(look.CabinHeight, 0.86f, 1.14f);
            Assert.InRange(look.WheelSize, 0.92f, 1.1f);
            // Only trucks may have a bed other than Open.
            if (style != CarData.Style.Truck) Assert.Equal(CarLook.Bed.Open, look.BedStyle);
            var triangles = CarBodies.Build(style, look).TriangleCount;
            // The bounds follow the plain body: with 1000 triangles there, a model may have from
            // 500 to 2400. The extra 400 leaves room for added details on simple bodies.
            Assert.InRange(triangles, plain / 2, plain * 2 + 400);
        }
    }
}
