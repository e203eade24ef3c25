using System.Numerics;
using Wingfire.Engine;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// One boss: its entry, movement, attack schedule and destruction. The body takes no damage; its
/// turrets (<see cref="gunpos"/>) do, and the boss ends itself at the first step after its last
/// turret fell. While active it is listed in <see cref="GameController.boss"/>, which is how the
/// mission knows the fight is won. <see cref="type"/> picks one plan (movement and attacks) once;
/// the operations below are the design's and each hands over to it.
/// </summary>
public partial class BossController : Unit
{
    /// <summary>The four designs, one per map.</summary>
    public enum Type
    {
        boss1 = 0,
        boss2 = 1,
        boss3 = 2,
        boss4 = 3,
    }

    /// <summary>Map 4: the bay launches only while fewer than this many of its mini planes are alive.</summary>
    public const int MaxMiniPlanes = 6;

    /// <summary>How far to each side of the map-4 fortress its two flank wrecks appear.</summary>
    public const float FlankOffset = 1.5f;

    /// <summary>Score handed to <see cref="GameController.AddScore"/> when the boss falls.</summary>
    public float scoreadd;

    /// <summary>Map 3: which plane of the pair, 1 (it heals while its beam is on) or 2 (shielded while its partner lives).</summary>
    public int typepheonix;

    /// <summary>Map 3, plane 2: the shield shown while its partner lives.</summary>
    public SceneObject? shield;

    /// <summary>Map 4: the laser drones its turret 4 launches.</summary>
    public List<LaserPoint> laserPoints = [];

    /// <summary>The turrets, indexed as the attacks name them.</summary>
    public List<CheckDamageOfBoss> gunpos = [];

    /// <summary>The entry is over; attacks run only from then on.</summary>
    public bool isStopMove;

    /// <summary>Map 1: the patrol's direction.</summary>
    public bool moveright;

    /// <summary>Turrets still standing.</summary>
    public int countnumberGun;

    // Countdowns of the attack channels; what each means depends on the design.
    public float timedelay2;
    public float timedelay3;
    public float timedelayshotlaser;
    public float timedelaydisplaybullet;
    public float timedelaydisplayenergybullet;

    /// <summary>A beam attack (map 1), the flame (map 2) or the long beam (map 3, plane 2) is on.</summary>
    public bool shotlaser;

    /// <summary>Map 1: the beams may fire; map 3, plane 1: its beam is on (its turrets heal).</summary>
    public bool canshotlaser;

    /// <summary>Map 1: climbing back after a beam attack; map 2: the flame turns counter-clockwise.</summary>
    public bool backnormal;

    /// <summary>Map 3: moving to a chosen point.</summary>
    public bool foundPos;

    // Beams: map 1 its two beams; map 2 the flame; map 3 the beams and flames; map 4 the two flank wrecks.
    public SceneObject? laser1;
    public SceneObject? laser2;
    public SceneObject? laser3;

    /// <summary>Map 1: the aiming lines shown before the beams; map 3, plane 2: the second pair of flames.</summary>
    public SceneObject? warninglaser1;

    public SceneObject? warninglaser2;

    /// <summary>Map 3: the other plane of the pair.</summary>
    public BossController? mypartner;

    /// <summary>The design.</summary>
    public Type type;

    // The explosion taken from the pool when the boss falls.
    private SceneObject? exploboss;

    private IBossPlan plan = BossPlans.None;
    private Wander wander = null!;
    private EveryFrame controllerLoop = null!;
    private DelayRoutine beamTimer = null!;

    protected override void OnCreated()
    {
        plan = BossPlans.For(type, typepheonix);
        wander = new Wander();
        controllerLoop = new EveryFrame(Controller);
        beamTimer = new DelayRoutine(EndBeamAttack);
    }

