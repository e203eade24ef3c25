using System.Numerics;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Enemies;

public partial class SpawnAllEnemy
{
    /// <summary>The most kind-18 bombers in one salvo.</summary>
    public const int LargestSalvo = 4;

    /// <summary>
    /// Kind 18: a salvo of 1 to 4 (no more than are left), each announced by a warning sign at
    /// the top above where it will come in.
    /// </summary>
    public void SpawnEnemy18()
    {
        var gc = GameController.gc!;
        var area = Area(Loop);
        random = Loop.Random.Range(1, LargestSalvo);
        counttemp = Math.Min(random, total);
        for (var i = 0; i < counttemp; i++)
        {
            var e = Pools.enemy18Pooler!.GetPooledObject();
            var sign = Pools.enemy18warningPooler!.GetPooledObject();
            var x = Loop.Random.Range(area.L + 6f, area.R - 6f);
            e.Position = new Vector3(x, area.U + 4f, 0f);
            sign.Position = new Vector3(x, area.U + 1f, 0f);
            sign.SetActive(true);
            warning = sign;
            gc.allenemy.Add(e);
            gc.totalenemy -= 1;
            e.SetActive(true);
            enemy = e;
            total -= 1;
            RunRecord.Current.CountSpawn(18);
        }

        AfterAttempt(18);
    }
}
