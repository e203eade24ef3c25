/*
 * Pins the exact text of save keys and stored values, because a save is read back by these strings
 * and a changed character would lose the player's progress. The key tests call the SaveKeys
 * helpers directly, while the time tests write through DateTimeUtils into a settings store and
 * read the entry back.
 */
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

public sealed class SaveKeysTests
{
    /// <summary>
    /// The separator follows the last name too, so two names give two separators and an empty list
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "Missile" }, "Missile@")]
    [InlineData(new[] { "Missile", "LaserBeam" }, "Missile@LaserBeam@")]
    [InlineData(new[] { "LaserBeam", "Rocket", "DefendDot" }, "LaserBeam@Rocket@DefendDot@")]
    public void ItemName_EndsEveryNameWithTheSeparator(string[] subs, string expected) =>
        Assert.Equal(expected, SaveKeys.FormatItemName(subs));

    /// <summary>
    /// A mission key starts with its bare number and a map key with "Map", so mission 3 and map 3
    /// don't share an entry.
    /// </summary>
    [Fact]
    public void NameFamilies_JoinTheObjectNameAndSuffixWithoutSeparator()
    {
        Assert.Equal(
            new[] { "totale4", "totale16", "player2lv", "Map3unlock", "Map3finish", "Map3currentstar", "17unlock", "17star", "LaserBeamunlock", "LaserBeamlv" },
            new[] { SaveKeys.Totale(4), SaveKeys.Totale("16"), SaveKeys.PlaneLevel("player2"), SaveKeys.MapUnlock(3), SaveKeys.MapFinish(3),
             SaveKeys.MapCurrentStar(3), SaveKeys.MissionUnlock(17), SaveKeys.MissionStar(17), SaveKeys.SubUnlock("LaserBeam"), SaveKeys.SubLevel("LaserBeam") });
    }

    /// <summary>
    /// Blanks around the name are ignored, but a part of a name is not enough: "Laser" gives null
    /// and not LaserBeam.
    /// </summary>
    [Theory]
    [InlineData("laserbeam", "LaserBeam")]
    [InlineData(" Missile ", "Missile")]
    [InlineData("Laser", null)]
    public void SubWeaponNames_AreMatchedWithoutRegardToCase(string given, string? found) =>
        Assert.Equal(found, SaveKeys.FindSubWeapon(given));

    [Theory]
    [InlineData(2025, 3, 9, 7, 5, 3, "2025#3#9#7#5#3")]
    [InlineData(2026, 12, 31, 23, 59, 59, "2026#12#31#23#59#59")]
    [InlineData(2026, 1, 1, 0, 0, 0, "2026#1#1#0#0#0")]
    public void Moments_AreStoredAsSixFieldsWithoutLeadingZeros(int y, int mo, int d, int h, int mi, int s, string stored)
    {
        var store = new SettingsStore(null, new MemoryLog(), new ManualClock());

        DateTimeUtils.GetInstance().PutDateTime(store, new DateTime(y, mo, d, h, mi, s), "time");

        Assert.Equal(stored, store.GetString("time"));
        // The utility returns the stored text as it stands, not a parsed date.
        Assert.Equal(stored, DateTimeUtils.GetInstance().GetPutDateTime(store, "time"));
    }

    /// <summary>
    /// A caller has to compare with one space; a test for null or empty text would miss the absent
    /// moment.
    /// </summary>
    [Fact]
    public void AbsentMoment_ReadsAsASingleBlank() =>
        Assert.Equal(" ", DateTimeUtils.GetInstance().GetPutDateTime(new SettingsStore(null, new MemoryLog(), new ManualClock()), "gift"));
}
