/*
 * Checks that MissionStart turns a command-line LaunchRequest into the saved settings a mission or
 * wave run starts from. Apply validates the request, writes to loop.Settings and to the static
 * MenuController.countstar, and returns whether it started anything; Validate alone returns an
 * error text or null. xUnit builds a new instance for every test case, so each case begins with
 * its own GameLoop and empty settings, while the campaign table is loaded once and shared. The
 * static star count outlives an instance and is therefore reset before and after each case.
 */
using Wingfire.Content.Campaign;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Mission;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters here
/// because countstar is static.
/// </summary>
[Collection("GameStatics")]
public sealed class MissionStartTests : IDisposable
{
    // Mission 47 gets a kind-16 formation: it counts once in "totalenemy".
    private static readonly CampaignTable Campaign = LoadCampaign();

    private readonly GameLoop loop = new(new LoopOptions { Seed = 1, ThrowOnErrors = true });

    public MissionStartTests() => MenuController.countstar = 1;

    /// <summary>
    /// In each row totalenemy is the sum of the totale counts: 5 + 6 = 11 for mission 30, 7 + 2 = 9
    /// for mission 47. The kill goal is read separately, so mission 47 can ask for 15 kills beside
    /// a total of 9.
    /// </summary>
    public static TheoryData<int, int, int, string, int, int, int, string> Briefings => new()
    {
        // mission, stars, map, eactive, haveboss, totalenemyneedkill, totalenemy, totale keys
        { 1, 1, 1, "1@3", 0, 5, 10, "totale1=5 totale3=5" },
        { 30, 2, 2, "1@3", 1, 6, 11, "totale1=5 totale3=6" },
        { 47, 3, 4, "4@16", 0, 15, 9, "totale4=7 totale16=2" },
    };

    /// <summary>
    /// A null second value means the request is valid. The rows cover both ends of the mission
    /// range from outside (0 and 61), and show that plane and item names match in any letter case:
    /// "Player2" and "lightningstrike" pass, and "rocket" is a repeat of "Rocket".
    /// </summary>
    public static TheoryData<LaunchRequest, string?> Requests => new()
    {
        { new LaunchRequest(), null },
        { new LaunchRequest { Waves = true, Plane = "player4" }, null },
        { new LaunchRequest { Mission = 60, Stars = 3, Plane = "Player2", Level = 10, Items = ["Missile", "RecoveryBox", "lightningstrike"], ItemLevel = 4 }, null },
        { new LaunchRequest { Mission = 0 }, "--mission must be a mission number from 1 to 60 (got 0)." },
        { new LaunchRequest { Mission = 61 }, "--mission must be a mission number from 1 to 60 (got 61)." },
        { new LaunchRequest { Mission = 1, Stars = 4 }, "--stars must be 1, 2 or 3 (got 4)." },
        { new LaunchRequest { Mission = 1, Waves = true }, "--mission and --waves cannot be combined; choose one." },
        { new LaunchRequest { Mission = 1, Plane = "player5" }, "Unknown plane \"player5\". Valid planes: player1, player2, player3, player4." },
        { new LaunchRequest { Mission = 1, Level = 11 }, "--level must be from 1 to 10 (got 11)." },
        {
            new LaunchRequest { Mission = 1, Items = ["Missile", "Laser"] },
            "Unknown sub-weapon \"Laser\". Valid sub-weapons: Missile, Rocket, DefendDot, RecoveryBox, LightningStrike, LaserBeam."
        },
        { new LaunchRequest { Mission = 1, Items = ["Missile", "Rocket", "DefendDot", "LaserBeam"] }, "At most 3 sub-weapons can be equipped (got 4)." },
        { new LaunchRequest { Mission = 1, Items = ["Rocket", "rocket"] }, "\"Rocket\" is given twice in --items; each sub-weapon can be equipped once." },
        { new LaunchRequest { Mission = 1, Items = ["Rocket"], ItemLevel = 5 }, "--item-level must be from 1 to 4 (got 5)." },
        { new LaunchRequest { Plane = "player2" }, "--plane, --level and --items choose the plane for a start: add --mission N --stars S or --waves." },
    };

