using Brindlemark.Platform;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.UI;

namespace Brindlemark.Bartering;

/// <summary>The chance readout of the negotiation: its text, its colour position and its information button.</summary>
public static class SellChance
{
    public const string InfoText = "Try to sell cars tailored to the customer's requirements. The type of car matters the most.";
    public const string InfoButtonText = "OK";
    public const string InfoAnalyticsEvent = "bartering-info-displayed";

    /// <summary>The chance as a whole percentage, halves to even: 0.7 reads "70%".</summary>
    public static string Format(float chance) =>
        ((int)MathF.Round(chance * 100f, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Where a chance sits between the dial's three colours (0 low, 1 middle, 2 high): the two
    /// stops to blend and how far from the first, from low to middle over 0..0.5 and from middle
    /// to high over 0.5..1.
    /// </summary>
    public static (int from, int to, float t) ColorPosition(float chance)
    {
        var c = Math.Clamp(float.IsNaN(chance) ? 0f : chance, 0f, 1f);
        return c <= 0.5f ? (0, 1, c / 0.5f) : (1, 2, (c - 0.5f) / 0.5f);
    }

    /// <summary>The information button: a click, the assistant's hint, and the analytics note.</summary>
    public static void InfoButton()
    {
        AudioManager.Play("click");
        UIManager.Instance?.characterDialogPopup?.Show(InfoText, "OK");
        AnalyticsManager.Instance?.LogCustomEvent(InfoAnalyticsEvent, "1");
    }
}
