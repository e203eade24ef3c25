/*
 * Exercises the spawners on a live mission: when they send an enemy, when they hold back and when
 * they switch themselves off. Spawner stores the kind's total in the settings and creates the
 * object inactive; activating it can send the first enemy at once, before any frame is stepped.
 * Run and Note then watch the controller's allenemy list frame by frame and record each newcomer
 * with its frame number. Where that list is not enough, tests read the spawner's remaining total
 * or the list of the kind on screen.
 */
using System.Numerics;
using Wingfire.Content.Enemies;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Mission;

namespace Wingfire.Tests.Enemies;

/// <summary>The spawners' pacing, their no-attempt conditions, the squads, the formation and the salvos.</summary>
[Collection("GameStatics")]
public sealed class SpawnerTests : IDisposable
{
    private readonly EnemyScene w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Half is rounded down by integer division: 7 / 2 is 3, so 3 of 7 left is still early and 2 is
    /// not. With 0 of 0 the comparison is 0 against 0, which counts as early.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(5, 10, true)]
    [InlineData(4, 10, false)]
    [InlineData(3, 7, true)]
    [InlineData(2, 7, false)]
    [InlineData(0, 0, true)]
    public void At_least_half_left_is_counted_on_ints(int left, int total, bool early) =>
        Assert.Equal(early, SpawnPacing.Early(left, total));

