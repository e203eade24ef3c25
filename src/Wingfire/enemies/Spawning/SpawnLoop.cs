using System.Collections;
using Wingfire.Engine;

namespace Wingfire.Enemies;

/// <summary>
/// A spawner's repeating attempt: put itself away when it has nothing left to send (or the
/// scene is being left); while the mission fights, one spawn attempt; then wait the spawner's
/// <see cref="SpawnAllEnemy.spawne"/> seconds of game time (which the attempt may just have set)
/// and begin again. One body per spawner, rearmed whenever it is enabled.
/// </summary>
internal sealed class SpawnLoop(SpawnAllEnemy spawner, Action attempt) : IEnumerator<Wait>
{
    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public SpawnLoop Arm() => this;

    public bool MoveNext()
    {
        if (spawner.Spent())
        {
            return false;
        }

        if (EnemyController.Fighting)
        {
            attempt();
            if (!spawner.Object.ActiveSelf)
            {
                return false;
            }
        }

        Current = Wait.Seconds(spawner.spawne);
        return true;
    }

    public void Reset()
    {
    }

    public void Dispose()
    {
    }
}
