using Brindlemark.Analytics;
using Brindlemark.Platform;

namespace Brindlemark.Autoplay;

/// <summary>The push platform of a headless game: its dependencies are always there, the answer comes between frames.</summary>
public sealed class HeadlessPushPlatform : IPushPlatform
{
    private readonly MainThreadDispatcher dispatcher;

    public HeadlessPushPlatform(MainThreadDispatcher dispatcher) => this.dispatcher = dispatcher;

    public void CheckAndFixDependencies(Action<string> done) => dispatcher.Post(() => done(PushDependencyStatus.Available));
}
