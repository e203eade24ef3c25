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
/// (kills missing), "down" (the plane is lost once the fight begins) or "waves" (the wave mode,
/// the plane lost in the first wave). WINGFIRE_FIXTURE_ADS "instant" makes adverts load at once,
/// "none" makes every load fail. The host's --autoplay is passed on (the hook replaces its set-up).
/// </summary>
public static class PanelsFixtureScene
{
    public const string EndingVariable = "WINGFIRE_FIXTURE_ENDING";
    public const string AdsVariable = "WINGFIRE_FIXTURE_ADS";

    public static string? Configure(GameLoop loop)
    {
        var ending = Environment.GetEnvironmentVariable(EndingVariable) ?? "win";
        var autoplay = Environment.GetCommandLineArgs().Contains("--autoplay");
        var request = ending == "waves" ? new LaunchRequest { Waves = true, Autoplay = autoplay } : new LaunchRequest { Mission = 5, Stars = 1, Autoplay = autoplay };
        var first = GameSetup.Configure(loop, request);
        var s = loop.Settings;
        if (ending != "waves")
        {
            // One enemy that never comes keeps a "down" mission going after a revive.
            s.SetInt(SaveKeys.TotalEnemy, ending == "down" ? 1 : 0);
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

        if (ending is "down" or "waves")
        {
            loop.Scenes.SceneLoaded += _ => loop.CreateObject("FixtureDriver").Add<PlaneLoss>();
        }

        return first;
    }

    /// <summary>Takes the plane's health half a second into the fight (once per scene).</summary>
    private sealed class PlaneLoss : Component
    {
        private int fighting;

        protected override void OnFrame()
        {
            if (GameController.gc is { gs: GameState.play } && PlayerController.pc is { } pc && ++fighting == 30)
            {
                pc.health = 0f;
            }
        }
    }
}
