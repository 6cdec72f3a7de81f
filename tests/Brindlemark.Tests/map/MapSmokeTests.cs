/*
 * Starts a whole headless game through MapGame and checks that its thirty cars are there, that
 * most of them move and that the host recorded no faults.
 */
namespace Brindlemark.Tests.Map;

public class MapSmokeTests
{
    [Fact]
    public void TheMapStartsWithItsTrafficMoving()
    {
        var m = new MapGame();
        Assert.True(m.Map.isShown);
        Assert.Equal(30, m.Map.mapCars.Count);
        var before = m.Read(() => m.Map.mapCars.Select(c => c.Position).ToList());
        m.Run(1);
        var after = m.Read(() => m.Map.mapCars.Select(c => c.Position).ToList());
        // At least 21 must have moved, so up to nine of the thirty may stand still during the
        // second.
        Assert.True(before.Zip(after).Count(p => p.First != p.Second) > 20);
        Assert.Empty(m.Game.Session.Host.Faults);
    }
}