    public void Dispose() => MenuController.countstar = 1;

    [Theory]
    [MemberData(nameof(Briefings))]
    public void MissionStart_WritesWhatTheBriefingWrites(int mission, int stars, int map, string eactive, int haveboss, int needKill, int totalEnemy, string totale)
    {
        Assert.True(MissionStart.Apply(loop, new LaunchRequest { Mission = mission, Stars = stars }, Campaign));

        var s = loop.Settings;
        Assert.Equal(
            (map, mission, mission, eactive, haveboss, needKill, totalEnemy, 1),
            (s.GetInt("map"), s.GetInt("mission"), s.GetInt("currentmission"), s.GetString("eactive"), s.GetInt("haveboss"),
             s.GetInt("totalenemyneedkill"), s.GetInt("totalenemy"), s.GetInt("mode")));
        // Splits "totale4=7 totale16=2" into key and count, so the row's own text names the
        // settings to look up.
        foreach (var pair in totale.Split(' '))
        {
            var kv = pair.Split('=');
            Assert.Equal(int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture), s.GetInt(kv[0]));
        }

        Assert.Equal(stars, MenuController.countstar);
    }

    [Fact]
    public void FreshSave_GetsTheFirstLaunchBlock_AndThePlayButtonStartsTheEnergyCountdown()
    {
        MissionStart.Apply(loop, new LaunchRequest { Mission = 1 }, Campaign);

        var s = loop.Settings;
        // A command-line start counts the first-run lessons as seen, so the mission does not wait at its start picture.
        Assert.Equal(("player1", 1, MissionStart.CommandLineTutorialStep), (s.GetString("playername"), s.GetInt("player1lv"), s.GetInt("tut")));
        // A start costs one energy. 29 is one below full, and dropping from full is what sets the
        // countdown time checked next.
        Assert.Equal(29, s.GetInt("energy"));
        // The fields are year, month, day, hour, minute and second, unpadded and joined by "#".
        // The stored moment is five minutes after the loop's clock.
        Assert.Equal("2026#1#1#12#5#0", s.GetString("time")); // the loop's clock reads 2026-01-01 12:00
        Assert.Equal("", s.GetString("itemname"));
    }

    /// <summary>
    /// Full is 30 here, so 10 and 35 lie on either side of it. The spend is not clamped at zero: 0
    /// becomes -1.
    /// </summary>
    [Theory]
    [InlineData(10, 9)]
    [InlineData(0, -1)]
    [InlineData(35, 34)]
    public void EnergyBelowOrAboveFull_IsSpentWithoutACountdown(int energy, int left)
    {
        // A stored map marks the save as already launched, so the first-launch block does not
        // overwrite the energy set on the next line.
        loop.Settings.SetInt("map", 1);
        loop.Settings.SetInt("energy", energy);

        MissionStart.Apply(loop, new LaunchRequest { Mission = 2 }, Campaign);

        Assert.Equal(left, loop.Settings.GetInt("energy"));
        Assert.False(loop.Settings.HasKey("time"));
    }

    [Fact]
    public void SpawnersTheMissionDoesNotUse_KeepTheirOldCounts()
    {
        // Mission 1 activates kinds 1 and 3, so Apply has no count to write for kind 9.
        loop.Settings.SetInt("totale9", 4);

        MissionStart.Apply(loop, new LaunchRequest { Mission = 1 }, Campaign);

        Assert.Equal(4, loop.Settings.GetInt("totale9"));
    }

    [Fact]
    public void Items_AreEquippedInOrder_AndOnlyLockedOnesAreUnlockedAtTheGivenLevel()
    {
        var s = loop.Settings;
        s.SetInt("map", 1);
        // LaserBeam is already unlocked at level 2 while Missile is still locked, so one request
        // exercises both paths.
        s.SetInt("LaserBeamunlock", 1);
        s.SetInt("LaserBeamlv", 2);

        MissionStart.Apply(loop, new LaunchRequest { Mission = 3, Items = ["missile", "LaserBeam"], ItemLevel = 3 }, Campaign);

        // The requested "missile" is stored in its catalogue spelling, and every name is followed
        // by "@", the last one included.
        Assert.Equal("Missile@LaserBeam@", s.GetString("itemname"));
        Assert.Equal((1, 3), (s.GetInt("Missileunlock"), s.GetInt("Missilelv")));
        // The requested level 3 goes to the newly unlocked Missile; LaserBeam keeps its saved
        // level 2.
        Assert.Equal((1, 2), (s.GetInt("LaserBeamunlock"), s.GetInt("LaserBeamlv")));
        Assert.False(s.HasKey("Rocketlv"));
    }

    [Fact]
    public void WithoutItems_TheSavedChoiceStays()
    {
        loop.Settings.SetInt("map", 1);
        loop.Settings.SetString("itemname", "Rocket@");

        MissionStart.Apply(loop, new LaunchRequest { Mission = 3 }, Campaign);

        Assert.Equal("Rocket@", loop.Settings.GetString("itemname"));
    }

    [Theory]
    [InlineData("player3", 7, "player3", 7)]
    [InlineData("player2", null, "player2", 1)] // locked on a fresh save: flown at level 1
    [InlineData(null, 4, "player1", 4)] // the saved plane
    public void Plane_IsFlownAtTheGivenLevel(string? plane, int? level, string flown, int flownLevel)
    {
        MissionStart.Apply(loop, new LaunchRequest { Mission = 1, Plane = plane, Level = level }, Campaign);

        Assert.Equal(flown, loop.Settings.GetString("playername"));
        Assert.Equal(flownLevel, loop.Settings.GetInt(flown + "lv"));
    }

    [Fact]
    public void Waves_StartAtThreeStarsInWaveMode_WithoutMissionKeys()
    {
        Assert.True(MissionStart.Apply(loop, new LaunchRequest { Waves = true }, Campaign));

        var s = loop.Settings;
        // Wave mode is 2 where a mission start writes 1. It costs one energy as well, and sets
        // three stars without the request naming any.
        Assert.Equal((2, 3, 29), (s.GetInt("mode"), MenuController.countstar, s.GetInt("energy")));
        Assert.Equal("2026#1#1#12#5#0", s.GetString("time"));
        Assert.False(s.HasKey("mission"));
        Assert.False(s.HasKey("eactive"));
    }

    [Fact]
    public void MenuStart_WritesNothing()
    {
        Assert.False(MissionStart.Apply(loop, new LaunchRequest(), Campaign));

        // The missing map key shows that not even the first-launch block was written.
        Assert.False(loop.Settings.HasKey("map"));
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Validate_NamesWhatIsWrongAndTheValidChoices(LaunchRequest request, string? error) =>
        Assert.Equal(error, MissionStart.Validate(request));

    [Fact]
    public void InvalidRequest_ThrowsItsMessage_AndWritesNothing()
    {
        // Validation comes before the first write, so a rejected request cannot leave a
        // half-written save.
        var e = Assert.Throws<ArgumentException>(() => MissionStart.Apply(loop, new LaunchRequest { Mission = 1, Items = ["Nuke"] }, Campaign));

        Assert.StartsWith("Unknown sub-weapon \"Nuke\".", e.Message);
        Assert.False(loop.Settings.HasKey("map"));
    }

    private static CampaignTable LoadCampaign()
    {
        // The "3" in counts3 and kills3 selects the three-star columns. Counts follow the order of
        // eactive: 7 goes to kind 4 and 2 to kind 16.
        var (table, errors) = new CampaignFixture()
            .Set(47, "eactive", "4@16").Set(47, "counts3", "7, 2").Set(47, "kills3", "15").Load();
        // This runs in a static field initializer, so a table error fails the tests that use the
        // class with a type initialization exception wrapping this assertion.
        Assert.Empty(errors);
        return table;
    }
}
