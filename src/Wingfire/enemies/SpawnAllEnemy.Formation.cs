using System.Numerics;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Enemies;

public partial class SpawnAllEnemy
{
    /// <summary>How far inside the side bounds the formation's pylons stand.</summary>
    public const float FormationInset = 5.6f;

    /// <summary>
    /// Kind 16: the formation of four, only once the last one is entirely gone. Two pylons on
    /// each side of the top; the pair of the side drawn holds the fire first. It counts as one.
    /// </summary>
    public void SpawnEnemy16()
    {
        var gc = GameController.gc!;
        if (gc.counte16 != 0 || gc.e16.Count < 4)
        {
            return;
        }

        var area = Area(Loop);
        random = Loop.Random.Range(0, 1);
        var e16 = gc.e16;
        e16[0].Object.Position = new Vector3(area.L + FormationInset, area.U + 2f, 0f);
        e16[1].Object.Position = new Vector3(area.L + FormationInset, area.U + 1f, 0f);
        e16[2].Object.Position = new Vector3(area.R - FormationInset, area.U + 2f, 0f);
        e16[3].Object.Position = new Vector3(area.R - FormationInset, area.U + 1f, 0f);
        for (var i = 0; i < 4; i++)
        {
            e16[i].Object.SetActive(true);
        }

        for (var i = 0; i < 4; i++)
        {
            gc.allenemy.Add(e16[i].Object);
        }

        e16[0].activeCanon = random == 0;
        e16[1].activeCanon = random == 0;
        e16[2].activeCanon = random == 1;
        e16[3].activeCanon = random == 1;
        enemy = e16[3].Object;
        RunRecord.Current.CountSpawn(16, 4);
        CountOff();
        Pace(16, EarlyNow());
        Announce(16);
        gc.counte16 = 4;
        PutAwayIfDone();
    }
}
