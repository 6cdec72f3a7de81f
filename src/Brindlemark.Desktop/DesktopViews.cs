using Brindlemark.Desktop.Views;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Desktop;

/// <summary>
/// The one place where each window of the game gets the view that draws it. A new window adds
/// one line here: <c>.Screen&lt;TheWindow&gt;(new TheWindowView().Draw)</c> for a view's content,
/// <c>.Popup&lt;TheWindow&gt;(new TheWindowView().Draw)</c> for a popup or overlay.
/// </summary>
public static class DesktopViews
{
    public static WindowViews Register(WindowViews views) => views
        // Screens, drawn in this order over the views' frames.
        // The 3D town's overlays and input, with the harbour's and the museum's entries over it.
        .Screen<MapWindow>(new MapWindowView().Draw)
        .Screen<ExperienceWindow>(new ExperienceWindowView().Draw)
        .Screen<BarteringWindow>(new BarteringWindowView().Draw)
        .Screen<AssetsWindow>(new AssetsWindowView().Draw)
        .Screen<AuctionsViewWindow>(new AuctionsWindowView().Draw)
        .Screen<MissionsWindow>(new MissionsWindowView().Draw)
        .Screen<Brindlemark.Entrepreneurs.EntrepreneursSlider>(new EntrepreneursSliderView().Draw)
        .Screen<MuseumWindow>(new MuseumWindowView().Draw)
        .Screen<ShopWindow>(new ShopWindowView().Draw)
        .Screen<TopHud>(new TopHudView().Draw)
        .Screen<BottomHud>(new BottomHudView().Draw)
        // Popups, drawn in the order they were shown.
        .Popup<DialogWindow>(new DialogWindowView().Draw)
        .Popup<ConfirmPopup>(new ConfirmPopupView().Draw)
        .Popup<BuyPopup>(new BuyPopupView().Draw)
        .Popup<SettingsWindow>(new SettingsWindowView().Draw)
        .Popup<Brindlemark.Tutorial.IntroWindow>(new IntroWindowView().Draw)
        .Popup<Brindlemark.Tutorial.TutorialDialogWindow>(new TutorialDialogWindowView().Draw)
        .Popup<CharacterDialogPopup>(new CharacterDialogPopupView().Draw)
        .Popup<StatsWindow>(new StatsWindowView().Draw)
        .Popup<LevelUpWindow>(new LevelUpWindowView().Draw)
        .Popup<RewardWindow>(new RewardWindowView().Draw)
        .Popup<RewardInfoWindow>(new RewardInfoWindowView().Draw)
        .Popup<Brindlemark.Entrepreneurs.EntrepreneurWindow>(new EntrepreneurWindowView().Draw)
        .Popup<Brindlemark.Advertising.AdvertisingWindow>(new AdvertisingWindowView().Draw)
        .Popup<Brindlemark.Buildings.AssetUpgradePopup>(new AssetUpgradePopupView().Draw)
        .Popup<Brindlemark.Buildings.BuyMissingResourcesPopup>(new BuyMissingResourcesPopupView().Draw)
        .Popup<Brindlemark.Port.PortAuctionsWindow>(new PortAuctionsWindowView().Draw)
        .Popup<Brindlemark.Museum.CollectionWindow>(new CollectionWindowView().Draw)
        .Popup<Brindlemark.Rewards.SpinnerWindow>(new SpinnerWindowView().Draw)
        .Popup<Brindlemark.Rewards.DailyRewardWindow>(new DailyRewardWindowView().Draw)
        .Popup<Brindlemark.Customization.CustomizationWindow>(new CustomizationWindowView().Draw)
        .Popup<Brindlemark.Map.NegotiationsPopupV2>(new NegotiationsPopupV2View().Draw);
}
