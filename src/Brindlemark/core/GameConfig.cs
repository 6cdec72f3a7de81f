/*
 * Turns the JSON assets under config/ into one checked GameConfig object. LoadBuiltIn hands Load a
 * reader over the assembly's embedded resources; another function from file name to text works as
 * well. Load passes each file through Parse, which tries the member-by-member reader first and
 * falls back to ParseGeneral, then links the bartering configuration to its chosen algorithm and
 * calls Validate. Parsing and linking must be finished before Validate, since several assets are
 * checked against others. A missing, unreadable or rule-breaking asset ends the load with an
 * exception, so the caller gets a complete configuration or none.
 */
using System.Reflection;
using System.Text.Json;
using Brindlemark.Advertising;
using Brindlemark.Bartering;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Core;

/// <summary>
/// The authored configuration assets, loaded once at start from the JSON files under config/ and
/// checked against the rules the game relies on. A broken asset stops the start with a
/// <see cref="ConfigException"/> naming the file and the rule.
/// </summary>
public sealed class GameConfig
{
    /// <summary>
    /// Each name serves as the key given to the reader, as the name of the embedded resource and as
    /// the file named in a ConfigException. Changing one means renaming the resource with it.
    /// </summary>
    public const string CarsFile = "config/cars.json";
    public const string InventoryFile = "config/inventory.json";
    public const string NamesFile = "config/names.json";
    public const string AuctionsFile = "config/auctions.json";
    public const string EconomyFile = "config/economy.json";
    public const string AdvertisingFile = "config/advertising.json";
    public const string ExperienceFile = "config/experience.json";
    public const string RanksFile = "config/ranks.json";
    public const string BarteringFile = "config/bartering.json";
    /// <summary>
    /// The three algorithm names are also the keys of BarteringAlgorithms, so
    /// barteringAlgorithmAsset in the bartering asset must spell one of them exactly.
    /// </summary>
    public const string BarteringAlgorithmSimpleFile = "config/bartering-algorithm-simple.json";
    public const string BarteringAlgorithmV2File = "config/bartering-algorithm-v2.json";
    public const string BarteringAlgorithmV3File = "config/bartering-algorithm-v3.json";
    public const string ClientsFile = "config/clients.json";
    public const string ClientCharactersFile = "config/client-characters.json";
    public const string MapFile = "config/map.json";
    public const string MapClientFile = "config/map-client.json";
    public const string EntrepreneursFile = "config/entrepreneurs.json";
    public const string MissionsFile = "config/missions.json";
    public const string BuildingsFile = "config/buildings.json";
    /// <summary>
    /// Read into PortAuctions.
    /// </summary>
    public const string PortFile = "config/port.json";
    /// <summary>
    /// Read into ClassicCars.
    /// </summary>
    public const string MuseumFile = "config/museum.json";
    public const string SpinnerFile = "config/spinner.json";
    public const string DailyRewardsFile = "config/daily-rewards.json";
    public const string WelcomePackFile = "config/welcome-pack.json";
    public const string CustomizationFile = "config/customization.json";
    public const string TutorialFile = "config/tutorial.json";

    /// <summary>
    /// Required members make the compiler reject a GameConfig built without one of them. A new
    /// asset therefore needs a file name, a property and a Parse line in Load, plus a line in
    /// Validate if it has rules.
    /// </summary>
    public required CarsConfig Cars { get; init; }
    public required InventoryConfig Inventory { get; init; }
    public required NamesConfig Names { get; init; }
    public required AuctionsConfig Auctions { get; init; }
    public required EconomyConfig Economy { get; init; }
    public required AdvertisingConfig Advertising { get; init; }
    public required ExperienceConfig Experience { get; init; }
    public required RankConfig Ranks { get; init; }
    public required BarteringConfig Bartering { get; init; }

    /// <summary>The sale-chance algorithm assets by file; the bartering configuration names one of them.</summary>
    public required IReadOnlyDictionary<string, BarteringAlgorithm> BarteringAlgorithms { get; init; }

