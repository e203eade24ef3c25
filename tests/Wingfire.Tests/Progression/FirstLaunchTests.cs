/*
 * Pins down the values a new save starts with and the rule that they are written once. The
 * Expected list is compared with FirstLaunch.Block directly, and then with the settings file that
 * a fresh store saves. The remaining tests run against a store without a folder and check that a
 * save already begun keeps its values.
 */
using System.Text.Json;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

public sealed class FirstLaunchTests : IDisposable
{
    /// <summary>
    /// Order and type both count, because the block is compared item by item: coin is a float,
    /// playername is text and the rest are ints. A deliberate change to the starting values must be
    /// made here too.
    /// </summary>
    private static readonly InitialSetting[] Expected =
    [
        InitialSetting.Of("music", 1), InitialSetting.Of("sound", 1), InitialSetting.Of("tut", 0),
        InitialSetting.Of("currentmission", 1), InitialSetting.Of("map", 1),
        InitialSetting.Of("Map1unlock", 1), InitialSetting.Of("Map2unlock", 0), InitialSetting.Of("Map3unlock", 0), InitialSetting.Of("Map4unlock", 0),
        InitialSetting.Of("bronze", 10), InitialSetting.Of("silver", 10), InitialSetting.Of("gold", 10),
        InitialSetting.Of("coin", 1000f), InitialSetting.Of("diamond", 10), InitialSetting.Of("energy", 30), InitialSetting.Of("skillpoint", 3),
        InitialSetting.Of("player1lv", 1), InitialSetting.Of("player2lv", 0), InitialSetting.Of("player3lv", 0), InitialSetting.Of("player4lv", 0),
        InitialSetting.Of("daycurrent", 1), InitialSetting.Of("playername", "player1"),
        InitialSetting.Of("Missileunlock", 0), InitialSetting.Of("Rocketunlock", 0), InitialSetting.Of("DefendDotunlock", 0),
        InitialSetting.Of("RecoveryBoxunlock", 0), InitialSetting.Of("LightningStrikeunlock", 0), InitialSetting.Of("LaserBeamunlock", 0),
    ];

    /// <summary>
    /// A new name for each test instance, so runs do not meet each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wingfire-firstlaunch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that use a store without a folder do not create this one, and deleting a missing
        // directory would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Block_IsTheFirstLaunchValuesInTheirOrder() => Assert.Equal(Expected, FirstLaunch.Block);

    [Fact]
    public void FreshSave_HoldsExactlyTheBlock()
    {
        var store = new SettingsStore(folder, new MemoryLog(), new ManualClock());

        Assert.True(FirstLaunch.RunIfNeeded(store));
        // The file is read next, so the store must be written out first.
        Assert.True(store.Save());

        // The file shows every key the store holds, with its type: nothing more was written.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        // Both sides are sorted by key, so the comparison covers names, types and values but not
        // the order in the file.
        var written = file.RootElement.GetProperty("values").EnumerateObject()
            .Select(p => (p.Name, Tagged(p.Value)))
            .OrderBy(p => p.Name, StringComparer.Ordinal);
        // Builds the same tagged text as Tagged does for the file, such as "int 30" or "float
        // 1000", so a value saved under the wrong type fails.
        var expected = Expected
            .Select(s => (s.Key, s.Int is { } i ? $"int {i}" : s.Float is { } f ? $"float {f}" : $"string {s.Text}"))
            .OrderBy(p => p.Key, StringComparer.Ordinal);
        Assert.Equal(expected, written);
        Assert.Equal(1000f, store.GetFloat("coin"));
    }

    [Fact]
    public void SecondStart_WritesNothing()
    {
        var store = new SettingsStore(null, new MemoryLog(), new ManualClock());
        FirstLaunch.RunIfNeeded(store);
        // Values that differ from the block, so a second write would show.
        store.SetInt("tut", 4);
        store.SetFloat("coin", 55f);
        store.SetInt("Map2unlock", 1);

        Assert.False(FirstLaunch.RunIfNeeded(store));

        Assert.Equal((4, 55f, 1), (store.GetInt("tut"), store.GetFloat("coin"), store.GetInt("Map2unlock")));
    }

    [Fact]
    public void SaveWithAMap_IsNeverReset()
    {
        var store = new SettingsStore(null, new MemoryLog(), new ManualClock());
        // The map key alone marks the save as begun; the missing keys are not filled in either.
        store.SetInt("map", 3);

        Assert.False(FirstLaunch.RunIfNeeded(store));

        Assert.False(store.HasKey("music"));
        Assert.False(store.HasKey("energy"));
    }

    private static string Tagged(JsonElement value)
    {
        // Each saved value is an object with one member named after its type, such as {"int": 30};
        // Single throws on any other count.
        var p = value.EnumerateObject().Single();
        return p.Name switch
        {
            "int" => $"int {p.Value.GetInt32()}",
            "float" => $"float {p.Value.GetSingle()}",
            _ => $"string {p.Value.GetString()}",
        };
    }
}
