/*
 * Measures what the engine itself spends on a logic frame, using a synthetic scene in place of
 * game content. Run has Build fill a fresh loop, steps it through a warm-up, then hands the loop's
 * step to a FrameTimer and prints the results. The Mover and Ticker components do the per-frame
 * work and add to one SceneStats object, which Build returns so that Run can read the totals.
 * Those totals keep rising from the first frame, so figures for the measured part are differences
 * between two readings.
 */
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;

namespace Wingfire.Bench;

/// <summary>
/// The engine's own cost per logic frame: a scene of 2,000 active sprites, 1,000 of them trigger
/// circles moved by setting their position every frame (half player shots, half enemies, which
/// touch each other but not their own kind), and 200 timed routines waiting seconds or frames.
/// </summary>
internal static class EngineBench
{
    private const int SpriteObjects = 2000;
    private const int MovingColliders = 1000;
    private const int Routines = 200;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 2000;

    public static void Run()
    {
        var loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
        var stats = Build(loop);

        for (var i = 0; i < WarmupFrames; i++)
        {
            loop.Step();
        }

        Console.WriteLine($"scene: {loop.ObjectCount} objects, {loop.RendererCount} renderers, {loop.Physics.ColliderCount} colliders, {loop.RunningRoutines} routines");
        // The collection count runs from process start, so it includes building the scene as well
        // as the warm-up.
        Console.WriteLine($"warm-up: {WarmupFrames} frames, {stats.Contacts} trigger-enter calls, {stats.RoutineResumes} routine resumes, {GC.CollectionCount(0)} gen-0 collections");

        var contactsBefore = stats.Contacts;
        var resumesBefore = stats.RoutineResumes;
        var timer = new FrameTimer(MeasuredFrames);
        // The delegate for the step is created before Measure takes its first byte reading, so it
        // does not count towards the bytes per frame.
        timer.Measure(loop.Step);

        // The figures only mean something if the whole load was still present at the end, so a
        // lost routine or collider stops the run before any timing is printed.
        if (loop.Errors.Count > 0 || loop.RunningRoutines != Routines || loop.Physics.ColliderCount != MovingColliders)
        {
            throw new InvalidOperationException("the benchmark scene did not stay as built");
        }

        Console.WriteLine($"measured: {MeasuredFrames} frames, {stats.Contacts - contactsBefore} trigger-enter calls, {stats.RoutineResumes - resumesBefore} routine resumes, {loop.Time.PhysicsStepCount} physics steps in all");
        Console.WriteLine($"step time: median {timer.Percentile(0.5):F3} ms, p99 {timer.Percentile(0.99):F3} ms, max {timer.Percentile(1.0):F3} ms; {timer.AllocatedBytes} B allocated, {timer.Collections} gen-0 collections");
        Console.WriteLine($"engine frame: {timer.Percentile(0.5):F3} ms/frame, {timer.BytesPerFrame:0.##} B/frame");
    }

    private static SceneStats Build(GameLoop loop)
    {
        var stats = new SceneStats();
        loop.Layers.Define(8, "PlayerBullet");
        loop.Layers.Define(9, "Enemy");
        var shots = loop.Layers.IndexOf("PlayerBullet");
        var enemies = loop.Layers.IndexOf("Enemy");
        loop.Layers.SetCollision(shots, shots, false);
        loop.Layers.SetCollision(enemies, enemies, false);

        var camera = loop.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.Add<Camera>().OrthographicSize = 10f;

        var shotSprite = new Sprite("shot", "art/bench/shot.svg", new Vector2(0.2f, 0.5f));
        var enemySprite = new Sprite("enemy", "art/bench/enemy.svg", new Vector2(0.8f, 0.8f));
        var decorSprite = new Sprite("cloud", "art/bench/cloud.svg", new Vector2(2f, 1f));
        var random = loop.DecorRandom;

        for (var i = 0; i < SpriteObjects; i++)
        {
            // The first 1,000 indexes get colliders, even ones as shots and odd ones as enemies
            // (500 each); indexes 1000 to 1999 become clouds.
            var moving = i < MovingColliders;
            var isShot = moving && i % 2 == 0;
            var obj = loop.CreateObject(isShot ? "shot(Clone)" : moving ? "enemy(Clone)" : "cloud");
            obj.Position = new Vector3(random.Range(-6f, 6f), random.Range(-11f, 11f), 0f);
            // Shots skip this random draw, so changing who draws, or the order of the draws,
            // shifts the values every later object receives.
            obj.RotationZ = isShot ? 0f : random.Range(-180f, 180f);
            var sprite = obj.Add<SpriteRenderer>();
            sprite.Sprite = isShot ? shotSprite : moving ? enemySprite : decorSprite;
            if (moving)
            {
                obj.Layer = isShot ? shots : enemies;
                obj.Tag = isShot ? "PlayerBullet" : "Enemy";
                obj.Add<CircleCollider>().Radius = isShot ? 0.1f : 0.35f;
                var mover = obj.Add(new Mover(stats));
                // Shots climb while enemies sink, so the two kinds keep running into each other.
                mover.Velocity = isShot ? new Vector2(0f, 12f) : new Vector2(random.Range(-1f, 1f), random.Range(-3f, -1f));
            }
            else
            {
                // Clouds move too but carry no collider, so they add position updates without
                // adding contacts.
                obj.Add(new Mover(stats)).Velocity = new Vector2(0f, -0.5f);
            }

            // 2000 / 200 gives every tenth index, 0 to 1990, hence exactly 200 tickers. The
            // division must come out even: with 300 routines the step would be 6, making 334
            // tickers, and the check in Run would throw.
            if (i % (SpriteObjects / Routines) == 0)
            {
                var ticker = obj.Add(new Ticker(stats));
                ticker.StartRoutine(i % 2 == 0 ? ticker.EverySeconds(0.05f + (random.Value * 0.5f)) : ticker.EveryFrame());
            }
        }

        return stats;
    }

    /// <summary>
    /// Must stay a reference type: as a struct, each component would count in its own copy and Run
    /// would read zeros.
    /// </summary>
    private sealed class SceneStats
    {
        public long Contacts;
        public long RoutineResumes;
    }

    /// <summary>Flies at a steady velocity and wraps round the play area, as scrolling things do.</summary>
    private sealed class Mover(SceneStats stats) : Component
    {
        public Vector2 Velocity { get; set; }

        protected override void OnFrame()
        {
            // Velocity is in units per second. Wrapping shifts by the full height of 22, which
            // keeps the overshoot: 11.2 becomes -10.8. One shift is enough as long as a frame's
            // move is shorter than the area.
            var p = Object.Position2 + (Velocity * Time.Delta);
            if (p.Y > 11f)
            {
                p.Y -= 22f;
            }
            else if (p.Y < -11f)
            {
                p.Y += 22f;
            }

            if (p.X > 6f)
            {
                p.X -= 12f;
            }
            else if (p.X < -6f)
            {
                p.X += 12f;
            }

            Object.Position2 = p;
        }

        protected override void OnTriggerEnter(Collider other) => stats.Contacts++;
    }

    /// <summary>Owns one timed routine that wakes up again and again.</summary>
    private sealed class Ticker(SceneStats stats) : Component
    {
        public IEnumerator<Wait> EverySeconds(float seconds)
        {
            // Never finishes, which keeps the running routine count constant for Run's check. The
            // wait comes before the increment, so starting the routine is not counted as a resume.
            while (true)
            {
                yield return Wait.Seconds(seconds);
                stats.RoutineResumes++;
            }
        }

        public IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.Frame;
                stats.RoutineResumes++;
            }
        }
    }
}
