using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Paths;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Player;

namespace Wingfire.Enemies;

/// <summary>
/// An enemy aircraft of one of the twenty kinds, taken from its pool by a spawner (or by a boss
/// turret for kinds 19 and 20). This base holds what every kind shares: the reset when it is
/// enabled, the flight along a path, contacts, the laser's wear, death with its score and drops,
/// and the bookkeeping the spawners and the boss rely on. The kind classes only say which of the
/// operations run when the object is enabled, every frame and every physics step; the operations
/// themselves are thin and hand the work to small behaviour objects (Moves/, Fire/).
/// </summary>
/// <remarks>
/// The fields are the template's (set by the content builder) or the enemy's run-time state.
/// A pooled enemy keeps what <see cref="BeginAll"/> does not reset (its turret's <see cref="Player.Unit.turning"/>,
/// <see cref="foundedPlayer"/>, <see cref="right"/>, <see cref="timedelaydisplaybullet"/> ...).
/// </remarks>
public partial class EnemyController : Unit
{
    /// <summary>The body that force-driven kinds push and stop.</summary>
    public PhysicsBody? rid;

    /// <summary>Muzzle effect, shown at each volley; it hides itself.</summary>
    public SceneObject? shoteffect;

    /// <summary>Engine trails, cleared when the enemy is enabled.</summary>
    public TrailRenderer? trail1;

    public TrailRenderer? trail2;

    /// <summary>What the kill is worth to <see cref="GameController.AddScore"/>.</summary>
    public float score;

    /// <summary>Kind 7: the squad position tested against <see cref="GameController.choose"/>.</summary>
    public int indexactive;

    // Stored by SetValueBegin; no behaviour reads them.
    private int indexPath;
    private float timedelaymove;

    // The path movement turns the enemy along its path.
    private bool rotate;

    /// <summary>The gun or beam is on (kinds 7, 16, 17); cleared on enable, death and path end.</summary>
    public bool activeCanon;

    /// <summary>The visible art: contacts count only while a camera sees it, and some kinds leave once it is unseen.</summary>
    public Renderer? ren;

    /// <summary>Gun positions, or directions of scattered shots.</summary>
    public List<SceneObject> gunPos = [];

    /// <summary>A one-shot aim or turn has been done.</summary>
    public bool foundedPlayer;

    /// <summary>The enemy entered from the right half of the screen.</summary>
    public bool right;

    /// <summary>The entry descent or sideways run has ended.</summary>
    public bool stopMove;

    /// <summary>A target point is set and being approached.</summary>
    public bool foundPos;

    /// <summary>Kind 11's turning gun, or kind 16's beam in flight.</summary>
    public SceneObject? gunobj;

    /// <summary>A second per-frame countdown: kind 12's bomb spacing, kind 17's laser time.</summary>
    public float timedelaydisplaybullet = 0.05f;

    /// <summary>A random pause in seconds, drawn in [1, 2] on enable.</summary>
    public float _tempy;

    /// <summary>Kind 16: the paired enemy across the screen that receives the beam.</summary>
    public EnemyController? mypartner;

    /// <summary>The last shot taken from a pool.</summary>
    public SceneObject? bullet;

    /// <summary>The kind number 1..20; picks the death bookkeeping.</summary>
    public int typeE;

    /// <summary>The skeletal body of kinds with moving parts (kind 17 freezes it while its lasers burn).</summary>
    public SkeletalAnimation? sa;

    // Shots of the running burst.
    internal int countbullet;

    // Died by ramming the plane: no drops.
    private bool killbuyplayer;

    // Kind 12: a bomb run is under way; carries over between lives.
    private bool shooting;

    // The hop target and its countdown, the drop rolls, the path flight and the twin guns keep
    // their own working values.
    internal readonly HopTarget hop = new();
    private readonly DropRoll drops = new();
    private readonly TwinGuns twin = new();
    private readonly Action finish;
    private PathFollower? tween;

    public EnemyController() => finish = Finish;

    /// <summary>True while the mission fights (<c>play</c> or <c>boss</c>): most handlers act only then.</summary>
    public static bool Fighting => GameController.gc is { gs: GameState.play or GameState.boss };

    /// <summary>Whether the last death was a ram (drops skipped).</summary>
    public bool KilledByRam => killbuyplayer;

    /// <summary>The hop target point (kinds 9 to 12, 17, 20).</summary>
    public System.Numerics.Vector2 NewPos => hop.newPos;

    /// <summary>The per-frame countdown before a hovering enemy picks its next point.</summary>
    public float TimeFoundPos => hop.timefoundPos;

    /// <summary>Kind 15's twin-gun side, 1 or 2.</summary>
    public int ShotPos => twin.shotPos;

    /// <summary>Kind 12: a bomb run is under way.</summary>
    public bool IsBombRunning => shooting;

    /// <summary>Shots fired in the running burst.</summary>
    public int CountBullet => countbullet;

    /// <summary>The path flight of kinds 1 and 7 (absent on other kinds).</summary>
    public PathFollower? PathFlight => tween;

    protected override void OnCreated() => tween = GetComponent<PathFollower>();
}
