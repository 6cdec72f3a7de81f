/*
 * Runs an asset's text through AssetReader.TryRead and GameConfig.ParseGeneral and compares the
 * two results as JSON written with the same options. Both builds such a double reading for one
 * record type, and ShippedAssets ties it to a file name. The shipped texts go through that table
 * directly, while the odd and broken texts find their reader in it through ReaderOf. Broken texts
 * are also put through GameConfig.Load, to see that the start reports the fault in the general
 * reader's words.
 */
using System.Text.Json;
using Brindlemark.Advertising;
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Tests.Core;

/// <summary>
/// The member-by-member asset readers read every shipped asset as the general reader does, and
/// leave to it every asset they do not fully understand, so a broken asset is rejected with the
/// same words as before.
/// </summary>
public class ConfigAssetReadersTests
{
    /// <summary>Reads an asset both ways: the member-by-member result (null when it gave up) and the general one as JSON.</summary>
    public delegate (object? Plain, string? PlainJson, string General) ReadBoth(string file, string text);

    /// <summary>
    /// The record type T is fixed here and hidden behind the untyped ReadBoth, which lets readers
    /// of different records share one table. T must be a class because null is how the
    /// member-by-member reader says it gave up.
    /// </summary>
    private static ReadBoth Both<T>(ConfigAssetReaders.Record<T> record) where T : class => (file, text) =>
    {
        // Giving up is a null result and not an exception, so this call stands outside the try.
        var plain = AssetReader.TryRead(text, record);
        string general;
        try
        {
            general = JsonSerializer.Serialize(GameConfig.ParseGeneral<T>(text, file), GameJson.Engine);
        }
        catch (ConfigException e)
        {
            // A refusal becomes text with a fixed prefix, so that the tests can tell it from JSON
            // and compare it word for word with the message from Load.
            general = "refused: " + e.Message;
        }
        return (plain, plain == null ? null : JsonSerializer.Serialize(plain, GameJson.Engine), general);
    };

    /// <summary>
    /// Pairs each asset file with the reader for its record. ReaderOf expects exactly one row per
    /// file, so a second row for the same file would make its lookup throw. The table is built anew
    /// at each access.
    /// </summary>
    public static TheoryData<string, ReadBoth> ShippedAssets => new()
    {
        { GameConfig.CarsFile, Both(ConfigAssetReaders.ReadCarsConfig) },
        { GameConfig.InventoryFile, Both(ConfigAssetReaders.ReadInventoryConfig) },
        { GameConfig.NamesFile, Both(ConfigAssetReaders.ReadNamesConfig) },
        { GameConfig.AuctionsFile, Both(ConfigAssetReaders.ReadAuctionsConfig) },
        { GameConfig.EconomyFile, Both(ConfigAssetReaders.ReadEconomyConfig) },
        { GameConfig.AdvertisingFile, Both(ConfigAssetReaders.ReadAdvertisingConfig) },
        { GameConfig.ExperienceFile, Both(ConfigAssetReaders.ReadExperienceConfig) },
        { GameConfig.RanksFile, Both(ConfigAssetReaders.ReadRankConfig) },
        { GameConfig.BarteringFile, Both(ConfigAssetReaders.ReadBarteringConfig) },
        { GameConfig.BarteringAlgorithmSimpleFile, Both(ConfigAssetReaders.ReadSimpleBarteringAlgorithm) },
        { GameConfig.BarteringAlgorithmV2File, Both(ConfigAssetReaders.ReadBarteringAlgorithmV2) },
        { GameConfig.BarteringAlgorithmV3File, Both(ConfigAssetReaders.ReadBarteringAlgorithmV3) },
        { GameConfig.ClientsFile, Both(ConfigAssetReaders.ReadClientConfig) },
        { GameConfig.ClientCharactersFile, Both(ConfigAssetReaders.ReadClientCharactersConfig) },
        { GameConfig.MapFile, Both(ConfigAssetReaders.ReadMapConfig) },
        { GameConfig.MapClientFile, Both(ConfigAssetReaders.ReadMapClientConfigV2) },
        { GameConfig.EntrepreneursFile, Both(ConfigAssetReaders.ReadEntrepreneursConfig) },
        { GameConfig.MissionsFile, Both(ConfigAssetReaders.ReadMissionsConfig) },
        { GameConfig.BuildingsFile, Both(ConfigAssetReaders.ReadBuildingsConfig) },
        { GameConfig.PortFile, Both(ConfigAssetReaders.ReadPortAuctionsConfig) },
        { GameConfig.MuseumFile, Both(ConfigAssetReaders.ReadClassicCarsConfig) },
        { GameConfig.SpinnerFile, Both(ConfigAssetReaders.ReadSpinnerConfig) },
        { GameConfig.DailyRewardsFile, Both(ConfigAssetReaders.ReadDailyRewardConfig) },
        { GameConfig.WelcomePackFile, Both(ConfigAssetReaders.ReadWelcomePackConfig) },
        { GameConfig.CustomizationFile, Both(ConfigAssetReaders.ReadCustomizationConfig) },
        { GameConfig.TutorialFile, Both(ConfigAssetReaders.ReadTutorialConfig) },
    };

    [Theory]
    [MemberData(nameof(ShippedAssets))]
    public void Each_shipped_asset_is_read_member_by_member_exactly_as_the_general_reader_reads_it(string file, ReadBoth read)
    {
        var (plain, plainJson, general) = read(file, GameConfig.ReadBuiltIn(file)!);
        Assert.NotNull(plain);   // a member missing from its reader sends the whole asset to the slow reader
        // Comparing the written JSON covers nested records and lists without the config classes
        // having to define equality.
        Assert.Equal(general, plainJson);
    }

