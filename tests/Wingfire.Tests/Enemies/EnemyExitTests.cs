/*
 * Brings an enemy out of play in each listed way and compares the mission's counters, the
 * explosions and the enemy lists with their state beforehand. Leave holds one recipe per exit and
 * returns the enemy once it has gone; several recipes begin with Standing, which waits until the
 * enemy has come to rest. Two further tests cover path flight: how long it takes, and that it does
 * not start in the boss fight.
 */
using System.Numerics;
using Wingfire.Enemies;

namespace Wingfire.Tests.Enemies;

/// <summary>The ways an enemy leaves play and what each one counts, as a table of cases.</summary>
[Collection("GameStatics")]
public sealed class EnemyExitTests : IDisposable
{
    /// <summary>
    /// Null until a test makes its scene, so Dispose must allow for a constructor that threw.
    /// </summary>
    private EnemyScene? w;

    public void Dispose() => w?.Dispose();

    public enum Exit
    {
        ShotDown,
        Rammed,
        EndBorder,
        PathEnd,
        BelowPlayArea,
        OutOfView,
        LoadingPanel,
    }

    [Theory]
    //          exit                kind  counted explosion listed-afterwards
    [InlineData(Exit.ShotDown, 9, true, true, false)]
    [InlineData(Exit.Rammed, 9, true, true, false)]
    [InlineData(Exit.EndBorder, 9, false, false, false)]
    [InlineData(Exit.PathEnd, 1, false, false, false)]
    [InlineData(Exit.BelowPlayArea, 9, false, false, false)]
    [InlineData(Exit.OutOfView, 6, false, false, false)]
    [InlineData(Exit.LoadingPanel, 9, false, false, true)]
    public void Each_way_out_of_play_counts_what_it_should(Exit exit, int kind, bool counted, bool explodes, bool stillListed)
    {
        w = new EnemyScene();
        // Read before the enemy is sent, so the checks compare changes and not fixed totals.
        var kills = w.Gc.kills;
        var needed = w.Gc.totalenemyneedkill;
        var explosions = new ShotCounter(EnemyScene.Pool("exploPooler"));
        var e = Leave(exit, kind);

        explosions.Look(0);
        Assert.False(e.Object.ActiveSelf);
        // A counted exit moves the two counters in opposite directions: one more kill, one fewer
        // still needed.
        Assert.Equal(counted ? kills + 1 : kills, w.Gc.kills);
        Assert.Equal(counted ? needed - 1 : needed, w.Gc.totalenemyneedkill);
        Assert.Equal(explodes ? 1 : 0, explosions.Count);
        Assert.Equal(stillListed, w.Gc.allenemy.Contains(e.Object));
        // Null for a kind that has no list of its own; only allenemy is checked then.
        var list = w.KindList(kind);
        if (list != null)
        {
            // Its place among the kind's enemies on screen goes with it, except while the scene is being left.
            Assert.Equal(stillListed, list.Contains(e.Object));
        }
    }

    private EnemyController Leave(Exit exit, int kind)
    {
        switch (exit)
        {
            case Exit.ShotDown:
                {
                    var e = Standing(kind);
                    // With 1 health left, the single bullet fired from 0.6 below is enough.
                    e.health = 1f;
                    EnemyScene.Shoot("playerbulletPooler", e.Object.Position2 - new Vector2(0f, 0.6f));
                    w!.StepUntil(() => !e.Object.ActiveSelf, 60);
                    return e;
                }

            case Exit.Rammed:
                {
                    var e = Standing(kind);
                    // Putting the plane on the enemy makes them collide without either having to
                    // fly there.
                    w!.Plane.Object.Position = e.Object.Position;
                    w.StepUntil(() => !e.Object.ActiveSelf, 10);
                    return e;
                }

            case Exit.EndBorder:
                {
                    var e = Standing(kind);
                    e.Object.Position = new Vector3(0f, -6.5f, 0f);
                    w!.StepUntil(() => !e.Object.ActiveSelf, 10);
                    return e;
                }

            case Exit.PathEnd:
                {
                    // The path index is set before the enemy is sent, and the enemy starts at the
                    // first point of that same path, so index and position agree.
                    w!.Gc.indexPathE1 = 0;
                    var e = w.Send(kind, w.Gc.Paths[0].Path[0].AsVector2());
                    w.StepUntil(() => !e.Object.ActiveSelf, 1200);
                    return e;
                }

            case Exit.BelowPlayArea:
                {
                    var e = w!.Send(kind, new Vector2(0f, 4f));
                    w.Step();
                    e.Object.Position = new Vector3(0f, -5.99f, 0f);
                    // Called directly, with no step after the move, so this exit comes from the
                    // movement code itself and not from a collision.
                    e.MoveTopDown();
                    return e;
                }

            case Exit.OutOfView:
                {
                    // No plane in its way: the dash would ram it.
                    w!.Plane.Object.SetActive(false);
                    var e = w.Send(kind, new Vector2(-4.96f, 1f));
                    w.StepUntil(() => !e.Object.ActiveSelf, 1200);
                    return e;
                }

            default:
                {
                    var e = Standing(kind);
                    var panel = Wingfire.Content.Scenes.UiBuilder.Image(Wingfire.Content.Scenes.UiBuilder.Canvas(w!.Loop, "Loading", 5), "LoadingPanel", null, Wingfire.Content.Scenes.UiBuilder.Fill());
                    // Setting the panel is what makes the enemy leave. It must be inactive within
                    // two steps, yet stay in the lists, unlike in the other exits.
                    w.Gc.LoadingPanel = panel;
                    w.Step(2);
                    return e;
                }
        }
    }

    // A hoverer that has come down and stands in view, far from the plane.
    private EnemyController Standing(int kind)
    {
        var e = w!.Send(kind, new Vector2(0.8f, 2.4f));
        // Waits for both the stop and visibility, so that the exit under test starts from an enemy
        // at rest and in view.
        w.StepUntil(() => e.stopMove && e.ren!.IsVisible, 200);
        return e;
    }

    [Fact]
    public void A_path_flight_keeps_its_speed_and_its_end_counts_nothing()
    {
        w = new EnemyScene();
        w.Gc.indexPathE1 = 1;
        var path = w.Gc.Paths[1];
        var e = w.Send(1, path.Path[0].AsVector2());
        var frames = w.StepUntil(() => !e.Object.ActiveSelf, 2000);

        // Length over speed gives seconds, and 60 frames make a second: a path of 12 at speed 3
        // would take 240 frames. Two frames either way are allowed for the start and the end.
        var expected = path.Lengt / e.speedMoving * 60f;
        Assert.InRange(frames, expected - 2, expected + 2);
        Assert.Equal(0, w.Gc.kills);
    }

    [Fact]
    public void A_squad_plane_enabled_in_the_boss_fight_stays_where_it_was_put()
    {
        w = new EnemyScene();
        // Set before Send, so the plane is enabled with the boss state already in force.
        w.Gc.gs = Wingfire.Mission.GameState.boss;
        var e = w.Send(1, new Vector2(0.5f, 3f));
        w.Step(120);
        // Compared without tolerance: after 120 steps even a small drift fails.
        Assert.Equal(new Vector2(0.5f, 3f), e.Object.Position2);
        Assert.False(e.PathFlight!.IsActive);
    }
}