    protected override void OnEnabled()
    {
        var gc = GameController.gc;
        if (gc != null && !gc.boss.Contains(this))
        {
            gc.boss.Add(this);
        }

        isStopMove = false;
        moveright = false;
        timedelay = totalTimeDelay;
        plan.Enable(this);
        wander.Reset();
        countnumberGun = gunpos.Count;
        StartRoutine(controller());
    }

    protected override void OnDestroyed() => GameController.gc?.boss.Remove(this);

    /// <summary>The per-frame step: the destruction test, the movement of the design, then the attacks.</summary>
    public void Controller()
    {
        if (countnumberGun <= 0)
        {
            Fall();
            return;
        }

        plan.Move(this);
        Shot();
    }

    /// <summary>The timed routine that calls <see cref="Controller"/> once every frame while the boss is active.</summary>
    public IEnumerator<Wait> controller() => controllerLoop;

    /// <summary>The entry: straight down until the boss is 2 units above the camera's centre; then it holds.</summary>
    public void MoveTopDown() => BossMoves.Entry(this);

    /// <summary>Map 1: the entry, then a patrol left and right (not during a beam attack or the climb after it).</summary>
    public void MoveTopDownAndMoveLeftRight() => BossMoves.EntryThenPatrol(this);

    /// <summary>Map 3: the entry, then following the partner (plane 1) or wandering between random points.</summary>
    public void MoveFoundPos() => wander.Step(this);

    /// <summary>The attacks of the design; nothing until the entry is over.</summary>
    public void Shot()
    {
        if (isStopMove)
        {
            plan.Shot(this);
        }
    }

    /// <summary>Map 1: 2 seconds of game time after the beams fire, ends the beam attack.</summary>
    public IEnumerator<Wait> delaydisableLaser() => beamTimer.Arm(Boss1Plan.BeamSeconds);

    /// <summary>The turret at <paramref name="index"/> of <see cref="gunpos"/>, if it stands.</summary>
    internal CheckDamageOfBoss? Standing(int index) =>
        index < gunpos.Count && gunpos[index] is { } turret && turret.Object.ActiveSelf ? turret : null;

    // The end of a map-1 beam attack: beams off, the next one 200 frames after aiming, climb back.
    private void EndBeamAttack()
    {
        laser1?.SetActive(false);
        laser2?.SetActive(false);
        timedelayshotlaser = Boss1Plan.LaterAim;
        backnormal = true;
        shotlaser = false;
        canshotlaser = false;
    }

    // The last turret fell: flank wrecks or an achievement, the score, the explosion, the sound,
    // then the boss leaves the list (so the mission can be won) and its object goes.
    private void Fall()
    {
        var at = Object.Position;
        if (type == Type.boss4 && Object.Name == HitNames.Boss4)
        {
            ShowAt(laser1, at - new Vector3(FlankOffset, 0f, 0f));
            ShowAt(laser2, at + new Vector3(FlankOffset, 0f, 0f));
        }
        else if (AchievementOf(type) is { Length: > 0 } achievement)
        {
            MenuAchievements.Report(Loop.Settings, achievement, 1);
        }

        var gc = GameController.gc;
        gc?.AddScore(scoreadd);
        if (ObjectPoolerManager.Instance?.exploBossPooler is { } pool)
        {
            exploboss = pool.GetPooledObject();
            exploboss.Position = at;
            exploboss.SetActive(true);
        }

        gc?.boss.Remove(this);
        SoundController.instance?.PlaySound(soundGame.bossdie);
        Object.SetActive(false);
    }

    /// <summary>The achievement a fallen boss of a design advances; the map-4 fortress named "Boss4" advances none.</summary>
    public static string AchievementOf(Type type) => type switch
    {
        Type.boss1 => MenuAchievements.NothingToLose,
        Type.boss2 => MenuAchievements.IAmInvincible,
        Type.boss3 => MenuAchievements.Hero,
        _ => "",
    };

    private static void ShowAt(SceneObject? obj, Vector3 at)
    {
        if (obj != null)
        {
            obj.Position = at;
            obj.SetActive(true);
        }
    }
}
