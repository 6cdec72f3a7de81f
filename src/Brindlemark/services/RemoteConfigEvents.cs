using Brindlemark.Core;

namespace Brindlemark.Services;

/// <summary>The listeners of configuration refreshes in one running game.</summary>
public sealed class RemoteConfigEvents
{
    public event Action<Parameters>? configRefreshed;

    internal void Raise(Parameters p) => configRefreshed?.Invoke(p);
}