    public required ClientConfig Clients { get; init; }
    public required ClientCharactersConfig ClientCharacters { get; init; }
    public required Brindlemark.Map.MapConfig Map { get; init; }
    public required Brindlemark.Map.MapClientConfigV2 MapClient { get; init; }
    public required Brindlemark.Entrepreneurs.EntrepreneursConfig Entrepreneurs { get; init; }
    public required Brindlemark.Missions.MissionsConfig Missions { get; init; }
    public required Brindlemark.Buildings.BuildingsConfig Buildings { get; init; }
    public required Brindlemark.Port.PortAuctionsConfig PortAuctions { get; init; }
    public required Brindlemark.Museum.ClassicCarsConfig ClassicCars { get; init; }
    public required Brindlemark.Rewards.SpinnerConfig Spinner { get; init; }
    public required Brindlemark.Rewards.DailyRewardConfig DailyRewards { get; init; }
    public required Brindlemark.Rewards.WelcomePackConfig WelcomePack { get; init; }
    public required Brindlemark.Customization.CustomizationConfig Customization { get; init; }
    public required Brindlemark.Tutorial.TutorialConfig Tutorial { get; init; }

    /// <summary>The assets shipped inside the game.</summary>
    public static GameConfig LoadBuiltIn() => Load(ReadBuiltIn);

