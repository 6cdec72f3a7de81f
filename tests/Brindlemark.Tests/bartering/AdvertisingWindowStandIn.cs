using Brindlemark.UI;

namespace Brindlemark.Tests.Bartering;

/// <summary>A window in the place of the advertising agency's, counting how often it is opened.</summary>
public sealed class AdvertisingWindowStandIn : Window
{
    public event Action? WillShowCalled;

    protected override void OnWillShow()
    {
        base.OnWillShow();
        WillShowCalled?.Invoke();
    }
}
