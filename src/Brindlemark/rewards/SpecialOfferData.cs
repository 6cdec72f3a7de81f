namespace Brindlemark.Rewards;

/// <summary>One timed shop offer, saved with the profile.</summary>
public sealed class SpecialOfferData
{
    public const string WelcomePackName = "Welcome Pack";

    public string specialOfferName = "";
    public bool isActive;
    public string startDateBinary = "";
    public int durationInSeconds;
    public bool isExpired;
    public int timeLeftInSeconds;

    public event Action<SpecialOfferData>? SpecialOfferStarted;
    public event Action<SpecialOfferData>? SpecialOfferExpired;

    internal void RaiseStarted() => SpecialOfferStarted?.Invoke(this);
    internal void RaiseExpired() => SpecialOfferExpired?.Invoke(this);
}
