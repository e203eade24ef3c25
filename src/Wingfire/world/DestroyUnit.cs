using System.Collections;
using Wingfire.Engine;
using Wingfire.Engine.Animation;

namespace Wingfire.World;

/// <summary>
/// Sends a pooled object back to its pool (deactivates it) on its own: an animated effect after
/// its animation, a lightning strike after 4 s (mode 3), a projectile or pickup once it has left
/// the view (or is far outside the play area, when it was never in view). Mode 1 makes the object follow <see cref="myTarget"/> once per physics step.
/// </summary>
public sealed class DestroyUnit : Component
{
    /// <summary>The effect's animation; its current state's length is the effect's lifetime.</summary>
    public Animator? anim;

    /// <summary>What a mode-1 object sticks to; set by whoever activates it.</summary>
    public SceneObject? myTarget;

    /// <summary>1: follow <see cref="myTarget"/>; 3: live 4 seconds; anything else: neither.</summary>
    public int lighting;

    // Routine bodies are kept and rearmed so that an effect's activation allocates nothing.
    // Two timers: an animated mode-3 object runs both removals at once.
    private readonly DelayRoutine firstTimer;
    private readonly DelayRoutine secondTimer;
    private readonly TargetFollower follower;

    public DestroyUnit()
    {
        firstTimer = new DelayRoutine(Deactivate);
        secondTimer = new DelayRoutine(Deactivate);
        follower = new TargetFollower(this);
    }

    protected override void OnEnabled()
    {
        if (anim != null)
        {
            // A reused effect plays from its beginning again.
            anim.Restart();
            StartRoutine(DestroyObj(anim.CurrentStateLength));
        }

        if (lighting == 1 && myTarget != null)
        {
            StartRoutine(Move());
        }

        if (lighting == 3)
        {
            StartRoutine(DestroyObj(4f));
        }
    }

    protected override void OnBecameInvisible()
    {
        if (LeavesWithTheView)
        {
            Object.SetActive(false);
        }
    }

    // Born outside the view (a coin of an enemy shot beside or below it, a rocket fired from a
    // launcher past the edge) an object never leaves the view: far enough out, it goes all the same.
    protected override void OnFrame()
    {
        if (LeavesWithTheView && CameraController.IsOutOfPlay(Object.Position))
        {
            Object.SetActive(false);
        }
    }

    // Objects without an animation or a timed life go when they leave the view.
    private bool LeavesWithTheView => anim == null && lighting != 1 && lighting != 3;

    /// <summary>Waits <paramref name="time"/> seconds of game time, then deactivates the object.</summary>
    private IEnumerator<Wait> DestroyObj(float time) => (firstTimer.Busy ? secondTimer : firstTimer).Arm(time);

    private void Deactivate() => Object.SetActive(false);

    /// <summary>Places the object on its target now and after every physics step.</summary>
    private IEnumerator<Wait> Move() => follower.Arm();

    private sealed class TargetFollower(DestroyUnit owner) : IEnumerator<Wait>
    {
        public Wait Current => Wait.PhysicsStep;

        object IEnumerator.Current => Current;

        public TargetFollower Arm() => this;

        public bool MoveNext()
        {
            var target = owner.myTarget;
            if (target != null)
            {
                owner.Object.Position = target.Position;
            }

            return true;
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
        }
    }
}
