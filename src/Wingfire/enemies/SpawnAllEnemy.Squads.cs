using System.Numerics;
using Wingfire.Engine;
using Wingfire.Mission;

namespace Wingfire.Enemies;

public partial class SpawnAllEnemy
{
    /// <summary>Kind 1 comes in squads of five.</summary>
    public const int SquadOfOne = 5;

    /// <summary>Kind 7 comes in squads of ten.</summary>
    public const int SquadOfSeven = 10;

    /// <summary>Kind 7's fire choice: this many different squad positions of 0..9 fire in the next squad.</summary>
    public const int FiringPositions = 5;

    // Kind 1's rotation at its first point: Euler z of −90 taken as radians. Its flight turns it
    // along the path at once.
    private static readonly Quaternion SquadStartRotation = SceneObject.AboutZ(-90f * (180f / MathF.PI));

    /// <summary>
    /// One member of a kind-1 squad at the first point of the squad's path; squads alternate
    /// between paths 0 and 1, starting with 0. 0.2 s between members; after the fifth, 5 s when
    /// the squad took path 0, else 2 or 3 s.
    /// </summary>
    public void SpawnEnemy1()
    {
        var gc = GameController.gc!;
        var row = Row(1);
        if (countE == 0)
        {
            gc.indexPathE1 = counttimespawne1 != 0 ? 1 : 0;
            counttimespawne1 = counttimespawne1 == 0 ? 1 : 0;
        }

        countE += 1;
        var e = Pools.enemy1Pooler!.GetPooledObject();
        e.Rotation = SquadStartRotation;
        e.Position = gc.Paths[gc.indexPathE1].Path[0];
        enemy = e;
        gc.allenemy.Add(e);
        CountOff();
        if (countE > SquadOfOne - 1)
        {
            spawne = counttimespawne1 == 1 ? row.AfterFirstPath : Loop.Random.Range(row.AfterSecondPath.Min, row.AfterSecondPath.Max);
            countE = 0;
            Announce(1);
        }
        else
        {
            spawne = row.SquadGap;
        }

        e.SetActive(true);
        Launch.RunRecord.Current.CountSpawn(1);
        PutAwayIfDone();
    }

    /// <summary>
    /// One member of a kind-7 squad of ten at the first point of one of paths 2, 3 and 4. The
    /// squad's fire choice is drawn when the squad before it ends, so the first squad never fires.
    /// </summary>
    public void SpawnEnemy7()
    {
        var gc = GameController.gc!;
        var row = Row(7);
        if (gc.countE7 == 0)
        {
            gc.indexPathE7 = Loop.Random.Range(2, 4);
        }

        var e = Pools.enemy7Pooler!.GetPooledObject();
        e.Position = gc.Paths[gc.indexPathE7].Path[0];
        e.SetActive(true);
        enemy = e;
        gc.allenemy.Add(e);
        Launch.RunRecord.Current.CountSpawn(7);
        CountOff();
        gc.countE7 += 1;
        if (gc.countE7 > SquadOfSeven - 1)
        {
            gc.countE7 = 0;
            Pace(7, EarlyNow());
            Announce(7);
            gc.choose.Clear();
        }
        else
        {
            spawne = row.SquadGap;
        }

        if (gc.countE7 == 0)
        {
            while (gc.choose.Count < FiringPositions)
            {
                var pick = Loop.Random.Range(0, 9);
                if (!gc.choose.Contains(pick))
                {
                    gc.choose.Add(pick);
                }
            }
        }

        PutAwayIfDone();
    }
}
