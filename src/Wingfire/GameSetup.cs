using Wingfire.Content;
using Wingfire.Content.Bosses;
using Wingfire.Content.Campaign;
using Wingfire.Content.Catalog;
using Wingfire.Content.Data;
using Wingfire.Content.Enemies;
using Wingfire.Content.Progression;
using Wingfire.Content.Scenes;
using Wingfire.Content.Templates;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;
using Wingfire.Services.Ads;
using Wingfire.Services.Synthesis;

namespace Wingfire;

/// <summary>
/// The game's entry point for every host: registers content and scenes on a loop and says which
/// scene to open first for a launch request.
/// </summary>
public static class GameSetup
{
    /// <summary>Name of the play scene.</summary>
    public const string PlayScene = "play";

    /// <summary>Name of the menu scene, the first one a plain start opens.</summary>
    public const string MenuScene = "menu";

    /// <summary>
    /// Registers the game's layers, art, templates and scenes, prepares the save for the request,
    /// and returns the scene to open. Bad content throws a <see cref="ContentException"/> listing
    /// every error; a bad request throws an <see cref="ArgumentException"/> with its message.
    /// </summary>
    public static string? Configure(GameLoop loop, LaunchRequest request)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(request);
        var error = MissionStart.Validate(request);
        if (error != null)
        {
            throw new ArgumentException(error, nameof(request));
        }

        SoundBank.Preload();
        RegisterContent(loop);
        PlayerOptions.LoadBindings(loop);
        PlayerOptions.ApplyVolumes(loop);
        Replays.ReplayRecorder.Attach(loop);
        Content.Scenes.PlayScene.Autoplay = request.Autoplay;
        loop.Scenes.Register(MenuScene, Content.Scenes.Menu.MenuScene.Build);
        loop.Scenes.Register(PlayScene, Content.Scenes.PlayScene.Build);
        var play = MissionStart.Apply(loop, request, CampaignTable.Current);
        RunRecord.Current = new RunRecord
        {
            Mission = request.Waves ? 0 : request.Mission ?? 0,
            Stars = !play ? 0 : request.Waves ? MenuController.countstar : request.Stars,
            Mode = !play ? 0 : request.Waves ? SaveKeys.ModeWaves : SaveKeys.ModeMission,
        };
        SceneTracking.Attach(loop);
        return play ? PlayScene : MenuScene;
    }

    /// <summary>Everything a scene needs from the content: layers, sprites and templates.</summary>
    public static void RegisterContent(GameLoop loop)
    {
        GameLayers.Define(loop);
        MapArt.Register(loop);
        HudArt.Register(loop);
        MenuArt.Register(loop);
        EffectArt.Register(loop);
        PlaneArt.Register(loop);
        ItemArt.Register(loop);
        PickupArt.Register(loop);
        EnemyArt.Register(loop);
        BossArt.Register(loop);
        EffectTemplates.Register(loop);
        PickupTemplates.Register(loop);
        ProjectileTemplates.Register(loop);
        WeaponTemplates.Register(loop);
        PlaneTemplates.Register(loop);
        EnemyTemplates.Register(loop);
        EnemyBulletTemplates.Register(loop);
        BossBulletTemplates.Register(loop, BossTable.Current);
    }

    /// <summary>Validates every content file; returns the errors (empty when all is well).</summary>
    public static IReadOnlyList<string> CheckContent()
    {
        var errors = new ContentErrors();
        CampaignTable.Load(errors);
        FlightPaths.Load(errors);
        EnemyTable.Load(errors);
        EnemyBulletTable.Load(errors);
        SpawnerTable.Load(errors);
        BossTable.Load(errors);
        PoolSizeTable.Load(errors);
        SoundBank.Check(errors);
        Content.Scenes.Menu.LinksFile.Load(errors);
        AdsSettings.Load(errors);
        AchievementTable.Load(errors);
        GiftTable.Load(errors);
        ShopTable.Load(errors);
        if (!errors.Any)
        {
            // Registering checks every sprite and template reference at once.
            try
            {
                RegisterContent(new GameLoop());
            }
            catch (ContentException ex)
            {
                errors.Add(ex.Message);
            }
        }

        return errors.Messages;
    }
}
