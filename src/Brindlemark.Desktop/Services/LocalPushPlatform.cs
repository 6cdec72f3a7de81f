using Brindlemark.Analytics;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// The push platform on the desktop: its event log is the local analytics file, so its
/// dependencies are always there. The answer comes on the main thread, between frames.
/// </summary>
public sealed class LocalPushPlatform : IPushPlatform
{
    private readonly MainThreadDispatcher dispatcher;

    public LocalPushPlatform(MainThreadDispatcher dispatcher) => this.dispatcher = dispatcher;

    public void CheckAndFixDependencies(Action<string> done) => dispatcher.Post(() => done(PushDependencyStatus.Available));
}