    /// <summary>Odd but readable assets and broken ones; the expected outcome is whether the member-by-member reader takes it.</summary>
    public static TheoryData<string, string, string, bool> OddAssets => new()
    {
        { "comments and trailing commas", GameConfig.InventoryFile, "/* start */ {\"minCarAge\": 2, // young\n \"carAgeFactors\": [0.5, 0.8,],}", true },
        { "a member twice: the last one counts", GameConfig.InventoryFile, "{\"minCarAge\": 2, \"minCarAge\": 3}", true },
        { "a list given as null", GameConfig.InventoryFile, "{\"carAgeFactors\": null}", true },
        { "a number with an exponent", GameConfig.InventoryFile, "{\"carMileageFactor\": 9.95e-1}", true },
        { "escaped letters in a text", GameConfig.NamesFile, "{\"maleNames\": [\"Ren\\u00e9\", null]}", true },
        { "a computed member the general reader passes over", GameConfig.CarsFile, "{\"carTypes\": [{\"style\": 0, \"availableColors\": [{\"name\": \"White\", \"Rgb\": {\"Item1\": 1}}]}]}", true },
        { "a member no record has", GameConfig.InventoryFile, "{\"minCarAge\": 2, \"colour\": \"red\"}", false },
        { "a fraction for a whole number", GameConfig.InventoryFile, "{\"minCarAge\": 1.5}", false },
        { "a whole number too large", GameConfig.InventoryFile, "{\"initialSoftCurrency\": 3000000000}", false },
        { "a text for a whole number", GameConfig.AuctionsFile, "{\"advertisementsNumber\": \"ten\"}", false },
        { "a named number", GameConfig.InventoryFile, "{\"carMileageFactor\": \"NaN\"}", false },
        { "a number too large for its kind", GameConfig.InventoryFile, "{\"carMileageFactor\": 1e39}", false },
        { "null for a number", GameConfig.InventoryFile, "{\"minCarAge\": null}", false },
        { "null inside a list of numbers", GameConfig.InventoryFile, "{\"carAgeFactors\": [0.5, null]}", false },
        { "a list where a record goes", GameConfig.EconomyFile, "{\"economyData\": []}", false },
        { "a record as the whole asset given as a list", GameConfig.EconomyFile, "[]", false },
        { "null as the whole asset", GameConfig.EconomyFile, "null", false },
        { "the asset cut short", GameConfig.EconomyFile, "{\"economyData\":", false },
        { "something after the asset", GameConfig.InventoryFile, "{\"minCarAge\": 2} {}", false },
        { "not JSON at all", GameConfig.InventoryFile, "minCarAge = 2", false },
    };

    /// <summary>
    /// Single throws when a file has no row or two, so an odd asset naming a file outside the table
    /// fails at once. The casts are needed because a row holds its values as plain objects.
    /// </summary>
    private static ReadBoth ReaderOf(string file) =>
        (ReadBoth)ShippedAssets.Single(row => (string)row[0] == file)[1];

    [Theory]
    [MemberData(nameof(OddAssets))]
    public void An_odd_asset_reads_as_the_general_reader_reads_it_and_a_broken_one_is_left_to_it(string kind, string file, string text, bool readMemberByMember)
    {
        var (plain, plainJson, general) = ReaderOf(file)(file, text);
        // The expectation works in both directions: a text marked false must be given up, even if
        // the member-by-member reader could make something of it. The case name is passed as the
        // message, so a failure says which row it was.
        Assert.True(readMemberByMember == (plain != null), kind);
        // A null result leaves nothing to compare here; what the start does with such a text is
        // checked below.
        if (plain != null) Assert.Equal(general, plainJson);

        // Whichever reader took it, the start gives what the general reader gives: the same
        // configuration, or the same words for the fault.
        string loaded;
        try
        {
            // Just the one file is replaced; the others come from the shipped assets, so a refusal
            // can be put down to the text under test.
            var config = GameConfig.Load(name => name == file ? text : GameConfig.ReadBuiltIn(name));
            loaded = "loaded";
        }
        catch (ConfigException e)
        {
            loaded = "refused: " + e.Message;
        }
        // If the general reader refused the text, Load must fail with the same message; for
        // "{\"economyData\":" that is its complaint about the cut-off JSON. If the general reader
        // accepted it, Load may still refuse, since a sparse asset can break a config rule, but
        // the reason must then not be unreadable JSON. When both accept, there is nothing more to
        // check.
        if (general.StartsWith("refused: ")) Assert.Equal(general, loaded);
        else if (loaded.StartsWith("refused: ")) Assert.DoesNotContain("not readable JSON", loaded);
    }

    [Fact]
    public void A_text_with_half_a_letter_is_left_to_the_general_reader_which_refuses_it_by_name()
    {
        // Made here rather than in the table: the test runner mends such texts on their way in.
        var text = "{\"maleNames\": [\"Ren" + (char)0xD800 + "\"]}";
        // 0xD800 is the first half of a surrogate pair. With a quote after it instead of the
        // second half, the string is not valid Unicode text.
        var (plain, _, general) = ReaderOf(GameConfig.NamesFile)(GameConfig.NamesFile, text);
        Assert.Null(plain);
        Assert.StartsWith("refused: " + GameConfig.NamesFile + ": the asset is not readable JSON", general);
        // The start stops with the file named, not with an error from inside the reader.
        var e = Assert.Throws<ConfigException>(() => GameConfig.Load(name => name == GameConfig.NamesFile ? text : GameConfig.ReadBuiltIn(name)));
        Assert.Equal(GameConfig.NamesFile, e.File);
    }
}
