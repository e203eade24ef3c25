using System.Collections;
using Wingfire.Engine;

namespace Wingfire.Enemies;

/// <summary>
/// The volley routine of kinds 2, 3, 4, 5, 7, 8 and 13: each step fires the kind's volley and
/// waits <see cref="Player.Unit.totalTimeDelay"/> seconds of game time; a step that finds the mission
/// outside play and the boss fight ends the routine for good. Kinds 2 and 13 first settle: one
/// push down, <see cref="EnemyController._tempy"/> seconds of drift, then the body stops and
/// the first volley leaves at once. One body per enemy, rearmed at every enable.
/// </summary>
internal sealed class VolleyGun(EnemyController e, Volley volley) : IEnumerator<Wait>
{
    private int step;
    private bool settle;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Volleys from the first step.</summary>
    public VolleyGun Arm()
    {
        step = 0;
        settle = false;
        return this;
    }

    /// <summary>Push, drift, stop, then volleys.</summary>
    public VolleyGun ArmAfterEntry()
    {
        step = 0;
        settle = true;
        return this;
    }

    public bool MoveNext()
    {
        if (settle)
        {
            if (step++ == 0)
            {
                e.PushDown();
                Current = Wait.Seconds(e._tempy);
                return true;
            }

            e.StopBody();
            settle = false;
        }

        if (!EnemyController.Fighting)
        {
            return false;
        }

        e.FireVolley(volley);
        Current = Wait.Seconds(e.totalTimeDelay);
        return true;
    }

    public void Reset() => step = 0;

    public void Dispose()
    {
    }
}
