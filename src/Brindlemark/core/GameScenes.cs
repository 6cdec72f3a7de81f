using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>The scenes of the game, in build order, and the objects each one creates.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";
    public const string Garage = "Garage";
    public const string MainScene = "MainScene";

    public static SceneCatalog Build(GameConfig config) => new SceneCatalog()
        .Add(Startup, _ => new GameBehaviour[] { new InitializationSplash(), new Init() })
        .Add(Garage, _ => GarageObjects(config))
        .Add(MainScene, _ => MainSceneObjects(config));

    private static IEnumerable<GameBehaviour> GarageObjects(GameConfig config)
    {
        yield return new MainSceneLoader();
    }

    private static IEnumerable<GameBehaviour> MainSceneObjects(GameConfig config)
    {
        // The economy manager must exist before the remote-configuration manager is created.
        yield return new Brindlemark.Inventory.EconomyManager(config.Economy);
        yield return new Brindlemark.Services.RemoteConfigManager();
        yield return new Brindlemark.Analytics.AnalyticsManager();
        yield return new Brindlemark.Services.NetTimeManager();
        yield return new Brindlemark.Services.NotificationsManager();
        yield return new Brindlemark.Services.DataGetter();
        yield return new Brindlemark.Rewards.AdsManager();
        yield return new UtilityManager(config.Names);
        yield return new Brindlemark.Inventory.InventoryManager(config);
        yield return new PlayerStats();
        yield return new Brindlemark.Progression.ExperienceManager(config.Experience, config.Ranks);
        yield return new Brindlemark.Missions.MissionsManager(config.Missions);
        yield return new Brindlemark.Entrepreneurs.EntrepreneursManager(config.Entrepreneurs);
        yield return new Brindlemark.Tutorial.TutorialFSM(config.Tutorial);
        yield return new Brindlemark.Bartering.BarteringManager(config);
        yield return new Brindlemark.Advertising.AdvertisingManager(config);
        yield return new Brindlemark.Buildings.BuildingUpgradesManager(config);
        // The lot, its inspected car and the map garage follow the owned cars from their first frame.
        yield return new Brindlemark.Inventory.PlayerCarsParking();
        yield return new Brindlemark.Inventory.CarOnParkingView();
        yield return new Brindlemark.Inventory.MapGarage();
        // The town and its traffic; the cars for sale are drawn on its first frame.
        yield return new Brindlemark.Map.MapManager(config);
        // The loader comes after the managers it calls, and its creation hook runs before any
        // first-frame hook of this scene.
        yield return new InventoryLoader();
        // Writes the profile, the log and the market countdown together, after every transaction.
        yield return new GameSave();
        yield return new PeriodicSave();
        // Acts on the launch link at creation, so it comes after the managers a link reaches.
        yield return new Brindlemark.Services.LinkingManager();
        // Survives scene changes; makes its sound sources once per run.
        yield return new Brindlemark.Audio.AudioManager();
        yield return new Brindlemark.Market.AuctionsManager(config.Auctions);
        yield return new Brindlemark.Market.AuctionsWindow();
        yield return new Brindlemark.Port.PortAuctionsManager(config.PortAuctions);
        yield return new Brindlemark.Port.Port();
        yield return new Brindlemark.Museum.MuseumManager(config.ClassicCars);
        yield return new Brindlemark.Museum.Museum();
        yield return new Brindlemark.Museum.OnSceneCarShowCountdown();
        yield return new Brindlemark.Rewards.SpinnerManager(config.Spinner);
        yield return new Brindlemark.Rewards.ShopManager(config.WelcomePack);
        yield return new Brindlemark.Customization.CustomizationManager(config.Customization);
        // The window manager and every window it knows.
        yield return new Brindlemark.UI.UIManager();
        yield return new Brindlemark.UI.TopHud();
        yield return new Brindlemark.UI.BottomHud();
        yield return new Brindlemark.UI.MissionsWindow();
        yield return new Brindlemark.UI.BarteringWindow();
        yield return new Brindlemark.UI.AssetsWindow();
        yield return new Brindlemark.UI.AuctionsViewWindow();
        yield return new Brindlemark.UI.ShopWindow();
        yield return new Brindlemark.UI.MapWindow();
        yield return new Brindlemark.UI.MuseumWindow();
        yield return new Brindlemark.UI.ExperienceWindow();
        yield return new Brindlemark.UI.DialogWindow();
        yield return new Brindlemark.UI.ConfirmPopup();
        yield return new Brindlemark.UI.BuyPopup();
        yield return new Brindlemark.UI.SettingsWindow();
        yield return new Brindlemark.UI.StatsWindow();
        yield return new Brindlemark.Progression.LevelUpWindow();
        yield return new Brindlemark.Progression.RewardWindow();
        yield return new Brindlemark.Progression.RewardInfoWindow();
        yield return new Brindlemark.Port.PortAuctionsWindow();
        yield return new Brindlemark.Museum.CollectionWindow();
        yield return new Brindlemark.Rewards.SpinnerWindow();
        yield return new Brindlemark.Rewards.DailyRewardWindow(config.DailyRewards);
        yield return new Brindlemark.Customization.CustomizationWindow();
        yield return new Brindlemark.Tutorial.IntroWindow(config.Tutorial);
        yield return new Brindlemark.Tutorial.TutorialDialogWindow(config.Tutorial);
        yield return new Brindlemark.UI.CharacterDialogPopup();
        yield return new Brindlemark.Map.NegotiationsPopupV2(config);
        yield return new Brindlemark.Entrepreneurs.EntrepreneurWindow();
        yield return new Brindlemark.Entrepreneurs.EntrepreneursSlider();
        yield return new Brindlemark.Advertising.AdvertisingWindow();
        yield return new Brindlemark.Buildings.AssetUpgradePopup();
        yield return new Brindlemark.Buildings.BuyMissingResourcesPopup();
        // Greets a new dealer until the tutorial has its scripted states.
        yield return new Brindlemark.Tutorial.TutorialWelcome();
    }
}
