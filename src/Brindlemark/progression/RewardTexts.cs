using System.Globalization;

namespace Brindlemark.Progression;

/// <summary>How reward amounts and experience figures read on the progression screens.</summary>
public static class RewardTexts
{
    /// <summary>"12,500": the exact number with thousands separators.</summary>
    public static string WithSeparators(int number) => number.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>Small amounts as plain numbers, from 501 on with thousands separators.</summary>
    public static string Amount(int amount) =>
        amount <= 500 ? amount.ToString(CultureInfo.InvariantCulture) : WithSeparators(amount);
}
