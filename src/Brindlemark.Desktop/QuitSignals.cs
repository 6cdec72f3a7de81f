using System.Runtime.InteropServices;

namespace Brindlemark.Desktop;

/// <summary>
/// Catches Ctrl+C and the termination signals and turns them into a quit request, so the
/// main loop leaves through the normal quit path and the game is saved.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Request();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public bool Requested => requested;

    public void Request() => requested = true;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
