using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Input;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    /// <summary>Muzzle flash per cannon, in the order of <see cref="gunPos"/>; each hides itself after playing.</summary>
    public List<SceneObject> gunEffect = [];

    /// <summary>The five cannon muzzles in firing order.</summary>
    public List<SceneObject> gunPos = [];

    /// <summary>The defend dot's spin; its playback speed is the dot's level speed.</summary>
    public SkeletalAnimation? defendotSA;

    // Sub-weapon launchers, shown when the sub-weapon is equipped.
    public SceneObject? laserGun;

    public SceneObject? missileGun1;

    public SceneObject? missileGun2;

    public SceneObject? rocketGun1;

    public SceneObject? rocketGun2;

    public SceneObject? lighningGun;

    // Launch points of the sub-weapons.
    public SceneObject? laserGunPoint;

    public SceneObject? missileGun1Point;

    public SceneObject? missileGun2Point;

    public SceneObject? rocketGun1Point;

    public SceneObject? rocketGun2Point;

    public SceneObject? lighningGunPoint;

    /// <summary>Enemies, for the lightning strike's search box.</summary>
    public LayerMask lmE;

    /// <summary>Boss beams, for the beam contact check.</summary>
    public LayerMask lmLaserBoss;

    /// <summary>Enemy laser lines, for the laser-line contact check.</summary>
    public LayerMask lmLaserLine;

    /// <summary>What stops the laser beam: the units it is to hurt.</summary>
    public LayerMask lmdrawlaserbeam;

    /// <summary>True while the tracked finger steers; the cannons fire only then.</summary>
    public bool isShot;

    public bool defenddot;

    public bool laserbeam;

    public bool recoverbox;

    /// <summary>The defend dot, named "defenddotObj".</summary>
    public SceneObject? defenddotObj;

    // Countdowns of the defend dot and the laser beam.
    private float timedefenddot = DefendDotSeconds;
    private float timelaserbeam = LaserBeamSeconds;

    public SceneObject? doubledamageobj;

    public SceneObject? healthrestoreobj;

    public SceneObject? recoverboxobj;

    public bool healthrestore;

    public float timedoubledamage;

    public float timehealthrestore;

    public float timerestore;

    public float timerecoverbox;

    public float timerecover;

    /// <summary>A missile salvo is under way.</summary>
    public bool shotmissle;

    /// <summary>Countdown to the next missile of a salvo.</summary>
    public float timedelaymissle;

    /// <summary>The laser beam's collider; it sits under <see cref="line"/>'s object, so it hides with the line.</summary>
    public BoxCollider? lineCollider;

    /// <summary>The laser beam.</summary>
    public LineRenderer? line;

    /// <summary>Marks the hit box while the plane is steered.</summary>
    public SceneObject? hitBoxMark;

    // Beam contact: countdown between ticks and the beam found by the last check.
    private float timechecklaserboss;
    private Collider? checklaserboss;

    // The plane's explosion, taken once per scene: a plane lost again after a revive shows none.
    private SceneObject? exploplayer;

    // Steering: plane minus finger, fixed when steering starts; the first touch of this frame; the tracked finger.
    private Vector2 deltaPosition;
    private Touch touch;
    private int finId1 = -1;

    // The last objects taken from the shell and hit-effect pools.
    private SceneObject? bullet;
    private SceneObject? hiteff;
}
