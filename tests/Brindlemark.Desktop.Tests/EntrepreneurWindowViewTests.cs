using Brindlemark.Core;
using Brindlemark.Desktop.Views;
using Brindlemark.Entrepreneurs;
using Raylib_cs;

namespace Brindlemark.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class EntrepreneurWindowViewTests
{
    private static readonly GameConfig Config = GameConfig.LoadBuiltIn();

    /// <summary>
    /// "Sedan: Ashcombe" once ran past its card in an order row, whose two car cards leave only a
    /// sliver beside the picture. Every wanted car the shipped orders name, and every model of the
    /// catalogue, must fit its card in two lines measured with the game's own font.
    /// </summary>
    [DisplayFact]
    public void Every_wanted_car_title_fits_its_card_in_an_order_row()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "fonts");
        try
        {
            using var fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            var title = EntrepreneurWindowView.TitleBox(EntrepreneurWindowView.LineCard(EntrepreneurWindowView.LineBox(EntrepreneurWindowView.FirstOrderRow()), 1));
            var wanted = Config.Entrepreneurs.entrepreneurs.SelectMany(e => e.orders).SelectMany(o => o.cars)
                .Concat(Config.Cars.carTypes.SelectMany(t => t.carSpecifications.Select(m => new EntrepreneurOrderCar { carStyle = t.style, carName = m.carName, amount = 1 })))
                .Concat(Config.Cars.carTypes.Select(t => new EntrepreneurOrderCar { carStyle = t.style, amount = 1 }));
            foreach (var car in wanted)
            {
                var text = new OrderCarLine(car, 0).title;
                var lines = fonts.Wrap(text, TypeScale.Body, title.Width, bold: true);
                Assert.True(lines.Count <= 2, $"\"{text}\" takes {lines.Count} lines");
                foreach (var line in lines)
                    Assert.True(fonts.Measure(line, TypeScale.Body, true).X <= title.Width, $"\"{line}\" of \"{text}\" is wider than its {title.Width} px");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
