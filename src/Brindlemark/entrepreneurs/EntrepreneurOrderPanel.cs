using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Progression;

namespace Brindlemark.Entrepreneurs;

/// <summary>One open order in the entrepreneur window: its rewards, car lines and button.</summary>
public sealed class EntrepreneurOrderPanel
{
    public EntrepreneurOrderPanel(EntrepreneurOrder order, int visibleLevel)
    {
        this.order = order;
        isLocked = order.minimumLevel > visibleLevel;
        lockText = "LEVEL " + order.minimumLevel.ToString(CultureInfo.InvariantCulture);
        buttonText = order.timeToComplete.ToString(CultureInfo.InvariantCulture) + "s";
        experienceText = Utility.FormatToThousands(order.RewardOf(Reward.Type.Experience));
        experienceChipText = experienceText + " XP";
        cashText = Utility.FormatToThousands(order.RewardOf(Reward.Type.SoftCurrency));
        var keys = order.RewardOf(Reward.Type.Keys);
        var blueprints = order.RewardOf(Reward.Type.BluePrints);
        thirdKind = keys > 0 ? Reward.Type.Keys : Reward.Type.BluePrints;
        thirdText = keys > 0 ? Utility.FormatToThousands(keys) : blueprints > 0 ? Utility.FormatToThousands(blueprints) : "";
        var inventory = InventoryManager.Instance;
        lines = order.cars.Select(l => new OrderCarLine(l, inventory?.GetMatchingCars(l) ?? 0)).ToList();
        missingLines = lines.Where(l => l.IsShort).ToList();
    }

    /// <summary>The lines the player lacks cars for, as the gem offer lists them.</summary>
    public readonly List<OrderCarLine> missingLines;

    public readonly EntrepreneurOrder order;

    /// <summary>Above the player's level: greyed, the button disabled, only a padlock with the level.</summary>
    public readonly bool isLocked;

    public readonly string lockText;

    /// <summary>The delivery time in seconds with "s", next to a clock.</summary>
    public readonly string buttonText;

    public readonly string experienceText;

    /// <summary>The experience with "XP", as its reward chip shows it.</summary>
    public readonly string experienceChipText;
    public readonly string cashText;

    /// <summary>Keys if the order pays any, else blueprints; empty for neither.</summary>
    public readonly string thirdText;

    public readonly Reward.Type thirdKind;
    public readonly List<OrderCarLine> lines;

    /// <summary>The button's text: the delivery time, or "LOCKED" above the player's level.</summary>
    public string ButtonLabel => isLocked ? "LOCKED" : buttonText;

    /// <summary>The player owns every car asked for.</summary>
    public bool HasAllCars => lines.All(l => !l.IsShort);
}
