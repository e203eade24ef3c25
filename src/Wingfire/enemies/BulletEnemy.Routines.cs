/*
 * Delays the second half of a bullet's flight with two hand-written coroutines, built once per
 * bullet and reused. OnEnabled arms one and passes it to StartRoutine; the first MoveNext yields
 * the wait, the second acts on the bullet and ends. Arm must precede each start, because it
 * rewinds the step.
 */
using System.Collections;
using Wingfire.Engine;

namespace Wingfire.Enemies;

public sealed partial class BulletEnemy
{
    /// <summary><c>changeDir</c>: after a wait of game seconds, a random turn in [min, max] degrees and a second push. Rearmed, never reallocated.</summary>
    private sealed class TurnRoutine(BulletEnemy bullet) : IEnumerator<Wait>
    {
        private float min;
        private float max;
        private float time;
        private int step;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public TurnRoutine Arm(float min, float max, float time)
        {
            this.min = min;
            this.max = max;
            this.time = time;
            // Without this, a bullet on its second life would find step at 2, skip the wait and
            // turn at once.
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (step++ == 0)
            {
                Current = Wait.Seconds(time);
                return true;
            }

            bullet.Turn(min, max);
            return false;
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }

    /// <summary><c>stop</c>: after <see cref="Player.Unit.timedelay"/> seconds the bullet stands still.</summary>
    private sealed class HaltRoutine(BulletEnemy bullet) : IEnumerator<Wait>
    {
        private int step;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public HaltRoutine Arm()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (step++ == 0)
            {
                // Read here rather than in Arm; OnEnabled has already drawn it between 0.3 and 1.
                Current = Wait.Seconds(bullet.timedelay);
                return true;
            }

            // Sets isStop, which lets OnFrame begin the countdown to the burst.
            bullet.Halt();
            return false;
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }
}
