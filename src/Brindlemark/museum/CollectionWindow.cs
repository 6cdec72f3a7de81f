using System.Globalization;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Museum;

/// <summary>
/// The car collection: every model of the catalogue in a three-column grid, each family starting
/// a new row, with the models the player has unlocked (by level, or won outside the level rule)
/// shown by name and picture. Tabs scroll the grid to a family.
/// </summary>
public sealed class CollectionWindow : Popup
{
    public const int Columns = 3;
    public const float ScrollSeconds = 0.5f;

    public readonly List<CollectionCell> cells = new();

    private float scrollFrom;
    private float scrollTo;
    private double scrollStart = -10;

    public CollectionWindow()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.25f;
    }

    public override string Title => "Car collection";

    /// <summary>The tab of a family.</summary>
    public static string TabText(CarData.Style style) => style switch
    {
        CarData.Style.Truck => "Trucks",
        CarData.Style.Sedan => "Sedans",
        CarData.Style.SUV => "SUVs",
        CarData.Style.Coupe => "Coupes",
        _ => "Super cars",
    };

    public int UnlockedCount { get; private set; }

    public int ModelCount { get; private set; }

    /// <summary>"12/80": unlocked models of all models.</summary>
    public string HeaderText => headerText.For(((long)UnlockedCount << 32) | (uint)ModelCount);

    // Read every frame while the collection is open: made once per count.
    private readonly TextCache headerText = new(k => (k >> 32).ToString(CultureInfo.InvariantCulture) + "/" + ((int)(k & 0xFFFFFFFF)).ToString(CultureInfo.InvariantCulture));

    public int RowCount => (cells.Count + Columns - 1) / Columns;

    /// <summary>The style whose tab was pressed last.</summary>
    public CarData.Style SelectedStyle { get; private set; }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        Fill();
        SelectedStyle = CarData.Style.Truck;
        scrollFrom = scrollTo = 0f;
        scrollStart = -10;
    }

    /// <summary>Lays out the grid from the catalogue and the player's unlocks.</summary>
    public void Fill()
    {
        cells.Clear();
        UnlockedCount = 0;
        ModelCount = 0;
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        var profile = inventory.playerProfile;
        foreach (var family in inventory.carsConfig.carTypes)
        {
            foreach (var model in family.carSpecifications)
            {
                var unlocked = (model.unlocksAt > 0 && model.unlocksAt <= profile.VisibleLevel) || profile.additionallyUnlockedCars.Contains(model.carName);
                cells.Add(new CollectionCell { model = model, style = family.style, isUnlocked = unlocked });
                ModelCount++;
                if (unlocked) UnlockedCount++;
            }
            var remainder = cells.Count % Columns;
            if (remainder != 0)
                for (var i = 0; i < Columns - remainder; i++) cells.Add(new CollectionCell { style = family.style });
        }
    }

    /// <summary>The grid row where a family starts.</summary>
    public int RowOf(CarData.Style style)
    {
        var index = cells.FindIndex(c => c.style == style);
        return index < 0 ? 0 : index / Columns;
    }

    /// <summary>A style's tab: the grid scrolls to the family's first row in half a second.</summary>
    public void TabButton(CarData.Style style)
    {
        AudioManager.Play(SoundKeys.Click);
        SelectedStyle = style;
        scrollFrom = ScrollRow;
        scrollTo = RowOf(style);
        scrollStart = World.Time.UnscaledTime;
    }

    /// <summary>The row at the top of the grid now, eased between tabs.</summary>
    public float ScrollRow
    {
        get
        {
            var t = (float)Math.Clamp((World.Time.UnscaledTime - scrollStart) / ScrollSeconds, 0.0, 1.0);
            return scrollFrom + (scrollTo - scrollFrom) * Easing.InOutSine(t);
        }
    }

    /// <summary>The mouse wheel moves the grid by rows.</summary>
    public void ScrollBy(float rows, int visibleRows)
    {
        var target = Math.Clamp(ScrollRow + rows, 0f, Math.Max(0, RowCount - visibleRows));
        scrollFrom = scrollTo = target;
        scrollStart = -10;
    }
}
