/*
 * Plays the same mission twice with the game's random source seeded, to show that a run depends on
 * its seed alone. Run builds a fresh loop, attaches the pilot and a BulletRain, and returns the
 * plane's position for each frame with a text of the run record. The rain draws from the loop's
 * random source, so one seed gives the same bullets and another gives different ones.
 */
using System.Numerics;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Launch;
using Wingfire.Player;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Player;

/// <summary>The whole play scene flown by the pilot through a seeded rain of bullets.</summary>
[Collection("GameStatics")]
public sealed class PilotReplayTests : IDisposable
{
    public PilotReplayTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    /// <summary>
    /// Statics are reset first because a test calls this twice. The record is turned into text
    /// before returning, so the first run's result stays comparable after the second has replaced
    /// the current record.
    /// </summary>
    private static (List<Vector3> Positions, string Record) Run(int seed, int frames = 900)
    {
        MissionScene.ResetStatics();
        var loop = new GameLoop(new LoopOptions { Seed = seed, ThrowOnErrors = true });
        var scene = GameSetup.Configure(loop, new LaunchRequest { Mission = 1, Stars = 1, Items = ["Missile", "DefendDot", "RecoveryBox"] });
        loop.Scenes.LoadNow(scene!);
        Pilot.Attach(loop);
        loop.CreateObject("BulletRain").Add<BulletRain>();

        var positions = new List<Vector3>(frames);
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
            // NaN stands for a frame without a plane, which keeps one entry per frame.
            positions.Add(PlayerController.pc?.Object.Position ?? new Vector3(float.NaN));
        }

        Assert.Empty(loop.Errors);
        var record = RunRecord.Current;
        var text = string.Join(";", record.States.Select(s => s.State + "@" + s.Frame))
            + "|" + string.Join(";", record.PoolNames.Select(p => p + "=" + record.PoolSize(p)))
            + "|" + record.Result;
        return (positions, text);
    }

    [Fact]
    public void TwoRunsOfTheSameSeed_FlyTheSamePath_AndRecordTheSameRun()
    {
        var first = Run(7);
        var second = Run(7);

        Assert.Equal(first.Record, second.Record);
        Assert.Equal(first.Positions, second.Positions);
        // Two runs that never reached the fight, or in which the plane stood still, would also be
        // equal; these two checks rule that out.
        Assert.Contains("play@", first.Record, StringComparison.Ordinal);
        Assert.True(first.Positions.Distinct().Count() > 10, "the plane hardly moved");
    }

    [Fact]
    public void AnotherSeed_RainsOtherBullets_AndThePilotFliesAnotherPath()
    {
        Assert.NotEqual(Run(7).Positions, Run(8).Positions);
    }

    /// <summary>Enemy bullets falling at random places and speeds, drawn from the game's random source.</summary>
    private sealed class BulletRain : Component
    {
        private readonly List<SceneObject> bullets = [];
        private int frame;

        protected override void OnFrame()
        {
            // Runs before a new bullet is taken, so one that has just left the bottom can be used
            // again in the same frame.
            for (var i = 0; i < bullets.Count; i++)
            {
                if (bullets[i].ActiveSelf && bullets[i].Position.Y < -6f)
                {
                    bullets[i].SetActive(false);
                }
            }

            // The counter is raised first, so the first bullet falls on frame 8, then on 16, 24
            // and so on.
            if (++frame % 8 != 0)
            {
                return;
            }

            var random = Loop.Random;
            var bullet = Take();
            // The order of the draws, place and then the two speeds, is part of what a seed
            // reproduces.
            bullet.Position = new Vector3(random.Range(-2.6f, 2.6f), 5.5f, 0f);
            bullet.SetActive(true);
            bullet.GetComponent<PhysicsBody>()!.Velocity = new Vector2(random.Range(-0.5f, 0.5f), -random.Range(2.5f, 5f));
        }

        /// <summary>
        /// Returns the first bullet that is out of play and creates one only when all are falling,
        /// so the list stops growing once enough have landed. A new bullet stays inactive until the
        /// caller has placed it.
        /// </summary>
        private SceneObject Take()
        {
            foreach (var b in bullets)
            {
                if (!b.ActiveSelf)
                {
                    return b;
                }
            }

            var obj = Loop.CreateObject("rain", active: false);
            obj.Layer = GameLayers.EnemyBullet;
            obj.Add<CircleCollider>().Radius = 0.12f;
            obj.Add<PhysicsBody>().GravityScale = 0f;
            bullets.Add(obj);
            return obj;
        }
    }
}
