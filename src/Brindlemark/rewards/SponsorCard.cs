namespace Brindlemark.Rewards;

/// <summary>One sponsor of the in-game sponsor break: a business of the town.</summary>
public sealed record SponsorCard(string name, string tagline, string offer, uint accentColor, uint backgroundColor);
