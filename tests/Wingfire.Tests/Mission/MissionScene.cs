/*
 * Assembles a play scene in code, without scene files, so that tests can drive the controller
 * frame by frame. Mission and Waves each write their mode's save values, run the caller's setup
 * and then call Build, which creates the objects, runs the wire callback and activates the
 * controller last. Tests go on with Fight, Step or StepUntil and read the public fields. The
 * game's statics are cleared on construction and on Dispose, so two of these scenes cannot be used
 * side by side.
 */
using System.Numerics;
using Wingfire.Content;
using Wingfire.Content.Scenes;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Services;
using Wingfire.Engine.Ui;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Tests.Bosses;
using Wingfire.World;

namespace Wingfire.Tests.Mission;

/// <summary>
/// A small play scene for headless tests: a controller whose fields point at real UI objects,
/// the camera bounds, the pools, eighteen spawners, the five boss places and a plane template.
/// The save is filled first (mission mode by default), then the controller's object is activated
/// as the scene builder does, after its references are set.
/// </summary>
internal sealed class MissionScene : IDisposable
{
    /// <summary>
    /// Length of the fly-in animation in game seconds, for tests that reckon when play begins.
    /// </summary>
    public const float FlyInSeconds = 1f;
    public const float ExitEffectSeconds = 0.5f;
    public const float LowerBound = -5f;

    public readonly RecordingAudioOutput Audio = new();
    /// <summary>
    /// Handed to the loop in place of real time, so a test decides what the clock says.
    /// </summary>
    public readonly ManualClock Clock = new();
    public readonly GameLoop Loop;
    public readonly Dictionary<string, UiText> Texts = new(StringComparer.Ordinal);
    public readonly List<SpawnAllEnemy> Spawners = [];
    public readonly List<SceneObject> Bosses = [];
    /// <summary>
    /// This and the UI fields below are filled by Build. They are still null when setup runs, but
    /// set by the time wire is called.
    /// </summary>
    public GameController Gc = null!;
    public SceneObject WaveObj = null!;
    public SceneObject SkullImg = null!;
    public SceneObject SaveMePanel = null!;
    public SceneObject TutorialPicture = null!;
    public UiImage HealthImg = null!;
    public Animator ExitEffect = null!;
    /// <summary>
    /// Setup may supply its own object here; Build creates an empty one only if this is still null.
    /// </summary>
    public SceneObject? PathsContain;
    /// <summary>
    /// Build passes this clip to the sound controller, so a replacement has to be set during setup.
    /// </summary>
    public AudioClip Siren = new("warningboss", new float[8], 8000);

    /// <summary>
    /// Kept from the factory method until Build calls it, just before the controller starts.
    /// </summary>
    private Action<MissionScene, GameController>? wire;

