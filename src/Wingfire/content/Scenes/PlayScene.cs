using System.Numerics;
using Wingfire.Content.Bosses;
using Wingfire.Content.Campaign;
using Wingfire.Content.Catalog;
using Wingfire.Content.Scenes.Ads;
using Wingfire.Content.Templates;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Mission.Panels;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Services.Synthesis;
using Wingfire.World;

namespace Wingfire.Content.Scenes;

/// <summary>
/// The play scene "play": camera and play-area bounds, the scrolling ground and clouds of the
/// current map, the border below the view, the pools, the flight paths, the eighteen spawners,
/// the boss places, the sound player, the wave table and the mission controller with its HUD.
/// </summary>
public static class PlayScene
{
    /// <summary>Number of wave spawners, named "1" to "18".</summary>
    public const int SpawnerCount = 18;

    /// <summary>The boss places in the controller's order: map 1, map 2, the map-3 pair, map 4.</summary>
    public static readonly string[] BossPlaces = ["Boss1", "Boss2", "Boss3a", "Boss3b", HitNames.Boss4];

    /// <summary>How far inside the view's side edges the plane's centre stops.</summary>
    public const float PlaneEdgeMargin = 0.35f;

    /// <summary>The end border sits this far below the bottom of the view.</summary>
    public const float BorderBelowView = 1.5f;

    /// <summary>The built-in pilot flies every play scene built while this is set (--autoplay).</summary>
    public static bool Autoplay { get; set; }

    public static void Build(GameLoop loop)
    {
        // Every start of a mission, a replay too, runs from the seed: the same seed, the same run.
        loop.Random.Reset(loop.Random.Seed);
        loop.DecorRandom.Reset(loop.DecorRandom.Seed);
        var bank = SoundBank.Shared;
        BuildCamera();
        var ground = BuildScenery(loop);
        BuildBorder(loop);
        ObjectPoolerManager.CreateIn(loop);
        if (!Wave.HasLiveInstance)
        {
            Wave.EnsureExists(loop, CampaignTable.Current);
        }

        var sound = SoundController.CreateIn(loop, bank);
        _ = sound;
        AdOverlayBuilder.Ensure(loop);
        BuildController(loop, bank, ground);
        PlaneSteerTarget.Attach(loop);
        FocusPause.Attach(loop);
        if (Autoplay)
        {
            Pilot.Attach(loop);
            PilotDeclinesRevive.Attach(loop);
        }

        void BuildCamera()
        {
            var cam = loop.CreateObject("Main Camera");
            cam.Position = new Vector3(0f, 0f, -10f);
            var camera = cam.Add<Camera>();
            camera.OrthographicSize = ViewMetrics.OrthographicSize;
            camera.Background = new Color(0.02f, 0.03f, 0.05f);
            var cc = cam.Add<CameraController>();
            cc.upperBound = ViewMetrics.OrthographicSize;
            cc.lowerBound = -ViewMetrics.OrthographicSize;
            // The side bounds lie beyond the view: the rules keep the plane 5.5 inside them and
            // place spawns and bosses 6 to 6.5 inside, so this keeps the plane's wings on screen.
            cc.leftBound = -(ViewMetrics.HalfWidth + PlayerController.SideMargin - PlaneEdgeMargin);
            cc.rightBound = ViewMetrics.HalfWidth + PlayerController.SideMargin - PlaneEdgeMargin;
        }
    }

    /// <summary>The two ground pieces and the cloud sheet of the current map, with the map controller.</summary>
    private static MapController BuildScenery(GameLoop loop)
    {
        var map = Math.Clamp(loop.Settings.GetInt(SaveKeys.Map), 1, MapArt.MapCount);
        var (a, b, clouds) = MapArt.Sprites(loop, map);
        var scenery = loop.CreateObject("Scenery");

        var ground = scenery.CreateChild("Ground");
        var piece1 = Piece(ground, "bg1", a, 0f);
        // Stacked as the scroller restacks them: overlapping by its 0.1 units from the first join on.
        var piece2 = Piece(ground, "bg2", b, b.Size.Y - 0.1f);
        piece1.Object.Add<BGController>().nextmap = piece2.Object;
        piece2.Object.Add<BGController>().nextmap = piece1.Object;

        var cloudObj = scenery.CreateChild("Clouds");
        var cloud = cloudObj.Add<SpriteRenderer>();
        cloud.Sprite = clouds;
        cloud.SortingLayerName = "Cloud";
        cloud.Color = new Color(1f, 1f, 1f, 0.85f);
        cloudObj.Add<Scrolling>().speed = 0.0015f;

        var controller = scenery.Add<MapController>();
        controller.sp1 = piece1;
        controller.sp2 = piece2;
        controller.clound = cloud;
        return controller;

        static SpriteRenderer Piece(SceneObject parent, string name, Sprite sprite, float y)
        {
            var obj = parent.CreateChild(name);
            obj.LocalPosition = new Vector3(0f, y, 0f);
            var renderer = obj.Add<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = "Background";
            return renderer;
        }
    }

    /// <summary>The border below the view: enemies that reach it leave play.</summary>
    private static void BuildBorder(GameLoop loop)
    {
        var border = loop.CreateObject("EndBorder");
        border.Tag = HitNames.EndBorderTag;
        border.Layer = GameLayers.Border;
        border.Position = new Vector3(0f, -ViewMetrics.OrthographicSize - BorderBelowView, 0f);
        border.Add<BoxCollider>().Size = new Vector2(4f * ViewMetrics.HalfWidth, 1f);
    }

    private static void BuildController(GameLoop loop, SoundBank bank, MapController scenery)
    {
        var holder = loop.CreateObject("GameController", active: false);
        var gc = holder.Add<GameController>();
        var au = holder.Add<AudioSource>();
        au.Volume = SoundBank.MusicVolume;
        gc.au = au;
        au.Channel = AudioChannel.Music;
        gc.bgSound1 = bank.Music(SoundBank.MissionMusic1);
        gc.bgSound2 = bank.Music(SoundBank.MissionMusic2);

        for (var map = 1; map <= MapArt.MapCount; map++)
        {
            var (a, b, _) = MapArt.Sprites(loop, map);
            gc.BGS.Add(new BackGrounds { sp1 = a, sp2 = b });
        }

        _ = scenery;
        gc.pathsContain = FlightPaths.Build(loop);

        var spawners = loop.CreateObject("Spawners");
        for (var i = 1; i <= SpawnerCount; i++)
        {
            var spawner = spawners.CreateChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture), active: false);
            gc.activeE.Add(spawner.Add(SpawnerKinds.Create(i)));
        }

        // Kind 16 is not pooled: its formation of four are scene objects the spawner reuses.
        EnemyTemplates.BuildFormation(loop, gc);

        gc.bosslst.AddRange(BossTemplates.BuildAll(loop, loop.CreateObject("Bosses"), BossPlaces, BossTable.Current));

        var exit = loop.CreateObject("ExitEffect", active: false);
        var exitRenderer = exit.Add<SpriteRenderer>();
        exitRenderer.SortingLayerName = "Effect";
        exit.LocalScale = new Vector3(3f, 3f, 1f);
        var exitAnim = exit.Add<Animator>();
        exitAnim.AddState(new AnimationState("exit", 0.6f) { Frames = EffectArt.Frames(loop, "hitlaser") });
        gc.effectDisapearPlayer = exitAnim;

        PlayHud.Build(loop, gc);
        holder.SetActive(true);
    }
}
