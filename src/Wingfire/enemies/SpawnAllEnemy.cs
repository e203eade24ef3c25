using System.Numerics;
using Wingfire.Content.Enemies;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Enemies;

/// <summary>
/// A wave spawner: one scene object per enemy kind, inactive at load and listed in the
/// controller's <see cref="GameController.activeE"/>. Its object name is its id: the settings
/// key "totale" + name in mission mode, the wave table's spawner number in wave mode. The kind's
/// spawner class (<c>Spawne1</c> .. <c>Spawne18</c>) runs the repeating attempt and calls the
/// spawn operation of its number; the operations live in this class's other files.
/// </summary>
public partial class SpawnAllEnemy : Component
{
    /// <summary>Enemies (kind 16: formations) still to send.</summary>
    public int total;

    /// <summary>Seconds to wait before the next attempt.</summary>
    public float spawne;

    // The enemy last taken from a pool.
    private SceneObject? enemy;

    // Kind 1: members of the current squad sent so far, and which of the two paths the next
    // squad takes. Neither is reset when the spawner is enabled again, so a squad cut short at the
    // end of one wave is finished at the start of the next, on the same path.
    private int countE;
    private int counttimespawne1;

    // The last random choice (entry side, or the salvo's size) and the size of the group being sent.
    private int random;
    private int counttemp;

    // Kind 18: the warning sign last shown.
    private SceneObject? warning;

    private SpawnerTable? rows;

    // The repeating attempt of the spawner's class, made once.
    private SpawnLoop? spawn;

    /// <summary>The enemy last sent.</summary>
    public SceneObject? LastEnemy => enemy;

    /// <summary>Kind 18's last warning sign.</summary>
    public SceneObject? LastWarning => warning;

    /// <summary>Kind 1: members of the running squad sent so far.</summary>
    public int SquadMembers => countE;

    /// <summary>
    /// The first wait is random so spawners enabled together do not start together. A mission
    /// reads the count from the save; a wave got it from the controller just before and adds it
    /// to the wave's totals.
    /// </summary>
    protected override void OnEnabled()
    {
        spawne = Loop.Random.Range(3f, 10f);
        var gc = GameController.gc;
        if (gc == null)
        {
            return;
        }

        if (gc.mode == SaveKeys.ModeMission)
        {
            total = Loop.Settings.GetInt(SaveKeys.Totale(Object.Name));
        }
        else
        {
            gc.totalenemy += total;
            gc.totalstaticE = gc.totalenemy;
        }
    }

    // Called by a spawner class's constructor with the spawn operation of its number.
    private protected void UseAttempt(Action attempt) => spawn = new SpawnLoop(this, attempt);

    /// <summary>Starts the repeating attempt (its first step runs now).</summary>
    private protected void StartSpawning()
    {
        if (spawn != null)
        {
            StartRoutine(spawn.Arm());
        }
    }

    // The pacing table is read when the scene is built, not at the first spawn.
    protected override void OnCreated() => rows = SpawnerTable.Current;

    /// <summary>Whether the spawner has nothing left to do (then it puts itself away); the routine's first test.</summary>
    internal bool Spent()
    {
        var gc = GameController.gc;
        if (total <= 0 || (gc?.LoadingPanel is { } panel && panel.Object.ActiveInHierarchy))
        {
            Object.SetActive(false);
            return true;
        }

        return false;
    }

    // The spawner's row of spawners.ini for kind n.
    private SpawnerInfo Row(int n) => (rows ??= SpawnerTable.Current).Spawner(n);

    // Takes an enemy of the pool, puts it at (x, y) and activates it (which runs its own set-up).
    private SceneObject Send(ObjectPooler pool, int kind, float x, float y)
    {
        var e = pool.GetPooledObject();
        e.Position = new Vector3(x, y, 0f);
        e.SetActive(true);
        enemy = e;
        GameController.gc!.allenemy.Add(e);
        RunRecord.Current.CountSpawn(kind);
        return e;
    }

    // One enemy fewer to send, in the spawner and in the mission.
    private void CountOff()
    {
        total -= 1;
        GameController.gc!.totalenemy -= 1;
    }

    // At least half of the mission's (or wave's) enemies still to come, read now.
    private static bool EarlyNow()
    {
        var gc = GameController.gc!;
        return SpawnPacing.Early(gc.totalenemy, gc.totalstaticE);
    }

    private void Pace(int n, bool early) => spawne = Row(n).Pacing.Next(early, Loop.Random);

    private void Announce(int n) => SoundController.instance?.PlaySound(Row(n).Sound);

    // After every attempt: a spawner with nothing left puts itself away at once.
    private void PutAwayIfDone()
    {
        if (total <= 0)
        {
            Object.SetActive(false);
        }
    }

    // The end of every attempt that sent something: the next wait by the phase read now, the
    // sound, and away with the spawner once it has sent all.
    private void AfterAttempt(int n)
    {
        Pace(n, EarlyNow());
        Announce(n);
        PutAwayIfDone();
    }

    private static PlayArea Area(GameLoop loop) => PlayArea.Of(loop);

    private static ObjectPoolerManager Pools => ObjectPoolerManager.Instance!;
}