    // A spawner of kind n as the scene has it: named n, inactive until the mission switches it on.
    private SpawnAllEnemy Spawner(int n, int total)
    {
        // The total is stored under a key such as "totale3" before the spawner is added, so that
        // it is there when the spawner comes to read it.
        w.Loop.Settings.SetInt("totale" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), total);
        var obj = w.Loop.CreateObject(n.ToString(System.Globalization.CultureInfo.InvariantCulture), active: false);
        return obj.Add(SpawnerKinds.Create(n));
    }

    // Switches the spawner on and steps until it has put itself away, noting the frame of every
    // enemy it sent (the first comes at once).
    private List<(long Frame, SceneObject Enemy)> Run(SpawnAllEnemy spawner, int max = 6000)
    {
        var sent = new List<(long, SceneObject)>();
        // Seeded with the enemies already listed, so that they are not taken for ones this spawner
        // sent.
        var last = new HashSet<SceneObject>(w.Gc.allenemy);
        spawner.Object.SetActive(true);
        // Activation may send an enemy at once, so the list is read before the first frame;
        // otherwise that enemy would get a later frame number.
        Note(sent, last);
        for (var i = 0; i < max && spawner.Object.ActiveSelf; i++)
        {
            w.Step();
            Note(sent, last);
        }

        // Also fails if the loop ran out of frames with the spawner still on, so a stalled spawner
        // does not pass as a short list.
        Assert.False(spawner.Object.ActiveSelf);
        return sent;
    }

    // Enemies listed now that were not a frame ago (pooled objects come back, so identity alone is not enough).
    private void Note(List<(long, SceneObject)> sent, HashSet<SceneObject> last)
    {
        foreach (var e in w.Gc.allenemy)
        {
            if (!last.Contains(e))
            {
                sent.Add((w.Loop.Time.FrameCount, e));
            }
        }

        // Replaced, not added to: an enemy that leaves the list and later returns from its pool
        // counts as new. This needs a look every frame, since one that left and came back between
        // two looks would seem never to have gone.
        last.Clear();
        last.UnionWith(w.Gc.allenemy);
    }

    [Fact]
    public void Seven_drifters_come_at_the_early_pace_while_half_are_left_then_faster()
    {
        w.Gc.totalenemy = 7;
        w.Gc.totalstaticE = 7;
        var spawner = Spawner(3, 7);
        var sent = Run(spawner);

        Assert.Equal(7, sent.Count);
        Assert.Equal(0, w.Gc.totalenemy);
        // Seven enemies give six gaps, and gap i follows enemy i. The first five belong to the
        // early pace, and only the last, drawn with 2 left, to the fast one.
        var gaps = sent.Zip(sent.Skip(1), (a, b) => b.Frame - a.Frame).ToList();
        // Kind 3 reads the phase before it counts its enemy off: 7, 6, 5, 4 and 3 left are early.
        Assert.All(gaps.Take(5), g => Assert.InRange(g, 180, 241));
        Assert.All(gaps.Skip(5), g => Assert.InRange(g, 60, 151));
        Assert.All(sent, s => Assert.InRange(s.Enemy.Position.X, -8.3f + 6f, 8.3f - 6f));
    }

    [Fact]
    public void Gunships_of_kind_2_come_left_first_and_wait_while_two_are_on_screen()
    {
        var spawner = Spawner(2, 1);
        spawner.Object.SetActive(true);
        var only = w.Gc.counte2current.Single();
        // From -2.3 to -0.8, so left of the middle.
        Assert.InRange(only.Position.X, -8.3f + 6f, -8.3f + 7.5f);
        Assert.False(spawner.Object.ActiveSelf);

        var more = Spawner(2, 5);
        // The gunship sent above is still listed, so one more entry brings the list to two, which
        // blocks the next spawner.
        w.Gc.counte2current.Add(w.Loop.CreateObject("stand-in"));
        more.Object.SetActive(true);
        var wait = more.spawne;
        w.Step(900);
        Assert.Equal(2, w.Gc.counte2current.Count);
        Assert.Equal(5, more.total);
        // The wait has not run down over 900 frames: a blocked spawner holds its countdown and
        // does not use up attempts.
        Assert.Equal(wait, more.spawne);
    }

    [Fact]
    public void Squad_planes_come_in_fives_on_paths_0_1_0_with_their_gaps()
    {
        // Twelve makes two full squads of five and a third cut short at two.
        var spawner = Spawner(1, 12);
        var paths = new List<int>();
        spawner.Object.SetActive(true);
        paths.Add(w.Gc.indexPathE1);
        var sent = new List<long> { w.Loop.Time.FrameCount };
        var count = 1;
        while (spawner.Object.ActiveSelf)
        {
            w.Step();
            // The spawner's total falls by one per plane, which shows a send without looking at
            // the enemies. After the first plane count is 1 and total 11; when total becomes 10
            // the second has left.
            if (spawner.total != 12 - count)
            {
                count++;
                sent.Add(w.Loop.Time.FrameCount);
                paths.Add(w.Gc.indexPathE1);
            }
        }

        Assert.Equal(12, sent.Count);
        Assert.Equal([0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 0, 0], paths);
        var gaps = sent.Zip(sent.Skip(1), (a, b) => b - a).ToList();
        // Gaps 4 and 9 follow the fifth and tenth plane, so they lie between squads and are
        // checked on their own; the others lie inside a squad.
        Assert.All(gaps.Where((_, i) => i != 4 && i != 9), g => Assert.InRange(g, 12, 13));
        Assert.InRange(gaps[4], 300, 301);
        Assert.True(gaps[9] is >= 120 and <= 121 or >= 180 and <= 181, $"after the second squad: {gaps[9]}");
        Assert.Equal(2, spawner.SquadMembers);
    }

    [Fact]
    public void Helicopter_squads_fire_whole_or_not_at_all_and_the_first_never_fires()
    {
        var spawner = Spawner(7, 200);
        // The plane must outlast up to 20000 frames of enemies, or the fight would end before
        // twenty squads had come.
        w.Plane.totalHealth = w.Plane.health = 1e9f;
        var squads = new List<List<EnemyController>>();
        var fired = new List<List<bool>>();
        var current = new List<EnemyController>();
        var sent = new List<(long, SceneObject)>();
        var last = new HashSet<SceneObject>();
        void Collect()
        {
            sent.Clear();
            Note(sent, last);
            foreach (var (_, e) in sent)
            {
                current.Add(e.Require<EnemyController>());
                // Ten helicopters make a squad, so the total of 200 is enough for the twenty
                // squads wanted.
                if (current.Count == 10)
                {
                    // Read now: the flag is the squad's as it was sent.
                    squads.Add(current);
                    fired.Add(current.Select(m => m.activeCanon).ToList());
                    // A new list is needed here: squads holds the old one, and clearing it would
                    // empty the stored squad.
                    current = [];
                }
            }
        }

        spawner.Object.SetActive(true);
        Collect();
        for (var i = 0; i < 20000 && squads.Count < 20; i++)
        {
            w.Step();
            Collect();
        }

        Assert.Equal(20, squads.Count);
        Assert.All(fired[0], Assert.False);
        Assert.All(fired, s => Assert.Single(s.Distinct()));
        var firing = fired.Count(s => s[0]);
        // Whether a later squad fires varies, so only a wide band around half of the twenty is
        // required.
        Assert.InRange(firing, 5, 15);
        // Five different places, all within the squad's indices 0 to 9.
        Assert.Equal(5, w.Gc.choose.Distinct().Count());
        Assert.All(w.Gc.choose, c => Assert.InRange(c, 0, 9));
    }

    [Fact]
    public void A_formation_comes_only_once_the_last_one_is_gone_and_counts_once()
    {
        w.Gc.totalenemy = 3;
        var spawner = Spawner(16, 3);
        spawner.Object.SetActive(true);
        var e16 = w.Gc.e16;
        Assert.All(e16, m => Assert.True(m.Object.ActiveSelf));
        // Held where they came in, so that only their deaths end the formation.
        e16.ForEach(m => m.rid!.IsSimulated = false);
        Assert.Equal(4, w.Gc.counte16);
        // The formation costs one from the mission's total, 3 to 2, although four members are now
        // on screen.
        Assert.Equal(2, w.Gc.totalenemy);
        // Members 0 and 1 are one side, 2 and 3 the other. Equal flags within a side and different
        // ones across mean that just one side starts with the fire.
        Assert.Equal(e16[0].activeCanon, e16[1].activeCanon);
        Assert.NotEqual(e16[0].activeCanon, e16[2].activeCanon);
        Assert.Equal(e16[2].activeCanon, e16[3].activeCanon);

        w.Step(900);
        Assert.Equal(2, spawner.total);
        // Three of the four are shot down; the one left must still hold back the next formation.
        for (var i = 0; i < 3; i++)
        {
            e16[i].DeadAll();
        }

        w.Step(900);
        Assert.Equal(2, spawner.total);
        e16[3].DeadAll();
        w.StepUntil(() => spawner.total == 1, 900);
        Assert.All(e16, m => Assert.True(m.Object.ActiveSelf));
    }

    [Fact]
    public void Diving_bombers_come_in_salvos_each_with_its_warning_above_it()
    {
        var spawner = Spawner(18, 3);
        // This spawner is never activated, so its total is set by hand and SpawnEnemy18 is called
        // directly.
        spawner.total = 3;
        var salvos = 0;
        while (spawner.total > 0)
        {
            var before = w.Gc.allenemy.Count;
            spawner.SpawnEnemy18();
            salvos++;
            // New enemies are added at the end of the list, so whatever lies past the old count is
            // this salvo.
            var salvo = w.Gc.allenemy.Skip(before).ToList();
            Assert.InRange(salvo.Count, 1, SpawnAllEnemy.LargestSalvo);
            var signs = EnemyScene.Active("enemy18warningPooler");
            // Each bomber starts at y 9 and its sign stands at y 6 with exactly the same x.
            Assert.All(salvo, b => Assert.Contains(signs, s => s.Position.X == b.Position.X && s.Position.Y == 6f));
            Assert.All(salvo, b => Assert.Equal(9f, b.Position.Y));
            w.Step(200);
        }

        Assert.Equal(3, Launch.RunRecord.Current.SpawnedOf(18));
        // Each salvo holds at least one bomber, so three bombers take three salvos at most.
        Assert.InRange(salvos, 1, 3);
    }

    [Fact]
    public void Side_gunships_come_only_while_the_plane_is_in_the_lower_half()
    {
        w.Plane.Object.Position = new Vector3(0f, 2f, 0f);
        w.Step();
        var spawner = Spawner(14, 3);
        spawner.Object.SetActive(true);
        w.Step(1200);
        // Nothing was sent in 1200 frames with the plane at y 2, so the later send is due to the
        // plane's move down and not to the wait alone.
        Assert.Equal(3, spawner.total);
        Assert.Empty(w.Gc.counte14current);

        w.Plane.Object.Position = new Vector3(0f, -3f, 0f);
        w.StepUntil(() => spawner.total < 3, 800);
        var e = w.Gc.counte14current.Single();
        // Either side will do, so the sign of x is dropped: it must be 4.3 from the middle, beyond
        // the view's edge at 2.81.
        Assert.True(MathF.Abs(MathF.Abs(e.Position.X) - (8.3f - 4f)) < 0.01f);
    }

    [Theory]
    [InlineData(GameState.pause)]
    [InlineData(GameState.result)]
    [InlineData(GameState.begin)]
    public void Outside_the_fight_a_spawner_makes_no_attempt(GameState state)
    {
        // Set before the spawner is switched on, because activation alone can already send an
        // enemy.
        w.Gc.gs = state;
        var spawner = Spawner(3, 4);
        spawner.Object.SetActive(true);
        w.Step(1200);
        Assert.Equal(4, spawner.total);
        // It stays on with its total untouched, unlike a spawner with nothing left, which switches
        // itself off.
        Assert.True(spawner.Object.ActiveSelf);
    }

    [Fact]
    public void A_spawner_with_nothing_to_send_puts_itself_away_at_its_first_attempt()
    {
        var spawner = Spawner(9, 0);
        spawner.Object.SetActive(true);
        // No frame has been stepped, so the first attempt takes place within the activation
        // itself.
        Assert.False(spawner.Object.ActiveSelf);
        Assert.Empty(w.Gc.allenemy);
    }
}