    /// <summary>The built-in text of an asset, or null when there is none.</summary>
    public static string? ReadBuiltIn(string file)
    {
        // The lookup is by exact, case-sensitive resource name and gives null when nothing
        // matches; Load then reports the asset as missing.
        using var stream = typeof(GameConfig).Assembly.GetManifestResourceStream(file);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Loads every asset through the reader (file name → text, null when absent) and checks it.</summary>
    public static GameConfig Load(Func<string, string?> read)
    {
        // The members are read in the order written, so with several unreadable assets the first
        // in this list is the one reported. Validate runs only once all of them have been read.
        var config = new GameConfig
        {
            Cars = Parse(read, CarsFile, ConfigAssetReaders.ReadCarsConfig),
            Inventory = Parse(read, InventoryFile, ConfigAssetReaders.ReadInventoryConfig),
            Names = Parse(read, NamesFile, ConfigAssetReaders.ReadNamesConfig),
            Auctions = Parse(read, AuctionsFile, ConfigAssetReaders.ReadAuctionsConfig),
            Economy = Parse(read, EconomyFile, ConfigAssetReaders.ReadEconomyConfig),
            Advertising = Parse(read, AdvertisingFile, ConfigAssetReaders.ReadAdvertisingConfig),
            Experience = Parse(read, ExperienceFile, ConfigAssetReaders.ReadExperienceConfig),
            Ranks = Parse(read, RanksFile, ConfigAssetReaders.ReadRankConfig),
            Bartering = Parse(read, BarteringFile, ConfigAssetReaders.ReadBarteringConfig),
            BarteringAlgorithms = new Dictionary<string, BarteringAlgorithm>
            {
                [BarteringAlgorithmSimpleFile] = Parse(read, BarteringAlgorithmSimpleFile, ConfigAssetReaders.ReadSimpleBarteringAlgorithm),
                [BarteringAlgorithmV2File] = Parse(read, BarteringAlgorithmV2File, ConfigAssetReaders.ReadBarteringAlgorithmV2),
                [BarteringAlgorithmV3File] = Parse(read, BarteringAlgorithmV3File, ConfigAssetReaders.ReadBarteringAlgorithmV3),
            },
            Clients = Parse(read, ClientsFile, ConfigAssetReaders.ReadClientConfig),
            ClientCharacters = Parse(read, ClientCharactersFile, ConfigAssetReaders.ReadClientCharactersConfig),
            Map = Parse(read, MapFile, ConfigAssetReaders.ReadMapConfig),
            MapClient = Parse(read, MapClientFile, ConfigAssetReaders.ReadMapClientConfigV2),
            Entrepreneurs = Parse(read, EntrepreneursFile, ConfigAssetReaders.ReadEntrepreneursConfig),
            Missions = Parse(read, MissionsFile, ConfigAssetReaders.ReadMissionsConfig),
            Buildings = Parse(read, BuildingsFile, ConfigAssetReaders.ReadBuildingsConfig),
            PortAuctions = Parse(read, PortFile, ConfigAssetReaders.ReadPortAuctionsConfig),
            ClassicCars = Parse(read, MuseumFile, ConfigAssetReaders.ReadClassicCarsConfig),
            Spinner = Parse(read, SpinnerFile, ConfigAssetReaders.ReadSpinnerConfig),
            DailyRewards = Parse(read, DailyRewardsFile, ConfigAssetReaders.ReadDailyRewardConfig),
            WelcomePack = Parse(read, WelcomePackFile, ConfigAssetReaders.ReadWelcomePackConfig),
            Customization = Parse(read, CustomizationFile, ConfigAssetReaders.ReadCustomizationConfig),
            Tutorial = Parse(read, TutorialFile, ConfigAssetReaders.ReadTutorialConfig),
        };
        // The asset stores only the algorithm's file name; here it becomes the object held in the
        // dictionary. With "config/bartering-algorithm-v2.json" it is the very instance stored
        // under that key. A name that is not a key gives null.
        config.Bartering.barteringAlgorithm = config.BarteringAlgorithms.GetValueOrDefault(config.Bartering.barteringAlgorithmAsset);
        // Runs after the link above, so Bartering is checked with its algorithm already set.
        config.Validate();
        return config;
    }

    /// <summary>
    /// Reads one asset. When TryRead answers null for a text it does not take, the same text goes
    /// to ParseGeneral, which returns a value or throws, so Parse does not return null.
    /// </summary>
    private static T Parse<T>(Func<string, string?> read, string file, ConfigAssetReaders.Record<T> plain) where T : class
    {
        var text = read(file) ?? throw new ConfigException(file, "the asset is missing");
        return AssetReader.TryRead(text, plain) ?? ParseGeneral<T>(text, file);
    }

    /// <summary>
    /// The general reader: any asset the member-by-member reader does not take (a member it does
    /// not know, a value of another kind) is read, or rejected with its fault named, here.
    /// </summary>
    internal static T ParseGeneral<T>(string text, string file) where T : class
    {
        try
        {
            var parsed = JsonSerializer.Deserialize(text, GameJson.EngineInfo<T>());
            // Deserialize returns null for the JSON literal null, which is valid JSON and so
            // raises no JsonException; it is refused here.
            return parsed ?? throw new ConfigException(file, "the asset is empty");
        }
        catch (JsonException e)
        {
            // The parser's exception is kept as the inner one, so its details on the position in
            // the text are not lost.
            throw new ConfigException(file, $"the asset is not readable JSON ({e.Message})", e);
        }
        catch (ArgumentException e) when (e.InnerException is System.Text.EncoderFallbackException)
        {
            // A text with half a letter cannot even be turned into bytes to read.
            throw new ConfigException(file, $"the asset is not readable JSON ({e.Message})", e);
        }
    }

    /// <summary>
    /// The start-up check: every asset checks itself against the rules written beside its fields;
    /// the first broken rule stops the start with a message that names the file and the rule.
    /// </summary>
    public void Validate()
    {
        // The order decides what gets reported: the first failing check ends the run, so a fault
        // in cars.json is named before one in an asset that refers to cars.
        Cars.Validate();
        Inventory.Validate();
        Names.Validate();
        Auctions.Validate();
        Economy.Validate();
        Advertising.Validate();
        Experience.Validate();
        Ranks.Validate();
        // Each algorithm gets the key it is stored under, so a broken rule can be reported with
        // the right file.
        foreach (var (file, algorithm) in BarteringAlgorithms) algorithm.Validate(file);
        Bartering.Validate(BarteringAlgorithms.Keys);
        Clients.Validate();
        ClientCharacters.Validate();
        // Cars has passed its own checks by now; Missions below needs both Cars and Entrepreneurs,
        // so these lines must keep their order.
        Entrepreneurs.Validate(Cars);
        Missions.Validate(Cars, Entrepreneurs);
        // This check and the two after it receive the whole configuration. Spinner, DailyRewards,
        // WelcomePack, Customization, Map and Tutorial have not been checked at that point, so
        // these three must not count on their rules holding.
        Buildings.Validate(this);
        PortAuctions.Validate(this);
        ClassicCars.Validate(this);
        Spinner.Validate();
        DailyRewards.Validate();
        WelcomePack.Validate();
        Customization.Validate();
        Map.Validate(MapClient);
        Tutorial.Validate();
    }
}
