using Wingfire.Content.Scenes.Ads;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services.Ads;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The real game (through the host's WINGFIRE_TEST_SCENE hook) with a mission cut short, so that
/// the window tests and a developer can reach the result panel and the revive offer without
/// flying a whole mission. WINGFIRE_FIXTURE_ENDING says how: "win" (nothing to kill), "loss"
/// (kills missing), "down" (the plane is lost half a second into every fight), "fly" (no end:
/// the one enemy never comes) or "waves" (the wave mode, the plane lost in the first wave).
/// Each mission picks up 37 coins as it begins. WINGFIRE_FIXTURE_ADS "instant" makes adverts
/// load at once, "none" makes every load fail; WINGFIRE_FIXTURE_TUT sets the tutorial step.
/// The host's --autoplay is passed on (the hook replaces its set-up).
/// </summary>
public static class PanelsFixtureScene
{
    public const string EndingVariable = "WINGFIRE_FIXTURE_ENDING";
    public const string AdsVariable = "WINGFIRE_FIXTURE_ADS";
    public const string TutorialVariable = "WINGFIRE_FIXTURE_TUT";

    public static string? Configure(GameLoop loop)
    {
        var ending = Environment.GetEnvironmentVariable(EndingVariable) ?? "win";
        var autoplay = Environment.GetCommandLineArgs().Contains("--autoplay");
        var request = ending == "waves" ? new LaunchRequest { Waves = true, Autoplay = autoplay } : new LaunchRequest { Mission = 5, Stars = 1, Autoplay = autoplay };
        var first = GameSetup.Configure(loop, request);
        var s = loop.Settings;
        if (ending != "waves")
        {
            // One enemy that never comes keeps a mission going.
            s.SetInt(SaveKeys.TotalEnemy, ending is "down" or "fly" ? 1 : 0);
            s.SetString(SaveKeys.Eactive, "");
            s.SetInt(SaveKeys.TotalEnemyNeedKill, ending == "loss" ? 5 : 0);
        }

        var ads = Environment.GetEnvironmentVariable(AdsVariable);
        if (ads is "instant" or "none")
        {
            var shipped = AdsSettings.Current;
            AdOverlayBuilder.Ensure(loop, shipped with
            {
                Network = shipped.Network with { LoadDelaySeconds = 0f, FillRate = ads == "none" ? 0f : 1f },
            });
        }

        if (int.TryParse(Environment.GetEnvironmentVariable(TutorialVariable), out var tut))
        {
            s.SetInt(SaveKeys.Tut, tut);
        }

        var losePlane = ending is "down" or "waves";
        loop.Scenes.SceneLoaded += _ => loop.CreateObject("FixtureDriver").Add(new Driver(losePlane));
        return first;
    }

    /// <summary>Picks up the coins when the fight begins; takes the plane's health half a second into each fight.</summary>
    private sealed class Driver(bool losePlane) : Component
    {
        private int fighting;
        private bool paid;

        protected override void OnFrame()
        {
            if (GameController.gc is not { } gc || PlayerController.pc is not { } pc)
            {
                return;
            }

            if (gc.gs != GameState.play)
            {
                fighting = 0;
                return;
            }

            if (!paid)
            {
                paid = true;
                gc.AddCoin(37);
            }

            if (losePlane && ++fighting == 30)
            {
                pc.health = 0f;
            }
        }
    }
}
