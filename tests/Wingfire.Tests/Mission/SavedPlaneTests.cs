/*
 * Starts a mission from saves whose plane name or level is unusable and checks which plane flies,
 * with what stats and with what warning. The setup callback writes the name and levels, two frames
 * are stepped, and the outcome is compared with PlaneStats and the memory log. A name is matched
 * after trimming and without regard to case. An unknown or locked plane falls back to player1 at
 * player1's own level, and a level outside the range is moved to its nearest end.
 */
using Wingfire.Engine.Services;
using Wingfire.Player;

namespace Wingfire.Tests.Mission;

/// <summary>A save that names an odd plane or level still flies: the first plane, a level held to 1..10.</summary>
[Collection("GameStatics")]
public sealed class SavedPlaneTests : IDisposable
{
    private MissionScene? scene;

    public void Dispose() => scene?.Dispose();

    // playername, its level, player1's level; the plane flown, its level, the log line (null: none).
    public static TheoryData<string, int, int, string, int, string?> Saves => new()
    {
        { "player2", 4, 1, "player2", 4, null },
        { "Player2 ", 4, 1, "player2", 4, null },
        { "player9", 0, 1, "player1", 1, "The saved plane \"player9\" does not exist; flying player1 at level 1." },
        { "", 0, 3, "player1", 3, "The saved plane \"\" does not exist; flying player1 at level 3." },
        { "player3", 0, 2, "player1", 2, "The saved plane player3 is locked; flying player1 at level 2." },
        { "player3", -3, 2, "player1", 2, "The saved plane player3 is locked; flying player1 at level 2." },
        { "player3", 99, 2, "player3", 10, "The saved level 99 of player3 is outside 1 to 10; flying player3 at level 10." },
        { "player1", 0, 0, "player1", 1, "The saved level 0 of player1 is outside 1 to 10; flying player1 at level 1." },
        { "player1", -3, -3, "player1", 1, "The saved level -3 of player1 is outside 1 to 10; flying player1 at level 1." },
        { "player1", 99, 99, "player1", 10, "The saved level 99 of player1 is outside 1 to 10; flying player1 at level 10." },
        {
            "player4", 0, int.MinValue, "player1", 1,
            "The saved plane player4 is locked and the saved level -2147483648 of player1 is outside 1 to 10; flying player1 at level 1."
        },
    };

    /// <summary>
    /// A level of 0 or less means different things by plane: player3 counts as locked and is
    /// replaced, while player1 still flies, at level 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void The_plane_of_an_odd_save_flies_with_real_stats_and_the_log_says_so_once(
        string saved, int savedLevel, int firstLevel, string flown, int level, string? logged)
    {
        scene = MissionScene.Mission(setup: s =>
        {
            var settings = s.Loop.Settings;
            settings.SetString("playername", saved);
            settings.SetInt("player1lv", firstLevel);
            // The level key uses the cleaned name, so "Player2 " stores its level under player2lv.
            // Player1 is left out because its level was written just above and must not be
            // overwritten by savedLevel.
            if (saved.Trim().ToLowerInvariant() is var plane && plane != "player1")
            {
                settings.SetInt(plane + "lv", savedLevel);
            }
        });
        // A second frame gives a warning that repeats per frame the chance to show up.
        scene.Step(2);

        Assert.Equal(flown, scene.Plane.Object.Name);
        // Doubles as a check that the expected plane and level exist in the stats table.
        Assert.True(PlaneStats.TryGet(flown, level, out var stats));
        // Health and totalHealth share one expected value: the plane starts undamaged.
        Assert.Equal((stats.Health, stats.Health, stats.Damage), (scene.Plane.health, scene.Plane.totalHealth, scene.Plane.damage));
        var warnings = ((MemoryLog)scene.Loop.Log).Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
        // Compares the complete list of warnings, so a missing, extra or repeated line fails
        // alike; a null expectation means none.
        Assert.Equal(logged == null ? [] : [logged], warnings);

        // The save is read, not rewritten: the hangar still sees what was there.
        Assert.Equal(saved, scene.Loop.Settings.GetString("playername"));
    }
}
