using System.Collections;
using Wingfire.Engine;

namespace Wingfire.Enemies;

/// <summary>
/// The burst routine of kinds 14 and 15: each step flashes the muzzle, fires one shot (kind 14)
/// or one twin pair (kind 15) and waits what the burst step left in <see cref="Player.Unit.timedelay"/>
/// (0.05 s inside a burst, <see cref="Player.Unit.totalTimeDelay"/> after its tenth) in seconds; a step
/// outside play and the boss fight ends it for good. Kind 14 first drifts for its entry time and
/// stops.
/// </summary>
internal sealed class BurstGun(EnemyController e, int kind) : IEnumerator<Wait>
{
    /// <summary>Shots (kind 14) or pairs (kind 15) in a burst.</summary>
    public const int BurstLength = 10;

    private float entry;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public BurstGun Arm()
    {
        entry = 0f;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/>, stops the body, then bursts.</summary>
    public BurstGun ArmAfterEntry(float seconds)
    {
        entry = seconds;
        return this;
    }

    public bool MoveNext()
    {
        if (entry > 0f)
        {
            Current = Wait.Seconds(entry);
            entry = -1f;
            return true;
        }

        if (entry < 0f)
        {
            e.StopBody();
            entry = 0f;
        }

        if (!EnemyController.Fighting)
        {
            return false;
        }

        e.ShowMuzzle();
        if (kind == 14)
        {
            e.delaySpawnbulletE14(0, BurstLength);
        }
        else
        {
            e.ShotEnemy15(BurstLength);
        }

        Current = Wait.Seconds(e.timedelay);
        return true;
    }

    public void Reset() => entry = 0f;

    public void Dispose()
    {
    }
}
