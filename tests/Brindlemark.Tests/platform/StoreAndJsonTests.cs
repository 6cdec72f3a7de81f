/*
 * Checks the key-value preference store and the JSON text that records are turned into. Each store
 * test opens its own store, in memory except where reopening is the point and a real file is
 * needed. The JSON tests share SampleShape, which is built once from the generated SampleJson
 * context, while the last two go through GameJson's own entry points. Written JSON is compared as
 * one whole string, so a field that is renamed, moved or added fails the test.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Platform;

public partial class StoreAndJsonTests
{
    [Fact]
    public void StoreKeepsTextsAndIntegersAndTreatsKeysAsData()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetString("INVENTORY", "{\"a\":1}");
        store.SetInt("SOUND_ENABLED", 0);
        // The quote and semicolon would end a literal if the key were pasted into SQL text;
        // reading "v" back under the same key shows that it was handled as data.
        const string hostile = "x'); DROP TABLE prefs; --";
        store.SetString(hostile, "v");
        Assert.Equal("{\"a\":1}", store.GetString("INVENTORY"));
        Assert.Equal(0, store.GetInt("SOUND_ENABLED"));
        Assert.Null(store.GetInt("INVENTORY"));      // a text is not an integer
        Assert.Equal("v", store.GetString(hostile));
        Assert.Equal(new[] { "INVENTORY" }, store.KeysStartingWith("INV"));
        store.DeleteKey("INVENTORY");
        Assert.False(store.HasKey("INVENTORY"));
    }

    [Fact]
    public void AFailedTransactionLeavesTheLastCompleteSave()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetString("INVENTORY", "old");
        // The write comes before the throw, so reading "old" afterwards shows a rollback.
        // Assert.Throws also shows that the exception reaches the caller.
        Assert.Throws<InvalidOperationException>(() => store.InTransaction(() =>
        {
            store.SetString("INVENTORY", "half-written");
            throw new InvalidOperationException("killed");
        }));
        Assert.Equal("old", store.GetString("INVENTORY"));
    }

    [Fact]
    public void AFileStoreSurvivesReopening()
    {
        var dir = Directory.CreateTempSubdirectory("bm-store");
        var path = Path.Combine(dir.FullName, "preferences.db");
        using (var s = PreferenceStore.OpenFile(path)) s.SetInt("k", 42);
        using (var s = PreferenceStore.OpenFile(path)) Assert.Equal(42, s.GetInt("k"));
    }

    private sealed class Sample
    {
        public int level;
        public string name = "Brindlemark";
        public CarData.Style style = CarData.Style.SUV;
        /// <summary>
        /// A get-only property. With level 3 it would be 4, and the expected JSON has no such
        /// entry.
        /// </summary>
        public int Computed => level + 1;
        public List<int> ids = new() { 1 };
    }

    // The game's shape over readers made when the tests are compiled, as the game's own are.
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Sample))]
    private sealed partial class SampleJson : JsonSerializerContext
    {
    }

    private static readonly JsonSerializerOptions SampleShape = GameJson.EngineShaped(SampleJson.Default);

    [Fact]
    public void EngineShapeWritesFieldsInDeclarationOrderWithEnumsAsNumbers()
    {
        var json = JsonSerializer.Serialize(new Sample { level = 3 }, SampleShape);
        Assert.Equal("{\"level\":3,\"name\":\"Brindlemark\",\"style\":2,\"ids\":[1]}", json);
    }

    [Fact]
    public void EngineShapeKeepsDefaultsForMissingMembersAndSkipsUnknownOnes()
    {
        // Name, style and ids are absent, so the field initialisers must survive. Computed and the
        // nested extra object have no field to land in and must be passed over without an error.
        var s = JsonSerializer.Deserialize<Sample>("{\"Computed\":9,\"level\":5,\"extra\":{\"x\":[1,2]}}", SampleShape)!;
        Assert.Equal(5, s.level);
        Assert.Equal("Brindlemark", s.name);
        Assert.Equal(CarData.Style.SUV, s.style);
        Assert.Equal(new[] { 1 }, s.ids);
    }

    [Fact]
    public void ARecordTheGameDoesNotListIsRefusedNotReadByReflection()
    {
        // Sample is listed in SampleJson, but these calls take no options, so the type must be
        // refused both in writing and in reading.
        Assert.Throws<NotSupportedException>(() => GameJson.ToEngineJson(new Sample()));
        Assert.Throws<NotSupportedException>(() => GameJson.FromEngineJson<Sample>("{\"level\":5}"));
    }

    [Fact]
    public void CarRecordsLeaveOutTheirMemoryOnlyFields()
    {
        // Both spriteKey and buyTime get real values here, so their absence from the text cannot
        // come from being empty. Unset numbers and flags are still written, as 0 and false.
        var json = GameJson.ToEngineJson(new CarData { carName = "Blitz", colorKey = "White", spriteKey = "cached", buyTime = DateTime.Now });
        Assert.Equal("{\"yearOfProduction\":0,\"age\":0,\"quality\":0,\"style\":0,\"engine\":0,\"transmission\":0,\"colorKey\":\"White\",\"paidValue\":0,\"mileage\":0,\"repainted\":false,\"carName\":\"Blitz\",\"isUnique\":false}", json);
    }
}
