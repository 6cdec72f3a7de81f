/*
 * Checks how the game works out the network day from the Date header of its time server's answer,
 * and that the day stays unknown without one. Each test points a ServiceGame at a LoopbackServer
 * or an unusable address, runs game time until the answer or an error has arrived, and then reads
 * the NetTimeManager through Game.Read. The server is declared before the game, so the game is
 * disposed first.
 */
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Tests.Services;

public class NetTimeTests
{
    private static ServiceSettings Settings(string server) => new() { netTimeServer = server };

    private static NetTimeManager Manager(ServiceGame g) => g.Game.Read(() => NetTimeManager.Instance!);

    [Fact]
    public void The_date_header_gives_the_network_day_in_local_time()
    {
        // A fixed offset keeps the result independent of the machine's own zone. 22:30 GMT plus
        // three hours is 01:30 on 15 March, so the local day is 20527 where the GMT day would be
        // 20526.
        var plusThree = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3");
        using var server = new LoopbackServer((_, _) => new LoopbackServer.Reply(200, "<html></html>", "text/html",
            new Dictionary<string, string> { ["Date"] = "Sat, 14 Mar 2026 22:30:00 GMT" }));
        using var g = new ServiceGame(Settings(server.Url("/")), clock: new ManualClock(TestGame.Start, plusThree)).Started();
        g.RunUntil(() => Manager(g).netTime != null);

        Assert.Equal(new DateTime(2026, 3, 15, 1, 30, 0), Manager(g).netTime!.Value);
        Assert.Equal((new DateTime(2026, 3, 15) - new DateTime(1970, 1, 1)).Days, g.Game.Read(() => Manager(g).GetDaysSinceEpoch()));
        Assert.Single(server.Requests);
    }

    [Fact]
    public void The_day_count_advances_with_the_time_the_game_has_been_running()
    {
        using var server = new LoopbackServer((_, _) => new LoopbackServer.Reply(200, "", "text/plain",
            new Dictionary<string, string> { ["Date"] = "Sat, 14 Mar 2026 12:00:00 GMT" }));
        using var g = new ServiceGame(Settings(server.Url("/"))).Started();
        g.RunUntil(() => Manager(g).netTime != null);
        // Noon leaves hours of margin however long the answer took on a busy machine.
        var first = g.Game.Read(() => Manager(g).GetDaysSinceEpoch());
        Assert.Equal((int)(new DateTime(2026, 3, 14) - new DateTime(1970, 1, 1)).TotalDays, first);
        // Thirteen hours after noon is about 01:00 the next day, so exactly one midnight is
        // passed.
        g.Game.Run(13 * 3600, 60f);
        Assert.Equal(first + 1, g.Game.Read(() => Manager(g).GetDaysSinceEpoch()));
        // GetDateTimeNow is expected to give the game clock's time, even though the network time
        // is known here.
        Assert.Equal(g.Game.Clock.Now, g.Game.Read(() => Manager(g).GetDateTimeNow()));
    }

    public static IEnumerable<object[]> Unknown()
    {
        yield return new object[] { "dropped connection", LoopbackServer.Reply.Dropped };
        yield return new object[] { "not found", LoopbackServer.Reply.Html(404, "<html>Not found</html>") };
        // LoopbackServer adds no Date header of its own, so this reply and the 404 arrive without
        // one.
        yield return new object[] { "no date header", LoopbackServer.Reply.Json("{}") };
        yield return new object[] { "unreadable date", new LoopbackServer.Reply(200, "", "text/plain", new Dictionary<string, string> { ["Date"] = "yesterday" }) };
    }

    [Theory]
    [MemberData(nameof(Unknown))]
    public void Without_a_readable_date_the_network_day_stays_unknown_for_the_run(string what, LoopbackServer.Reply reply)
    {
        using var server = new LoopbackServer((_, _) => reply);
        using var g = new ServiceGame(Settings(server.Url("/"))).Started();
        g.RunUntil(() => g.Game.Log.Contains("Error: "));
        // Thirty more seconds of game time would let a second request show up; the count below
        // must still be one.
        g.Game.Run(30);
        Assert.True(server.Requests.Count == 1, what);
        Assert.Null(Manager(g).netTime);
        Assert.Null(g.Game.Read(() => Manager(g).GetDaysSinceEpoch()));
    }

    [Theory]
    [InlineData("", "No time server is set")]
    [InlineData("http://time.example.com/", "The time server address cannot be used")]
    public void Without_a_usable_time_server_nothing_is_asked(string server, string logged)
    {
        using var g = new ServiceGame(Settings(server)).Started();
        g.Game.Run(5);
        Assert.True(g.Game.Log.Contains(logged));
        Assert.Null(g.Game.Read(() => Manager(g).GetDaysSinceEpoch()));
    }
}
