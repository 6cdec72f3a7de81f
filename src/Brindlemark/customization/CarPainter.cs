using System.Globalization;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.UI;

namespace Brindlemark.Customization;

/// <summary>
/// The painting tab of a garage car's details: one button per paint of the car's family. A tap
/// previews the paint on the turning 3D car for free; the apply button pays the repaint price in
/// gems and the car keeps that paint. Leaving the tab without applying shows the car's own paint again.
/// </summary>
public sealed class CarPainter
{
    /// <summary>The most paints a family offers that the row has buttons for.</summary>
    public const int ButtonCount = 8;

    public const string ApplyButtonText = "REPAINT";
    public const string Caption = "PAINT";
    public const string Hint = "Pick a paint to see it on the car. Previews are free.";

    private readonly List<CarPainterColorButton> colorButtons = new();

    public CarPainter()
    {
        for (var i = 0; i < ButtonCount; i++) colorButtons.Add(new CarPainterColorButton(i));
    }

    public CarData? carData { get; private set; }

    /// <summary>The 3D car shown, or none when the car has no model standing.</summary>
    public CarModelInstance? carModel { get; private set; }

    public int selectedIndex { get; private set; }

    /// <summary>The car's colour when the tab opened, or after the last applied repaint.</summary>
    public string currentCarColorKey { get; private set; } = "";

    /// <summary>The colour applied during this visit, or none.</summary>
    public string? appliedColorKey { get; private set; }

    /// <summary>Previews of a different paint during this visit.</summary>
    public int previewsCount { get; private set; }

    public IReadOnlyList<CarPainterColorButton> ColorButtons => colorButtons;

    public bool IsShown => carData != null;

    public bool isApplyButtonInteractable { get; private set; }

    /// <summary>The car as the 3D view shows it: a copy in the previewed paint, or the car itself.</summary>
    public CarData? DisplayedCar { get; private set; }

    /// <summary>The gem price of one repaint.</summary>
    public static int RepaintPrice => EconomyManager.Instance?.economyConfig.economyData?.garageCarRepaintPrice ?? 0;

    public string RepaintPriceText => RepaintPrice.ToString(CultureInfo.InvariantCulture);

    public const string OwnPaintNote = "The paint the car wears";
    public const string PreviewNote = "Preview only: repaint to keep it";

    /// <summary>The line under the paint's name: the car's own paint, or a preview not paid for.</summary>
    public string SelectedColorNote => SelectedColorName == currentCarColorKey ? OwnPaintNote : PreviewNote;

    /// <summary>The name of the paint previewed now.</summary>
    public string SelectedColorName => selectedIndex < colorButtons.Count ? colorButtons[selectedIndex].ColorName : "";

    /// <summary>The painting tab opens on a car: its own paint is marked, nothing is applied yet.</summary>
    public void OnShow(CarData car, CarModelInstance? model)
    {
        carData = car;
        carModel = model;
        DisplayedCar = car;
        currentCarColorKey = car.colorKey;
        appliedColorKey = null;
        isApplyButtonInteractable = false;
        previewsCount = 0;
        var paints = car.carType?.availableColors ?? new List<PaintMaterial>();
        selectedIndex = 0;
        for (var k = 0; k < colorButtons.Count; k++)
        {
            var button = colorButtons[k];
            button.Show(k < paints.Count ? paints[k] : null);
            if (button.isHidden || button.ColorName != car.colorKey) continue;
            button.isActive = true;
            button.isOn = true;
            selectedIndex = k;
        }
    }

    /// <summary>A tap on colour button k: the car shows that paint; nothing is paid and the car keeps its own paint.</summary>
    public void PreviewColor(int index)
    {
        if (carData == null || index < 0 || index >= colorButtons.Count || colorButtons[index].isHidden) return;
        if (index != selectedIndex) previewsCount++;
        selectedIndex = index;
        foreach (var b in colorButtons) b.isOn = b.index == index;
        var look = carData.ShallowCopy();
        look.colorKey = colorButtons[index].ColorName;
        look.spriteKey = "";
        DisplayedCar = look;
        carModel?.Repaint(look);
        isApplyButtonInteractable = look.colorKey != currentCarColorKey;
        AudioManager.Play("click");
    }

    /// <summary>The apply button: pays the repaint price in gems and the car takes the previewed paint.</summary>
    public void ApplyColor()
    {
        if (carData == null || !isApplyButtonInteractable) return;
        var inventory = InventoryManager.Instance;
        if (inventory == null) return;
        var price = RepaintPrice;
        if (inventory.playerProfile.premiumCurrency < price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        isApplyButtonInteractable = false;
        var button = colorButtons[selectedIndex];
        appliedColorKey = button.ColorName;
        foreach (var b in colorButtons) b.isActive = b.index == selectedIndex;
        AudioManager.Play("sprayPaint");
        inventory.SpendPremiumCurrency(price);
        Brindlemark.Analytics.AnalyticsManager.Instance?.LogCustomEvent("painter-repaint", HexOf(button.paint));
        currentCarColorKey = appliedColorKey;
        // The car takes the paint now, so a save or a quit from here on keeps what was paid for;
        // the new colour also gives the car a new picture.
        carData.ChangeColor(appliedColorKey);
        DisplayedCar = carData;
        carModel?.Repaint(carData);
        MissionsManager.Instance?.ReportProgress(Challenge.Type.RepaintCar, new RepaintProgressParameters { amount = 1, style = carData.style });
    }

    /// <summary>Leaving the tab (another tab or closing the details): a preview that was not paid for is taken off.</summary>
    public void OnHide()
    {
        if (carData == null) return;
        if (appliedColorKey == null)
        {
            carData.colorKey = currentCarColorKey;
        }
        else
        {
            if (carData.colorKey != appliedColorKey) carData.ChangeColor(appliedColorKey);
            carData.repainted = true;
            appliedColorKey = null;
        }
        carModel?.Repaint(carData);
        Brindlemark.Analytics.AnalyticsManager.Instance?.LogCustomEvent("painter-color-changes", previewsCount);
        carData = null;
        carModel = null;
        DisplayedCar = null;
        foreach (var b in colorButtons) b.isOn = false;
    }

    /// <summary>"RRGGBB" of a paint.</summary>
    public static string HexOf(PaintMaterial? paint)
    {
        if (paint == null) return "FFFFFF";
        var (r, g, b) = paint.Rgb;
        return string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", r, g, b);
    }
}
