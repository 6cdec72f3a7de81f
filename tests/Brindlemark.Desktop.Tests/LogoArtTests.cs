/*
 * Checks that each logo named by the built-in customization options has a drawing in LogoArt, and
 * that LogoArt has at least sixteen names.
 */
using Brindlemark.Core;
using Brindlemark.Desktop.Customization;

namespace Brindlemark.Desktop.Tests;

public class LogoArtTests
{
    [Fact]
    public void Every_logo_of_the_catalogue_has_its_own_drawing()
    {
        var options = GameConfig.LoadBuiltIn().Customization.customizationOptions;
        Assert.All(options, o => Assert.True(LogoArt.Has(o.logoImage), $"logo {o.id} names \"{o.logoImage}\", which has no drawing"));
        Assert.True(LogoArt.Names.Count >= 16);
    }
}
