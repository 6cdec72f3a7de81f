namespace Brindlemark.Desktop.Tests;

/// <summary>Tests that open a window in the test process itself: the graphics library has one window, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window in the test process";
}
