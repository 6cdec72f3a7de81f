namespace Brindlemark.Desktop.Tests;

/// <summary>
/// A few screens of the gallery, drawn once by the real game for all the colour checks: the
/// garage view, a full garage, a dialog over the city and the market list.
/// </summary>
public sealed class ScreenPictures : IDisposable
{
    public static readonly string[] Names =
    {
        "view-garage", "garage-full", "dialog-message", "market-list", "buildings-tab", "upgrade-popup-met", "advertising-window",
        "wheel-landed", "daily-reward-day4", "shop-cash-section", "port-auction-ready", "museum", "building-details",
        "advertising-window-one-kind", "wheel-landed-campaign",
    };

    private readonly TempFolder folder = new();
    private readonly Dictionary<string, PngPixels> pictures = new();
    private readonly Lazy<string> drawn;

    public ScreenPictures() => drawn = new Lazy<string>(Draw);

    /// <summary>The picture of a screen; the game draws them on the first call.</summary>
    public PngPixels this[string name]
    {
        get
        {
            var output = drawn.Value;
            lock (pictures)
            {
                if (!pictures.TryGetValue(name, out var png))
                {
                    var path = Path.Combine(folder.Path, name + ".png");
                    Assert.True(File.Exists(path), $"the gallery drew no {name}.png:\n{output}");
                    pictures[name] = png = PngPixels.Read(path);
                }
                return png;
            }
        }
    }

    private string Draw()
    {
        var (code, output, errors) = GameProcess.Run(folder.Path, new[] { "--gallery", folder.Path }.Concat(Names).ToArray());
        Assert.True(code == 0, $"the gallery exited with {code}:\n{output}\n{errors}");
        return output;
    }

    public void Dispose() => folder.Dispose();
}
