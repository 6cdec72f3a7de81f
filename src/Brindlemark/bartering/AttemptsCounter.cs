using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>One slot per offer the client allows: the price of each offer made, or blank.</summary>
public sealed class AttemptsCounter
{
    private string[] slots;

    public AttemptsCounter(int attempts) => slots = Blank(attempts);

    public IReadOnlyList<string> Slots => slots;

    private static readonly string[] Ordinals = { "1st offer", "2nd offer", "3rd offer", "4th offer", "5th offer" };

    /// <summary>The caption of a slot: "1st offer", "2nd offer"...; blank past the fifth.</summary>
    public static string SlotLabel(int index) => index >= 0 && index < Ordinals.Length ? Ordinals[index] : "";

    /// <summary>What a slot shows: the offer's price, or a dash while it is unused.</summary>
    public string SlotText(int index) => index >= 0 && index < slots.Length && slots[index].Length > 0 ? slots[index] : "-";

    public bool IsSlotUsed(int index) => index >= 0 && index < slots.Length && slots[index].Length > 0;

    /// <summary>Number of slots holding an offer.</summary>
    public int Used { get; private set; }

    /// <summary>Shows the offers already made to a client (the non-zero prices, by attempt).</summary>
    public void Show(int[]? offeredPrices, int attempts)
    {
        if (slots.Length != attempts) slots = Blank(attempts);
        Clear();
        if (offeredPrices == null) return;
        for (var i = 0; i < slots.Length && i < offeredPrices.Length; i++)
            if (offeredPrices[i] != 0) SetSlot(i, offeredPrices[i]);
    }

    public void SetSlot(int index, int price)
    {
        if (index < 0 || index >= slots.Length) return;
        if (slots[index].Length == 0) Used++;
        slots[index] = Utility.FormatPrice(price);
    }

    public void Clear()
    {
        for (var i = 0; i < slots.Length; i++) slots[i] = "";
        Used = 0;
    }

    private static string[] Blank(int n)
    {
        var a = new string[Math.Max(0, n)];
        Array.Fill(a, "");
        return a;
    }
}
