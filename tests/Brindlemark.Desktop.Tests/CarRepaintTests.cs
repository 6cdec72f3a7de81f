/*
 * Checks how a car model takes new paint and how a paint's colour text becomes bytes. One test
 * repaints a single sedan model through the family's colours, first to count allocated bytes and
 * then to compare the model's key, colour and metallic value with the paint it was given. The
 * other feeds colour strings straight to PaintMaterial.
 */
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// A car on the map is repainted whenever it changes into another car on the road; that happens
/// inside a frame, so it must take the new paint without making garbage.
/// </summary>
public class CarRepaintTests
{
    private static readonly GameConfig Config = GameConfig.LoadBuiltIn();

    [Fact]
    public void A_car_repainted_from_colour_to_colour_takes_each_paint_and_allocates_nothing()
    {
        var family = Config.Cars.carTypes[(int)CarData.Style.Sedan];
        var cars = family.availableColors.Select(p => new CarData { style = CarData.Style.Sedan, colorKey = p.name }).ToArray();
        // With a single colour each repaint would repeat the last one, and the loops below would
        // prove nothing about changing paint.
        Assert.True(cars.Length > 1);
        var model = new CarModel(CarData.Style.Sedan);
        // This unmeasured round lets first-use work, such as JIT compilation, allocate before the
        // count starts.
        foreach (var car in cars) model.Repaint(car, Config);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 50; round++)
            foreach (var car in cars) model.Repaint(car, Config);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        foreach (var (car, paint) in cars.Zip(family.availableColors))
        {
            model.Repaint(car, Config);
            // Cars were built from availableColors in order, so Zip pairs each car with its own
            // paint; bytes are scaled to 0..1 by dividing by 255.
            var (r, g, b) = paint.Rgb;
            Assert.Equal(car.colorKey, model.ColorKey);
            Assert.Equal(new System.Numerics.Vector3(r / 255f, g / 255f, b / 255f), model.PaintColour);
            Assert.Equal(Math.Clamp(paint.metallic, 0f, 1f), model.Metallic);
        }
    }

    [Theory]
    [InlineData("#1A2B3C", 0x1A, 0x2B, 0x3C)]
    [InlineData("1a2b3c", 0x1A, 0x2B, 0x3C)]
    [InlineData("#12345", 255, 255, 255)]
    [InlineData("#GGGGGG", 255, 255, 255)]
    [InlineData("", 255, 255, 255)]
    [InlineData(null, 255, 255, 255)]
    public void A_paint_colour_reads_as_bytes_and_a_bad_one_as_white(string? colour, int r, int g, int b)
    {
        var paint = new PaintMaterial { color = colour! };
        Assert.Equal(((byte)r, (byte)g, (byte)b), paint.Rgb);
    }
}
