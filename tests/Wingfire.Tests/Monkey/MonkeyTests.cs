using System.Globalization;
using Wingfire.Engine.Storage;
using Wingfire.Progression;
using Xunit.Abstractions;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// The monkey test: the whole game played at random through its input, with the invariants
/// checked after every frame and action, once from a new player's save and once from a seasoned
/// one (every mission open, a full purse). Short and on a fixed seed by default (CI);
/// WINGFIRE_MONKEY_MINUTES=N plays each for N minutes instead, WINGFIRE_MONKEY_SEED=S on
/// another seed. The coverage (panels, buttons, rules) is printed with the test's output.
/// </summary>
[Collection("GameStatics")]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>Actions of a short run: about half a minute each here.</summary>
    private const int ShortRunActions = 9000;

    private const int DefaultSeed = 16;

    [Theory]
    [InlineData("new player")]
    [InlineData("seasoned player")]
    public void A_monkey_plays_both_scenes_and_every_invariant_holds(string player)
    {
        var minutes = Environment.GetEnvironmentVariable("WINGFIRE_MONKEY_MINUTES");
        var seedText = Environment.GetEnvironmentVariable("WINGFIRE_MONKEY_SEED");
        var full = int.TryParse(minutes, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m > 0;
        var seed = int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : DefaultSeed;

        var seasoned = player != "new player";
        using var monkey = new Monkey(seed, seasoned ? Seasoned : null, skilled: seasoned);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var fault = monkey.Run(full ? int.MaxValue : ShortRunActions, full ? TimeSpan.FromMinutes(m) : TimeSpan.MaxValue);
        clock.Stop();

        var game = monkey.Game;
        output.WriteLine(FormattableString.Invariant(
            $"{player}, seed {seed}: {monkey.Coverage.Actions} actions, {game.Frames} frames ({game.Frames / 3600.0:0.0} game minutes), {game.Starts} starts, {clock.Elapsed.TotalSeconds:0.0} s"));
        output.WriteLine(monkey.Coverage.Report());
        Assert.True(fault == null, fault);

        // How far a short run gets depends on its seed: the default seed's and any long run's must reach it all.
        if (full || seed == DefaultSeed)
        {
            Assert.Empty(monkey.Coverage.Missing(Coverage.Required));
        }
    }

    /// <summary>A player past the lessons with every map and mission open (two stars on each) and plenty to spend.</summary>
    private static void Seasoned(SettingsStore save)
    {
        FirstLaunch.RunIfNeeded(save);
        save.SetInt(SaveKeys.Tut, 5);
        save.SetFloat(SaveKeys.Coin, 80000f);
        save.SetInt(SaveKeys.Diamond, 2000);
        foreach (var material in PlaneShop.Materials)
        {
            save.SetInt(material, 40);
        }

        save.SetInt(SaveKeys.SkillPoint, 20);
        for (var map = 1; map <= SaveKeys.MapNames.Count; map++)
        {
            save.SetInt(SaveKeys.MapUnlock(map), 1);
            save.SetInt(SaveKeys.MapFinish(map), 1);
        }

        for (var n = 1; n <= Content.Campaign.CampaignTable.MissionCount; n++)
        {
            save.SetInt(SaveKeys.MissionUnlock(n), 1);
            save.SetInt(SaveKeys.MissionStar(n), 2);
        }
    }
}
