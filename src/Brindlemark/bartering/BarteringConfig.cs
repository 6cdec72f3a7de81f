using System.Text.Json.Serialization;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Services;

namespace Brindlemark.Bartering;

/// <summary>
/// The desk's authored settings: which sale-chance algorithm decides, how often clients come, the
/// bounds of an offer, and how often a client asks for what the player has in stock.
/// </summary>
public sealed class BarteringConfig
{
    /// <summary>The algorithm of every negotiation and match rate; resolved from <see cref="barteringAlgorithmAsset"/> at load.</summary>
    [JsonIgnore] public BarteringAlgorithm? barteringAlgorithm;

    /// <summary>The algorithm asset's file, as the JSON names it under "barteringAlgorithm".</summary>
    [Describe("The file of the sale-chance algorithm the desk uses.")]
    [JsonPropertyName("barteringAlgorithm")] public string barteringAlgorithmAsset = "";

    /// <summary>Base seconds between two clients.</summary>
    [Describe("Base seconds between two clients.")]
    public float clientInterval = 60f;

    [Describe("The lowest offer as a multiple of the car's value.")]
    public float minOfferMultiplier = 0.25f;
    [Describe("The highest offer as a multiple of the car's value.")]
    public float maxOfferMultiplier = 2f;

    /// <summary>Probability that a new client asks for a car like one the player owns.</summary>
    [Describe("The share of clients who ask for a car like one the player owns.")]
    public float clientWithMatchingCarProportion = 0.8f;

    /// <summary>Probability, among the other clients, of asking for the newest unlocked style.</summary>
    [Describe("The share of the other clients who ask for the newest unlocked style.")]
    public float clientWithMatchingStyleProportion = 0.8f;

    /// <summary>
    /// The queue's capacity at each level of the client desk, used until the desk building itself
    /// sets it (the desk starts unbuilt, at level −1, which takes the first entry).
    /// </summary>
    [Describe("How many clients can wait, by desk level.")]
    public int[] clientDeskCapacityPerLevel = { 1, 2, 3, 4 };

    /// <summary>The lowest and highest offer for a car of this market value, each truncated toward zero.</summary>
    public (int lower, int upper) GetNegotiationOfferBounds(int marketValue) =>
        (Utility.TruncateToInt(minOfferMultiplier * marketValue), Utility.TruncateToInt(maxOfferMultiplier * marketValue));

    /// <summary>The desk capacity at a desk level: the entry at min(level, count − 1), at least the first.</summary>
    public int DeskCapacityAtLevel(int deskLevel)
    {
        if (clientDeskCapacityPerLevel.Length == 0) return 1;
        return clientDeskCapacityPerLevel[Math.Clamp(deskLevel, 0, clientDeskCapacityPerLevel.Length - 1)];
    }

    /// <summary>
    /// Takes what a refreshed tuning record sets here: the five feature weights of the algorithm
    /// (always; only a V3 takes them) and the two client proportions (each when above 0).
    /// </summary>
    public void ApplyParameters(Parameters parameters, ILog? log = null)
    {
        if (barteringAlgorithm is BarteringAlgorithmV3 v3) v3.ApplyWeights(parameters, log);
        else log?.Error($"The sale-chance weights were not applied: the configured algorithm is {barteringAlgorithm?.GetType().Name ?? "missing"}, not a V3.");
        TuningRange.Set(ref clientWithMatchingCarProportion, parameters.clientWithMatchingCarProportion, 0f, 1f, nameof(parameters.clientWithMatchingCarProportion), log);
        TuningRange.Set(ref clientWithMatchingStyleProportion, parameters.clientWithMatchingStyleProportion, 0f, 1f, nameof(parameters.clientWithMatchingStyleProportion), log);
    }

    /// <summary>Checks the desk's algorithm, interval, offer range, client shares and capacities; <paramref name="algorithmFiles"/> names the algorithm assets there are.</summary>
    public void Validate(IEnumerable<string> algorithmFiles)
    {
        const string f = GameConfig.BarteringFile;
                ConfigCheck.Require(barteringAlgorithm != null, f,
            $"barteringAlgorithm must name one of the algorithm assets ({string.Join(", ", algorithmFiles)})");
        ConfigCheck.Require(barteringAlgorithm is Brindlemark.Bartering.BarteringAlgorithmV3, f,
            "barteringAlgorithm must name a V3 algorithm (the tuning parameters write its feature weights)");
        ConfigCheck.Require(clientInterval > 0, f, "clientInterval must be positive");
        ConfigCheck.Require(minOfferMultiplier > 0 && maxOfferMultiplier >= minOfferMultiplier, f,
            "offer multipliers need 0 < minOfferMultiplier ≤ maxOfferMultiplier");
        ConfigCheck.Require(clientWithMatchingCarProportion is >= 0 and <= 1 && clientWithMatchingStyleProportion is >= 0 and <= 1, f,
            "client proportions must lie between 0 and 1");
        ConfigCheck.Require(clientDeskCapacityPerLevel is { Length: > 0 } && clientDeskCapacityPerLevel.All(n => n >= 1), f,
            "clientDeskCapacityPerLevel needs at least one capacity, each at least 1");
        for (var i = 1; i < clientDeskCapacityPerLevel.Length; i++)
            ConfigCheck.Require(clientDeskCapacityPerLevel[i] >= clientDeskCapacityPerLevel[i - 1], f, "desk capacities must not fall with the level");
    }
}