    private MissionScene()
    {
        // Comes first, so that nothing an earlier test left in the statics reaches the new loop.
        ResetStatics();
        Loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true, Clock = Clock, AudioOutput = Audio });
        GameLayers.Define(Loop);
        var s = Loop.Settings;
        // Values both modes share; the factory methods and then setup add to or overwrite them.
        s.SetInt(SaveKeys.Tut, 4);
        s.SetInt(SaveKeys.Music, 1);
        s.SetString(SaveKeys.PlayerName, "player1");
        s.SetInt("player1lv", 1);
        s.SetFloat(SaveKeys.Coin, 1000f);
    }

    /// <summary>
    /// Reads the static instance, so it is null until a plane has been created and refers to the
    /// latest scene.
    /// </summary>
    public PlayerController Plane => PlayerController.pc!;

    /// <summary>Mission mode: mission 5 of map 1 with spawners "1" and "3" (4 and 6 enemies).</summary>
    public static MissionScene Mission(int needKill = 3, bool haveBoss = false, int map = 1, Action<MissionScene>? setup = null, Action<MissionScene, GameController>? wire = null)
    {
        var scene = new MissionScene { wire = wire };
        var s = scene.Loop.Settings;
        s.SetInt(SaveKeys.Mode, 1);
        s.SetInt(SaveKeys.Mission, 5);
        s.SetInt(SaveKeys.Map, map);
        s.SetInt(SaveKeys.HaveBoss, haveBoss ? 1 : 0);
        s.SetInt(SaveKeys.TotalEnemyNeedKill, needKill);
        // The total has to match the spawners' own counts below: 4 + 6 = 10.
        s.SetInt(SaveKeys.TotalEnemy, 10);
        s.SetString(SaveKeys.Eactive, "1@3");
        s.SetInt("totale1", 4);
        s.SetInt("totale3", 6);
        // Runs after the defaults and before the build, so a test can override any value above and
        // the controller starts with the result.
        setup?.Invoke(scene);
        scene.Build();
        return scene;
    }

    /// <summary>Wave mode with a wave table of sixty entries; <paramref name="fill"/> sets their contents.</summary>
    public static MissionScene Waves(Action<List<Turn>>? fill = null, Action<MissionScene>? setup = null, Action<MissionScene, GameController>? wire = null)
    {
        var scene = new MissionScene { wire = wire };
        scene.Loop.Settings.SetInt(SaveKeys.Mode, 2);
        // The wave table has to exist before the controller starts in wave mode, so it is created
        // ahead of Build.
        var wave = scene.Loop.CreateObject(Wave.ObjectName).Add<Wave>();
        for (var i = 0; i < 60; i++)
        {
            // Empty turns fill the whole table, so a test sets only those it needs and every index
            // below 60 is valid.
            wave.turns.Add(new Turn());
        }

        fill?.Invoke(wave.turns);
        setup?.Invoke(scene);
        scene.Build();
        return scene;
    }

    public static void ResetStatics() => RunStatics.Reset();

    /// <summary>
    /// Only the statics need clearing; the loop and its objects belong to this instance.
    /// </summary>
    public void Dispose() => ResetStatics();

    public UiText Text(string name) => Texts[name];

    public void Step(int frames = 1) => Loop.Steps(frames);

    /// <summary>Steps until the condition holds; returns the frames stepped, or fails after <paramref name="max"/>.</summary>
    public int StepUntil(Func<bool> condition, int max = 2000) => Loop.StepUntil(condition, max);

    /// <summary>Steps through the fly-in; from here the time scale is 1 (a finger steers).</summary>
    public void Fight()
    {
        // Fails the test if the fly-in has not given way to play within 1000 frames.
        StepUntil(() => Gc.gs == GameState.play, 1000);
        Loop.Time.Scale = 1f;
    }

    /// <summary>Every enemy sent and none left alive.</summary>
    public void AllEnemiesGone()
    {
        // Changes the controller's bookkeeping directly: nothing is shot down, so no kill or score
        // comes of it. The controller draws its conclusions in a later step.
        Gc.totalenemy = 0;
        Gc.allenemy.Clear();
    }

    /// <summary>
    /// Registers under the controller's own path prefix, so a lookup by item name finds the sprite.
    /// Call it before the sprite is needed, for instance from setup.
    /// </summary>
    public void RegisterItemSprite(string name) =>
        Loop.Resources.Register(GameController.ItemSpritePath + name, new Sprite(name, "art/items/" + name + ".svg", new Vector2(0.5f), new Vector2(0.5f)));

    /// <summary>A plane template: the fly-in animator and the shield and cannon-tier objects.</summary>
    public static ObjectTemplate PlaneTemplate(string name) => new(name, obj =>
    {
        var anim = obj.Add<Animator>();
        // The state lasts FlyInSeconds, which is what gives the fly-in a known length.
        anim.AddState(new AnimationState("flyin", FlyInSeconds));
        var pc = obj.Add<PlayerController>();
        pc.anim = anim;
        pc.shieldobj = obj.CreateChild(HitNames.ShieldObj, active: false);
        pc.bongSp = obj.CreateChild("bong").Add<SpriteRenderer>();
        pc.bonglv1 = new Sprite("bong1", "art/bong1.svg", Vector2.One, new Vector2(0.5f));
        pc.bonglv2 = new Sprite("bong2", "art/bong2.svg", Vector2.One, new Vector2(0.5f));
        pc.bonglv3 = new Sprite("bong3", "art/bong3.svg", Vector2.One, new Vector2(0.5f));
        // The cannon objects for the higher tiers start inactive, like the shield, so a test can
        // see them being switched on.
        pc.flashcannonGun2 = obj.CreateChild("flashcannonGun2", active: false);
        pc.flashcannonGun3 = obj.CreateChild("flashcannonGun3", active: false);
        pc.flashcannonGun4 = obj.CreateChild("flashcannonGun4", active: false);
        pc.flashcannonGun5 = obj.CreateChild("flashcannonGun5", active: false);
        var body = obj.CreateChild("body");
        body.Add<SpriteRenderer>();
        pc.sa = body.Add<SkeletalAnimation>();
        pc.health = 999f;
        pc.totalHealth = 999f;
        pc.speedMoving = 9f;
        pc.damage = 9f;
    });

    private void Build()
    {
        var loop = Loop;
        // Registers a template for every plane name, so whichever one the save names can be
        // created by its path.
        foreach (var plane in SaveKeys.Planes)
        {
            loop.Resources.Register(GameController.PlaneTemplatePath + plane, PlaneTemplate(plane));
        }

        var camera = loop.CreateObject("Main Camera").Add<CameraController>();
        camera.lowerBound = LowerBound;
        camera.upperBound = 5f;
        // As in the play scene: the side bounds lie 5.5 beyond the view, where the plane stops.
        camera.leftBound = -8.3f;
        camera.rightBound = 8.3f;
        loop.CreateObject("ObjectPoolerManager").Add<ObjectPoolerManager>();

        // Created inactive so that the source and the clip are in place before the controller
        // wakes.
        var sound = loop.CreateObject("SoundController", active: false);
        var source = sound.Add<AudioSource>();
        var controller = sound.Add<SoundController>();
        controller.au = source;
        controller.soundwarningboss = Siren;
        sound.SetActive(true);
        // Set by hand, so the static refers to this scene's controller whatever waking does.
        SoundController.instance = controller;

        var canvas = UiBuilder.Canvas(loop, "Canvas", 0);
        // The names serve as keys in Texts as well as object names, and tests look the texts up by
        // them.
        foreach (var name in new[] { "helpText", "missionNameText", "targetText", "waveText", "scoreText", "coinText", "comboText" })
        {
            Texts[name] = UiBuilder.Text(canvas, name, "", 40f, UiBuilder.Fill());
        }

        // Hidden at the start, as are the wave, skull, save-me and tutorial objects below; a test
        // can then tell that the controller showed them.
        Texts["comboText"].Object.SetActive(false);
        HealthImg = UiBuilder.Image(canvas, "healthImg", null, UiBuilder.Fill());
        WaveObj = UiBuilder.Group(canvas, "waveObj");
        WaveObj.SetActive(false);
        SkullImg = UiBuilder.Group(canvas, "skullImg");
        SkullImg.SetActive(false);
        SaveMePanel = UiBuilder.Group(canvas, "SaveMePanel");
        SaveMePanel.SetActive(false);
        TutorialPicture = UiBuilder.Group(canvas, "imgTut0");
        TutorialPicture.SetActive(false);

        var exit = loop.CreateObject("effectDisapearPlayer", active: false);
        ExitEffect = exit.Add<Animator>();
        ExitEffect.AddState(new AnimationState("exit", ExitEffectSeconds));

        var spawners = loop.CreateObject("Spawners");
        for (var i = 1; i <= 18; i++)
        {
            // The children are named 1 to 18, the ids used in a mission's spawner list. The list
            // index is one lower, so spawner "3" is Spawners[2]. They start inactive, and being
            // switched on marks the ones the mission uses.
            var obj = spawners.CreateChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture), active: false);
            Spawners.Add(obj.Add<SpawnAllEnemy>());
        }

        for (var i = 0; i < 5; i++)
        {
            // The bosses stay inactive until the controller brings one out, so a test finds the
            // current boss by its active flag.
            var obj = loop.CreateObject("Boss" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), active: false);
            StandInBoss.Add(obj);
            Bosses.Add(obj);
        }

        PathsContain ??= loop.CreateObject("pathsContain");

        // Inactive until the end of the method: the controller must not wake while its references
        // are still empty.
        var gcObject = loop.CreateObject("GameController", active: false);
        var gc = gcObject.Add<GameController>();
        gc.helpText = Texts["helpText"];
        gc.missionNameText = Texts["missionNameText"];
        gc.targetText = Texts["targetText"];
        gc.waveText = Texts["waveText"];
        gc.scoreText = Texts["scoreText"];
        gc.coinText = Texts["coinText"];
        gc.comboText = Texts["comboText"];
        gc.healthImg = HealthImg;
        gc.waveObj = WaveObj;
        gc.skullImg = SkullImg;
        gc.SaveMePanel = SaveMePanel;
        gc.imgTut.Add(TutorialPicture);
        gc.effectDisapearPlayer = ExitEffect;
        // Order matters here: the controller receives the spawners and bosses in the order in
        // which they were created above.
        gc.activeE.AddRange(Spawners);
        gc.bosslst.AddRange(Bosses);
        gc.pathsContain = PathsContain;
        // An item's image and its circle share an index, so both lists must grow together.
        for (var i = 0; i < 3; i++)
        {
            var slot = UiBuilder.Image(canvas, "item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null, UiBuilder.Fill());
            slot.Object.SetActive(false);
            gc.ItemSupport.Add(slot);
            var circle = UiBuilder.Image(canvas, "circle" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null, UiBuilder.Fill());
            circle.Object.SetActive(false);
            gc.circleItemImg.Add(circle);
        }

        gc.bgSound1 = new AudioClip("music1", new float[8], 8000);
        gc.bgSound2 = new AudioClip("music2", new float[8], 8000);
        gc.au = gcObject.Add<AudioSource>();
        // Published before wire runs, so a callback can already use the methods of this class that
        // go through Gc.
        Gc = gc;

        // A harness may put real panels in place of the bare ones above, before the controller starts.
        wire?.Invoke(this, gc);
        // The last step, as waking the controller makes it read the save and the references set
        // above. Anything assigned later would come too late for its start.
        gcObject.SetActive(true);
    }
}
