/*
 * Flies an object along waypoint paths with PathFollower and checks its position, timing, heading
 * and callbacks frame by frame. Follow places the object on the first waypoint at once, and each
 * loop step then advances the flight by a sixtieth of a second times the time scale. When the
 * duration is reached, the object is put on the last waypoint, the flight becomes inactive and the
 * callback runs. The constructor gives each test its own loop, object and follower, and most tests
 * pass Count as the callback to tally finished flights in completions.
 */
using System.Numerics;
using Wingfire.Engine.Paths;
using Wingfire.Testing;

namespace Wingfire.Engine.Tests.Paths;

public sealed class PathFollowerTests
{
    // Unevenly spaced with sharp turns: without arc-length travel the pace would vary severalfold.
    private static readonly Vector3[] Bent = [new(0, 0, 0), new(1, 0.5f, 0), new(5, 3, 0), new(6, 6, 0), new(2, 9, 0)];

    private readonly GameLoop loop = new(new LoopOptions { ThrowOnErrors = true });
    private readonly SceneObject plane;
    private readonly PathFollower follower;
    private int completions;

    public PathFollowerTests()
    {
        plane = loop.CreateObject("enemy");
        follower = plane.Add<PathFollower>();
    }

    [Fact]
    public void The_flight_starts_on_the_first_waypoint_and_ends_exactly_on_the_last()
    {
        // Far off the path, so the next check proves that Follow itself moves the object, before
        // any step.
        plane.Position = new Vector3(50, 50, 0);
        follower.Follow(Bent, 1f, onComplete: Count);

        Assert.Equal(Bent[0], plane.Position);
        Assert.True(follower.IsActive);
        Assert.True(follower.IsPlaying);
        // One frame short of the 60 that make up a second; neither the end position nor the
        // callback may come early.
        Steps(59);
        Assert.NotEqual(Bent[^1], plane.Position);
        Assert.Equal(0, completions);

        Steps(1);
        Assert.Equal(Bent[^1], plane.Position);
        Assert.Equal(1, completions);
        Assert.False(follower.IsActive);
        Assert.Equal(1f, follower.Progress);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_object_is_on_a_waypoint_when_the_distance_flown_reaches_it(int waypoint)
    {
        // Timed so that waypoint k is reached exactly at frame 30.
        var table = new ArcLengthTable();
        table.Build(Bent);
        // Distance flown is total * time / duration, and frame 30 is at 0.5 s. Solving for the
        // duration gives this: a waypoint a quarter of the way along needs 2 s. Waypoint 0 is not
        // in the data because its distance of 0 would divide by zero.
        var duration = 0.5f * table.TotalLength / table.DistanceOfWaypoint(waypoint);
        follower.Follow(Bent, duration);

        Steps(30);

        Assert.True(Vector3.Distance(Bent[waypoint], plane.Position) < 1e-3f, $"{plane.Position} instead of {Bent[waypoint]}");
    }

    [Fact]
    public void The_pace_along_a_bent_path_is_constant()
    {
        follower.Follow(Bent, 2f);
        var last = plane.Position;
        float min = float.MaxValue, max = 0f;
        // One frame fewer than the flight's 120, so each measured step lies wholly within it.
        for (var frame = 0; frame < 119; frame++)
        {
            loop.Step();
            var step = Vector3.Distance(last, plane.Position);
            last = plane.Position;
            min = MathF.Min(min, step);
            max = MathF.Max(max, step);
        }

        var table = new ArcLengthTable();
        table.Build(Bent);
        var expected = table.TotalLength / 120f;
        // The 3 % allowance is needed because a step is measured as a straight line, which cuts
        // the corner where the path bends.
        Assert.True(min > expected * 0.97f && max < expected * 1.03f, $"steps {min} .. {max}, expected about {expected}");
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    [InlineData(0.3f, 200)]
    public void The_duration_is_in_game_seconds(float scale, int frames)
    {
        // The frame count in each row is 60 / scale: at 0.3 a frame adds 0.005 s, so one second
        // takes 200 frames.
        loop.Time.Scale = scale;
        follower.Follow(Bent, 1f, onComplete: Count);

        Steps(frames - 1);
        Assert.Equal(0, completions);
        Assert.Equal((frames - 1f) / frames, follower.Progress, 3);

        Steps(1);
        Assert.Equal(1, completions);
        // Exact on purpose. Adding up to 200 float frame times may miss 1 slightly, yet the flight
        // must finish in this frame with Elapsed equal to the duration.
        Assert.Equal(1f, follower.Elapsed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flight_started_mid_frame_first_moves_in_the_next_frame_whatever_the_order(bool starterRunsFirst)
    {
        var other = new GameLoop(new LoopOptions { ThrowOnErrors = true });
        // The spawner is created either before or after the enemy, to cover both orders in which
        // the two can run within a frame.
        var starter = starterRunsFirst ? other.CreateObject("spawner").Add<FlightStarter>() : null;
        var enemy = other.CreateObject("enemy").Add<PathFollower>();
        starter ??= other.CreateObject("spawner").Add<FlightStarter>();
        starter.Follower = enemy;
        starter.Done = Count;

        // The starter calls Follow during this step. If the enemy runs after it in the same frame,
        // it must still not advance, or the flight would end a frame early in one of the two
        // orders.
        other.Step();
        Assert.True(enemy.IsActive);
        Assert.Equal(0f, enemy.Elapsed);

        for (var i = 0; i < 59; i++)
        {
            other.Step();
        }

        Assert.Equal(0, completions);
        other.Step();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void At_time_scale_zero_nothing_moves()
    {
        loop.Time.Scale = 0f;
        follower.Follow(Bent, 0.5f, onComplete: Count);

        // Over six times the 30 frames this flight takes at normal scale.
        Steps(200);

        Assert.Equal(Bent[0], plane.Position);
        Assert.Equal(0f, follower.Elapsed);
        Assert.True(follower.IsPlaying);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Pause_holds_and_play_or_toggle_resume()
    {
        follower.Follow(Bent, 1f);
        Steps(10);
        var held = plane.Position;

        follower.Pause();
        Steps(10);
        Assert.Equal(held, plane.Position);
        Assert.False(follower.IsPlaying);
        Assert.True(follower.IsActive);

        follower.Play();
        Steps(10);
        Assert.NotEqual(held, plane.Position);
        // Ten frames before the pause and ten after it; the ten paused frames add nothing.
        Assert.Equal(20f / 60f, follower.Elapsed, 5);

        follower.TogglePause();
        Steps(5);
        Assert.False(follower.IsPlaying);
        follower.TogglePause();
        Steps(5);
        Assert.True(follower.IsPlaying);
        // Only the five steps after the second toggle count, taking 20 frames to 25.
        Assert.Equal(25f / 60f, follower.Elapsed, 5);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_drops_the_callback()
    {
        follower.Follow(Bent, 1f, onComplete: Count);
        Steps(20);
        var stopped = plane.Position;

        follower.Kill();
        Steps(60);
        // With the flight gone, Play has nothing to resume and a completing Kill has nothing to
        // finish, so neither may move the object or call back.
        follower.Play();
        follower.Kill(complete: true);
        Steps(1);

        Assert.Equal(stopped, plane.Position);
        Assert.False(follower.IsActive);
        Assert.False(follower.IsPlaying);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back_once()
    {
        follower.Follow(Bent, 1f, onComplete: Count);
        Steps(20);

        follower.Kill(complete: true);
        // The first call already ended the flight, so this one must not run the callback again.
        follower.Kill(complete: true);
        Steps(60);

        Assert.Equal(Bent[^1], plane.Position);
        Assert.Equal(1, completions);
        Assert.Equal(1f, follower.Progress);
    }

    [Fact]
    public void The_callback_runs_once_after_the_last_position_is_set_and_may_start_the_next_flight()
    {
        Vector3[] back = [Bent[^1], new(0, -6, 0)];
        var seenAtEnd = Vector3.Zero;
        // Starts as true so that the false checked below can only have come from the callback.
        var wasActive = true;
        follower.Follow(Bent, 0.5f, onComplete: () =>
        {
            seenAtEnd = plane.Position;
            wasActive = follower.IsActive;
            completions++;
            // Follow is called while the old flight is still finishing. The follower must clear
            // its own state before the callback, as clearing it afterwards would wipe out this new
            // flight.
            follower.Follow(back, 0.5f, onComplete: Count);
        });

        Steps(30);
        Assert.Equal(Bent[^1], seenAtEnd);
        Assert.False(wasActive);
        Assert.Equal(1, completions);
        Assert.True(follower.IsActive);

        // The return flight needs 30 of these frames; the rest would reveal a second callback.
        Steps(60);
        Assert.Equal(2, completions);
        Assert.Equal(back[^1], plane.Position);
    }

    [Fact]
    public void A_new_flight_replaces_the_old_without_its_callback()
    {
        var firstDone = false;
        follower.Follow(Bent, 1f, onComplete: () => firstDone = true);
        Steps(10);

        Vector3[] other = [new(10, 10, 0), new(10, 20, 0)];
        follower.Follow(other, 1f, onComplete: Count);
        Assert.Equal(other[0], plane.Position);
        Assert.Equal(0f, follower.Elapsed);
        // The old flight had 50 frames left, so its callback would show up within these 60 if it
        // had survived.
        Steps(60);

        Assert.False(firstDone);
        Assert.Equal(1, completions);
        Assert.Equal(other[^1], plane.Position);
    }

    [Fact]
    public void Duration_zero_completes_on_the_next_frame()
    {
        follower.Follow(Bent, 0f, onComplete: Count);
        // Even with no time to fly, the callback waits for a step and does not run inside Follow.
        Assert.Equal(0, completions);

        Steps(1);

        Assert.Equal(1, completions);
        Assert.Equal(Bent[^1], plane.Position);
    }

    /// <summary>
    /// Zero degrees points along +Y and angles grow anticlockwise, so +X is -90 and the diagonal
    /// (1, 1) is -45.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 1f, -45f)]
    public void The_nose_points_along_a_straight_path_to_the_very_end(float dx, float dy, float degrees)
    {
        Vector3[] line = [new(1, 1, 0), new(1 + (5 * dx), 1 + (5 * dy), 0)];
        follower.Follow(line, 1f, PathOrientation.LookAhead);
        // The heading is already set by Follow, before the first step.
        Assert.Equal(degrees, NormalisedZ(), 2);

        // Includes the last frame, where no path is left to look ahead to and the heading must
        // still hold.
        for (var frame = 0; frame < 60; frame++)
        {
            loop.Step();
            Assert.Equal(degrees, NormalisedZ(), 2);
        }
    }

    [Fact]
    public void The_nose_follows_the_turns_of_a_bent_path()
    {
        // Looking 1 % ahead is about one frame's flight here: the nose shows where the next frame goes.
        follower.Follow(Bent, 2f, PathOrientation.LookAhead, 0.01f);
        for (var frame = 0; frame < 119; frame++)
        {
            // Position and nose are read before the step, so the nose is judged by the move that
            // follows it.
            var from = plane.Position;
            var nose = plane.Up;
            loop.Step();
            var moved = Vector3.Normalize(plane.Position - from);
            // The dot product of two unit vectors is the cosine of the angle between them, so this
            // allows up to 10 degrees.
            Assert.True(Vector3.Dot(moved, nose) > MathF.Cos(10f * MathF.PI / 180f), $"frame {frame}: nose {nose}, moving {moved}");
        }
    }

    [Fact]
    public void Without_orientation_the_rotation_is_left_alone()
    {
        plane.RotationZ = 33f;
        follower.Follow(Bent, 1f);
        Steps(30);
        Assert.Equal(33f, plane.RotationZ, 3);
    }

    [Fact]
    public void Deactivating_the_object_ends_the_flight_without_completing()
    {
        follower.Follow(Bent, 1f, onComplete: Count);
        Steps(10);
        var stopped = plane.Position;

        plane.SetActive(false);
        Assert.False(follower.IsActive);
        // Reactivating must not revive the flight; the 120 steps after it are twice the full
        // duration.
        plane.SetActive(true);
        Steps(120);

        Assert.Equal(stopped, plane.Position);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Disabling_only_the_follower_holds_the_flight()
    {
        follower.Follow(Bent, 1f, onComplete: Count);
        Steps(10);

        follower.Enabled = false;
        // Twice the 50 frames still to fly. Unlike deactivating the object, disabling the
        // component keeps the flight and its elapsed time.
        Steps(100);
        Assert.True(follower.IsActive);
        Assert.Equal(10f / 60f, follower.Elapsed, 5);

        follower.Enabled = true;
        Steps(50);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(-1f, PathOrientation.None, 0.01f, "duration")]
    [InlineData(float.NaN, PathOrientation.None, 0.01f, "duration")]
    [InlineData(1f, PathOrientation.LookAhead, 0f, "look-ahead")]
    [InlineData(1f, PathOrientation.LookAhead, 1.5f, "look-ahead")]
    public void Bad_arguments_are_refused_and_the_flight_under_way_goes_on(float duration, PathOrientation orientation, float lookAhead, string message)
    {
        follower.Follow(Bent, 1f, onComplete: Count);
        Steps(10);

        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => follower.Follow([new(9, 9, 0), new(9, 0, 0)], duration, orientation, lookAhead));
        Assert.Contains(message, ex.Message);
        Assert.Contains("\"enemy\"", ex.Message);
        // Throws wants this exact type, so an empty path is reported differently from an
        // out-of-range number.
        Assert.Throws<ArgumentException>(() => follower.Follow([], 1f));

        // The 50 frames left of the first flight. Ending on its last waypoint shows that the
        // refused calls changed neither its path nor its clock.
        Steps(50);
        Assert.Equal(1, completions);
        Assert.Equal(Bent[^1], plane.Position);
    }

    [Fact]
    public void A_warm_follower_allocates_nothing_per_frame_or_per_flight()
    {
        // Made once, because passing Count directly would create a new delegate per flight and
        // spoil the measurement.
        Action done = Count;
        follower.Follow(Bent, 0.5f, PathOrientation.LookAhead, onComplete: done);
        // This first flight lets the follower set up its storage before measuring. It lasts 30
        // frames, so 40 steps surely finish it.
        Steps(40);

        // Starts at 1 for the warm-up flight. Flights are counted because the probe decides how
        // often it runs the action.
        var flights = 1;
        var allocated = AllocationProbe.Measure(() =>
        {
            flights++;
            follower.Follow(Bent, 0.5f, PathOrientation.LookAhead, onComplete: done);
            Steps(40);
        });
        Assert.Equal(0, allocated);

        // Every flight, the measured ones included, ran to its end.
        Assert.Equal(flights, completions);
    }

    private void Count() => completions++;

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    private float NormalisedZ()
    {
        // 180 and -180 are the same heading.
        var z = plane.RotationZ;
        // The limit is -179 rather than -180 to allow for rounding: -179.999 becomes 180.001,
        // which matches 180 to two places. The other headings tested stay as they are.
        return z < -179f ? z + 360f : z;
    }

    /// <summary>
    /// Starts a single flight from inside a frame. Follower has to be set before the first step,
    /// since OnFrame uses it without a null check.
    /// </summary>
    private sealed class FlightStarter : Component
    {
        private bool started;

        public PathFollower? Follower { get; set; }

        public Action? Done { get; set; }

        protected internal override void OnFrame()
        {
            // Without this guard each frame would restart the flight and Elapsed would never grow.
            if (!started)
            {
                started = true;
                Follower!.Follow(Bent, 1f, onComplete: Done);
            }
        }
    }
}
