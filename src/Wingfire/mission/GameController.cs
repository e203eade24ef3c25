using Wingfire.Bosses;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Scenes;
using Wingfire.Engine.Ui;

namespace Wingfire.Mission;

/// <summary>
/// The play scene's one controller, reached by everyone through <see cref="gc"/>: it reads the
/// mission the menu wrote into the save, builds the flight paths, places the plane and runs the
/// mission's state machine, score, combo, coins, waves and boss entry. The scene builder sets
/// the references below before the controller's object becomes active.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>Mission number (mission mode).</summary>
    public int mission;

    /// <summary>1 mission mode, 2 wave mode.</summary>
    public int mode;

    /// <summary>Tutorial pictures: [0] at the start while the tutorial runs, [1] with the result panel.</summary>
    public List<SceneObject> imgTut = [];

    /// <summary>One hint from the menu's list.</summary>
    public UiText? helpText;

    /// <summary>"MISSION:" or "WAVE:" title.</summary>
    public UiText? missionNameText;

    /// <summary>Revives left in this mission; reset at each start.</summary>
    public static int countsaveme;

    public UiText? diamondsavemeText;

    /// <summary>Kill-target icon, shown in mission mode.</summary>
    public SceneObject? skullImg;

    public AudioClip? bgSound1;

    public AudioClip? bgSound2;

    /// <summary>Loading picture per map, index map − 1.</summary>
    public List<Sprite> loadingsp = [];

    /// <summary>A rewarded video was started to double the coins.</summary>
    public bool watchtodoublecoin;

    public UiImage? btnNext;

    public UiImage? btnDoubleCoin;

    public UiImage? luckyBoxImg;

    public UiImage? btnSaveMeByDiamond;

    public UiImage? btnSaveMeByVideo;

    public Sprite? winSp;

    public Sprite? looseSp;

    public Sprite? resultSp;

    public Sprite? bronzeImg;

    public Sprite? silverImg;

    public Sprite? goldImg;

    /// <summary>The music source.</summary>
    public AudioSource? au;

    /// <summary>The plane's exit effect, shown when a mission is won.</summary>
    public Animator? effectDisapearPlayer;

    /// <summary>Coins collected in this mission.</summary>
    public int coin;

    public UiText? scoreTextResult;

    public UiText? bestscoreTextResult;

    public UiText? coinTextResult;

    /// <summary>Kills still required.</summary>
    public UiText? targetText;

    public UiText? diamondText;

    public UiText? descriptionText;

    public SceneObject? Result;

    public SceneObject? Pause;

    public SceneObject? newscore;

    public SceneObject? diamondImg;

    public SceneObject? skillpointImg;

    /// <summary>The title banner; it hides itself after its display time.</summary>
    public SceneObject? waveObj;

    public SceneObject? QuitPanel;

    public SceneObject? DoubleCoinPanel;

    public SceneObject? SaveMePanel;

    /// <summary>Kills still required.</summary>
    public int totalenemyneedkill;

    /// <summary>Enemies still to be spawned.</summary>
    public int totalenemy;

    /// <summary>Enemies of the mission or wave as at its start (spawn pacing).</summary>
    public int totalstaticE;

    /// <summary>"COMBO X" label.</summary>
    public UiText? comboText;

    /// <summary>Kills in the running combo.</summary>
    public int countcombo;

    // What is left of the combo window, a per-frame countdown.
    private float timecombo;

    /// <summary>Every wave spawner of the scene, inactive at load.</summary>
    public List<SpawnAllEnemy> activeE = [];

    /// <summary>Background sprite pairs, index map − 1.</summary>
    public List<BackGrounds> BGS = [];

    /// <summary>The mission ends with a boss.</summary>
    public bool haveboss;

    /// <summary>Enemies alive on screen; spawners add, enemies remove themselves.</summary>
    public List<SceneObject> allenemy = [];

    public UiText? scoreText;

    public UiText? luckyboxText;

    public UiText? coinText;

    /// <summary>Bookkeeping of enemy kind 16.</summary>
    public List<EnemyController> e16 = [];

    /// <summary>Mission score.</summary>
    public float score;

    /// <summary>The five boss objects: [0] map 1, [1] map 2, [2] and [3] the pair of map 3, [4] map 4.</summary>
    public List<SceneObject> bosslst = [];

    /// <summary>Support item slots.</summary>
    public List<UiImage> ItemSupport = [];

    /// <summary>Frames of the support item slots.</summary>
    public List<UiImage> circleItemImg = [];

    /// <summary>The plane's health bar.</summary>
    public UiImage? healthImg;

    public UiImage? winorloseImg;

    /// <summary>Container whose children are the enemy flight paths, each a chain of points.</summary>
    public SceneObject? pathsContain;

    /// <summary>The flight paths built at creation.</summary>
    public List<PathInfo> Paths = [];

    /// <summary>Bosses alive; each adds itself when enabled and removes itself when destroyed.</summary>
    public List<BossController> boss = [];

    // A wave change is in progress (wave mode).
    private bool changewave;

    /// <summary>The banner's text.</summary>
    public UiText? waveText;

    // Wave index, from 0.
    private int currentWave;

    /// <summary>The result is a win.</summary>
    public bool win;

    private GameState state;

    /// <summary>The one controller of the play scene.</summary>
    public static GameController? gc;

    // The plane made from its template.
    private SceneObject? player;

    /// <summary>The pending change of scene.</summary>
    public SceneLoad? async;

    public UiImage? LoadingPanel;

    public UiImage? loadingFill;

    // Loading bar progress, 0 to 100.
    private float timeload;

    // Exit-effect countdown.
    private float timedelaydisplayeffect = 0.5f;

    // Per-kind bookkeeping of the spawners and enemy kinds.
    public List<SceneObject> counte2current = [];

    public List<int> choose = [];

    public List<SceneObject> counte9current = [];

    public List<SceneObject> counte10current = [];

    public List<SceneObject> counte11current = [];

    public List<SceneObject> counte12current = [];

    public List<SceneObject> counte13current = [];

    public List<SceneObject> counte14current = [];

    public int counte16;

    public List<SceneObject> counte17current = [];

    public int countE7;

    public int indexPathE1;

    public int indexPathE7;

    /// <summary>Kills counted in this mission (enemies and bosses through <see cref="AddScore"/>).</summary>
    public int kills;

    /// <summary>The mission's state. Every change is recorded for the run report.</summary>
    public GameState gs
    {
        get => state;
        set => SetState(value);
    }

    /// <summary>Wave index, from 0 (wave mode).</summary>
    public int CurrentWave => currentWave;

    /// <summary>A wave change is in progress (wave mode).</summary>
    public bool ChangingWave => changewave;

    /// <summary>The plane made at the start.</summary>
    public SceneObject? PlayerObject => player;
}
