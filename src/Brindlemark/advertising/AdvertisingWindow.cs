/*
 * Showing the window builds one option per catalogue entry and subscribes to the campaign records;
 * hiding it removes those subscriptions. In between, a purchase or the end of a run calls Refresh,
 * which recomputes the wait texts here and in the options. The countdown does not pass through
 * here, as each option reads its time left from the record when asked.
 */
using Brindlemark.Analytics;
using Brindlemark.Bartering;
using Brindlemark.Missions;
using Brindlemark.UI;

namespace Brindlemark.Advertising;

/// <summary>
/// Sells the advertising campaigns over the desk: the current wait between clients, and one panel
/// per campaign kind of the catalogue, the ones the marketing agency has not opened yet locked.
/// It closes with the desk.
/// </summary>
public sealed class AdvertisingWindow : Popup
{
    public const string WindowName = "AdvertisingWindow";
    public const string IntervalCaption = "A new client comes every";

    public AdvertisingWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public override string Title => "Advertising";

    private readonly List<AdvertisingOption> options = new();
    /// <summary>
    /// Kept so that hiding unsubscribes from the same record objects, whatever the profile's list
    /// holds by then.
    /// </summary>
    private readonly List<CampaignData> listened = new();
    private AdvertisingManager? manager;

    public IReadOnlyList<AdvertisingOption> Options => options;

    /// <summary>The current wait between clients, "40s".</summary>
    public string IntervalText { get; private set; } = "";

    protected override void OnWillShow()
    {
        base.OnWillShow();
        Window.WillHide += OnWindowWillHide;
        manager = AdvertisingManager.Instance;
        options.Clear();
        if (manager != null)
        {
            // Must precede the loops below: an option without a record is skipped there, and its
            // purchase would not refresh the window.
            manager.AddMissingRecords();
            // The option compares i with the number of kinds allowed: with 2 allowed, 0 and 1 are
            // unlocked and 2 is locked.
            for (var i = 0; i < manager.advertisingConfig.campaigns.Count; i++)
                options.Add(new AdvertisingOption(i, manager.advertisingConfig.campaigns[i]));
            foreach (var option in options)
            {
                if (option.Record is not { } record) continue;
                record.Purchased += OnRecordChanged;
                record.CampaignIsOver += OnRecordChanged;
                listened.Add(record);
            }
        }
        Refresh();
        AnalyticsManager.Instance?.LogCustomEvent("advertising-panel-open", 1);
        MissionsManager.Instance?.ReportProgress(Challenge.Type.OpenWindow, new OpenWindowProgressParameters { windowName = WindowName, amount = 1 });
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        Window.WillHide -= OnWindowWillHide;
        foreach (var record in listened)
        {
            record.Purchased -= OnRecordChanged;
            record.CampaignIsOver -= OnRecordChanged;
        }
        listened.Clear();
        manager = null;
    }

    /// <summary>The window goes with the desk.</summary>
    private void OnWindowWillHide(Window window)
    {
        if (window is BarteringWindow && IsShown) Hide();
    }

    /// <summary>
    /// Buying just after a run expired, before a tick noticed, raises both events and so refreshes
    /// twice.
    /// </summary>
    private void OnRecordChanged(CampaignData record) => Refresh();

    private void Refresh()
    {
        // Without a desk the text is "0s"; halves round to even, so 2.5 gives "2s".
        var interval = BarteringManager.Instance?.GetAndSetClientsInterval() ?? 0f;
        IntervalText = AdvertisingOption.RoundedSeconds(interval);
        foreach (var option in options) option.Refresh();
    }
}
