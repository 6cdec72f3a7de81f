namespace Brindlemark.Analytics;

/// <summary>
/// The attribution service: told to start on the analytics manager's first frame, it answers once,
/// later and on the main thread, with the conversion record of this launch (JSON text) or with the
/// reason it has none.
/// </summary>
public interface IAttributionService
{
    void Start(Action<string> conversionDataSuccess, Action<string> conversionDataFail);
}
