using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Content.Bosses;
using Wingfire.Content.Catalog;
using Wingfire.Content.Scenes;
using Wingfire.Content.Templates;
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Services;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Bosses;

/// <summary>
/// A mission of a map in play with the real boss objects of the play scene, the boss pools and
/// the mini planes, a camera that sees the play area and the plane at the bottom. The boss comes
/// with <see cref="Spawn"/>; its name banner is hidden again unless a test wants it. With
/// <c>probes</c> the boss pools hold <see cref="ShotProbe"/>s that stand still and log the frame
/// they were fired in, so a test reads a design's schedule without bullets flying about.
/// </summary>
internal sealed class BossScene : IDisposable
{
    public readonly MissionScene Scene;
    public readonly List<(long Frame, string Pool, Vector3 At, float Angle)> Shots = [];
    public readonly List<(long Frame, string Sound)> Sounds = [];
    public long SpawnFrame;

    private int heard;

    public BossScene(int map, bool probes = false, int stars = 1)
    {
        Scene = MissionScene.Mission(needKill: 0, haveBoss: true, map: map, setup: s =>
        {
            var loop = s.Loop;
            EffectArt.Register(loop);
            EffectTemplates.Register(loop);
            ItemArt.Register(loop);
            WeaponTemplates.Register(loop);
            BossArt.Register(loop);
            if (!probes)
            {
                EnemyArt.Register(loop);
                EnemyTemplates.Register(loop);
                EnemyBulletTemplates.Register(loop);
                BossBulletTemplates.Register(loop, BossTable.Current);
            }
            else
            {
                foreach (var pool in ProbePools)
                {
                    var name = pool;
                    loop.Resources.Register(ObjectPoolerManager.TemplatePathPrefix + pool, new ObjectTemplate(pool.Replace("Pooler", "", StringComparison.Ordinal), obj => obj.Add<ShotProbe>().Pool = name, active: false));
                }
            }
        });
        Wingfire.Progression.MenuController.countstar = stars;
        Pools.LoadTemplates(Loop.Resources);
        var camera = Loop.FindActive("Main Camera")!;
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.Add<Camera>().OrthographicSize = 5f;
        ShotProbe.Log = Shots;
        ListenToSounds();
        Scene.Fight();

        var gc = Gc;
        foreach (var old in gc.bosslst)
        {
            old.Destroy();
        }

        gc.bosslst.Clear();
        gc.bosslst.AddRange(BossTemplates.BuildAll(Loop, Loop.CreateObject("Bosses"), PlayScene.BossPlaces, BossTable.Current));
        Scene.Step();
    }

    /// <summary>The pools a boss's turrets fire into, probed in schedule tests (mini planes and marks included).</summary>
    public static readonly string[] ProbePools =
    [
        .. BossTable.BulletPools, "targetminiPooler", "attackminiPooler",
    ];

    public GameLoop Loop => Scene.Loop;

    public GameController Gc => Scene.Gc;

    public PlayerController Plane => Scene.Plane;

    public static ObjectPoolerManager Pools => ObjectPoolerManager.Instance!;

    public BossController Boss(string place) => Gc.bosslst.Find(b => b.Name == place)!.Require<BossController>();

    /// <summary>Brings the map's boss as the mission does; by default the banner goes at once, so shots count.</summary>
    public void Spawn(bool keepBanner = false, Action<BossController>? before = null)
    {
        foreach (var obj in Gc.bosslst)
        {
            before?.Invoke(obj.Require<BossController>());
        }

        SpawnFrame = Loop.Time.FrameCount;
        Gc.SpawnBoss();
        Gc.gs = GameState.boss;
        if (!keepBanner)
        {
            Scene.WaveObj.SetActive(false);
        }

        DrainSounds();
    }

    /// <summary>Places a boss at its holding line (2 above the camera), so its entry ends at once.</summary>
    public static void AtHoldingLine(BossController b) => b.Object.Position = new Vector3(b.Object.Position.X, 2f, 0f);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Step();
            DrainSounds();
        }
    }

    /// <summary>Steps until the condition holds; returns the frames stepped, or fails after <paramref name="max"/>.</summary>
    public int StepUntil(Func<bool> condition, int max = 5000)
    {
        for (var i = 1; i <= max; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }

        Assert.Fail($"condition not met within {max} frames");
        return -1;
    }

    /// <summary>Frames since the boss came (0: the call that brought it).</summary>
    public long Frame => Loop.Time.FrameCount - SpawnFrame;

    /// <summary>The frames (since the boss came) at which shots went into <paramref name="pool"/>.</summary>
    public List<long> ShotFrames(string pool) => Shots.Where(s => s.Pool == pool).Select(s => s.Frame - SpawnFrame).Distinct().ToList();

    public List<long> SoundFrames(soundGame sound) => Sounds.Where(s => s.Sound == sound.ToString()).Select(s => s.Frame - SpawnFrame).ToList();

    public static List<SceneObject> Active(ObjectPooler? pool) => pool!.Objects.Where(o => o.ActiveSelf).ToList();

    public void Dispose()
    {
        ShotProbe.Log = null;
        Scene.Dispose();
    }

    // The scene's sound player gets a named clip for every sound, and each play is logged with its frame.
    private void ListenToSounds()
    {
        var controller = SoundController.instance!;
        foreach (var field in typeof(SoundController).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            var name = field.Name["sound".Length..];
            field.SetValue(controller, new AudioClip(name, new float[8], 8000));
        }

    }

    // New audio events belong to the frame just run.
    private void DrainSounds()
    {
        var events = Scene.Audio.Events;
        for (; heard < events.Count; heard++)
        {
            var parts = events[heard].Split(' ');
            if (parts[0] == "oneshot")
            {
                Sounds.Add((Loop.Time.FrameCount, parts[2]));
            }
        }
    }

    /// <summary>Stands where it was fired and logs the frame, pool, place and angle.</summary>
    internal sealed class ShotProbe : Component
    {
        public static List<(long Frame, string Pool, Vector3 At, float Angle)>? Log;

        public string Pool = "";

        protected override void OnEnabled() => Log?.Add((Loop.Time.FrameCount, Pool, Object.Position, Object.RotationZ));
    }
}
