using System.Numerics;

namespace Wingfire.Engine.Paths;

/// <summary>
/// Flies its object along a Catmull-Rom path at constant speed in game time: the enemies that
/// sweep across the screen on set routes.
/// </summary>
/// <remarks>
/// <para>The object's world position is set on the curve through the waypoints (x, y and z from
/// the curve; see <see cref="CatmullRomPath"/>), sampled at 10 points a segment and travelled by
/// arc length along those samples (<see cref="ArcLengthTable"/>), so the distance covered grows
/// linearly with time. The flight advances by <see cref="FrameTime.Delta"/> in the per-frame pass:
/// it follows the time scale and stands still at scale 0.</para>
/// <para><see cref="Follow"/> puts the object on the first waypoint at once; the flight first
/// advances in the frame after the one it was started in, whatever the order of the components.</para>
/// <para>Deactivating the object ends the flight without completing it (a pooled enemy starts a
/// fresh one when it is reused). Disabling only this component holds the flight where it is until
/// the component is enabled again; a flight started on an inactive object waits for activation.</para>
/// </remarks>
public sealed class PathFollower : Component
{
    // Frame deltas are summed in double; this absorbs what rounding leaves of the last frame.
    private const double EndTolerance = 1e-6;

    private readonly ArcLengthTable path = new();
    private Action? onComplete;
    private PathOrientation orientation;
    private float lookAhead;
    private double elapsed;
    private float duration;
    private long startFrame;
    private bool paused;
    private bool completed;

    /// <summary>True from <see cref="Follow"/> until the flight completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    /// <summary>Game seconds flown in the current (or last) flight.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Game seconds the current (or last) flight takes.</summary>
    public float Duration => duration;

    /// <summary>Share of the current (or last) flight's time that has passed, 0..1.</summary>
    public float Progress
    {
        get
        {
            if (completed)
            {
                return 1f;
            }

            return duration > 0f ? (float)Math.Min(1.0, elapsed / duration) : 0f;
        }
    }

    /// <summary>Makes room for paths of up to <paramref name="waypoints"/> waypoints, so that the first flight of a pooled flier allocates nothing.</summary>
    public void Reserve(int waypoints) => path.Reserve(waypoints);

    /// <summary>
    /// Starts a flight through <paramref name="waypoints"/> lasting <paramref name="duration"/>
    /// game seconds, replacing any flight under way (whose callback then never runs).
    /// </summary>
    /// <param name="waypoints">Sampled once, here, into the follower's own table (no copy is kept; changing the array later does not change this flight).</param>
    /// <param name="duration">0 completes on the next frame; infinity never moves off the first point.</param>
    /// <param name="orientation">Whether the nose is turned along the path.</param>
    /// <param name="lookAhead">For <see cref="PathOrientation.LookAhead"/>: how far ahead the nose points, as a share (0..1] of the path's length.</param>
    /// <param name="onComplete">Runs once, after the object is set on the last waypoint.</param>
    public void Follow(Vector3[] waypoints, float duration, PathOrientation orientation = PathOrientation.None, float lookAhead = 0.01f, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (!(duration >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"\"{Object.Name}\": a flight's duration must be 0 or more seconds");
        }

        if (orientation == PathOrientation.LookAhead && !(lookAhead > 0f && lookAhead <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(lookAhead), lookAhead, $"\"{Object.Name}\": the look-ahead must be a share of the path above 0 and at most 1");
        }

        // Checks the waypoints before anything changes, so a bad path leaves the old flight running.
        path.Build(waypoints);
        this.duration = duration;
        this.orientation = orientation;
        this.lookAhead = lookAhead;
        this.onComplete = onComplete;
        elapsed = 0.0;
        startFrame = Time.FrameCount;
        paused = false;
        completed = false;
        IsActive = true;
        Apply(0f);
    }

    /// <summary>Holds the flight where it is.</summary>
    public void Pause()
    {
        if (IsActive)
        {
            paused = true;
        }
    }

    /// <summary>Resumes a paused flight.</summary>
    public void Play()
    {
        if (IsActive)
        {
            paused = false;
        }
    }

    public void TogglePause()
    {
        if (IsActive)
        {
            paused = !paused;
        }
    }

    /// <summary>
    /// Ends the flight. With <paramref name="complete"/> the object jumps to the end and the
    /// callback runs; without, it stays where it is and the callback is dropped.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        IsActive = false;
        paused = false;
        onComplete = null;
    }

    protected internal override void OnFrame()
    {
        if (!IsActive || paused || Time.FrameCount == startFrame)
        {
            return;
        }

        var dt = Time.Delta;
        if (dt <= 0f)
        {
            return;
        }

        elapsed += dt;
        if (elapsed + EndTolerance >= duration)
        {
            Complete();
            return;
        }

        Apply((float)(elapsed / duration));
    }

    protected internal override void OnDisabled()
    {
        if (!Object.ActiveInHierarchy)
        {
            Kill();
        }
    }

    protected internal override void OnDestroyed() => Kill();

    private void Complete()
    {
        elapsed = duration;
        completed = true;
        IsActive = false;
        paused = false;
        Apply(1f);

        // Cleared first: the callback may deactivate the object or start the next flight.
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke();
    }

    private void Apply(float progress)
    {
        var length = path.TotalLength;
        var distance = progress >= 1f ? length : progress * length;
        var position = path.PointAt(distance);
        Object.Position = position;
        if (orientation != PathOrientation.LookAhead)
        {
            return;
        }

        // Near the end the point ahead would run off the path: keep the direction of the last stretch.
        var ahead = lookAhead * length;
        var from = position;
        Vector3 to;
        if (distance + ahead < length)
        {
            to = path.PointAt(distance + ahead);
        }
        else
        {
            from = path.PointAt(length - ahead);
            to = path.PointAt(length);
        }

        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        if ((dx * dx) + (dy * dy) > 1e-12f)
        {
            // Rotating +y by θ about z gives (−sin θ, cos θ).
            Object.RotationZ = MathF.Atan2(-dx, dy) * (180f / MathF.PI);
        }
    }
}
