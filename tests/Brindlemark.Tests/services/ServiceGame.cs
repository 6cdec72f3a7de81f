using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Services;

/// <summary>
/// A test game connected to the outside world the way the desktop connects it: a real web
/// client, the service settings, a sink for analytics and a recording notification service.
/// </summary>
public sealed class ServiceGame : IDisposable
{
    public ServiceGame(ServiceSettings settings, ManualClock? clock = null, Action<World>? extra = null, TimeSpan? timeout = null)
    {
        Game = new TestGame(clock: clock);
        Web = new HttpWebClient(Game.World.Dispatcher) { Timeout = timeout ?? HttpWebClient.DefaultTimeout };
        Game.World.SetService(settings);
        Game.World.SetService<IWebClient>(Web);
        Game.World.SetService<IAnalyticsSink>(Sink);
        Game.World.SetService<ILocalNotifications>(Notifications);
        extra?.Invoke(Game.World);
    }

    public TestGame Game { get; }
    public HttpWebClient Web { get; }
    public MemoryAnalyticsSink Sink { get; } = new();
    public RecordingNotifications Notifications { get; } = new();

    public ServiceGame Started()
    {
        Game.Started();
        return this;
    }

    /// <summary>Runs frames until the condition holds; web answers arrive between frames.</summary>
    public void RunUntil(Func<bool> condition, float step = 0.25f)
    {
        for (var i = 0; i < 20000; i++)
        {
            if (Game.Read(condition)) return;
            if (Game.World.Dispatcher.Pending == 0) Thread.Sleep(1);
            Game.Frame(step);
        }
        Assert.Fail("the game never reached the awaited state");
    }

    public IEnumerable<string> Tags(string name) =>
        Sink.Events.Where(e => e.channel == AnalyticsChannels.Tag && e.name == name).Select(e => e.value ?? "");

    public void Dispose()
    {
        Web.Dispose();
        Game.Dispose();
    }
}
