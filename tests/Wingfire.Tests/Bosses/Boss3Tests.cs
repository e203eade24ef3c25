/*
 * Checks the attack schedules of two paired planes and what each does for the other: one heals and
 * keeps its partner shielded, and follows it until left alone. Fight spawns both at the holding
 * line with known delays and returns them by role. Tests then step the scene and read its logs, or
 * set turret health by hand and place shells and a beam on a turret to see what gets through. The
 * helpers at the end work on the scene in w, so Fight has to run before them.
 */
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Player;
using Wingfire.Services;

namespace Wingfire.Tests.Bosses;

/// <summary>TWINS PHOENIX PLANES: the two planes' schedules and the rules of the pair (shield, follow, wander, healing).</summary>
[Collection("GameStatics")]
public sealed class Boss3Tests : IDisposable
{
    private BossScene? w;

    public void Dispose() => w?.Dispose();

    private (BossController Healer, BossController Shielded) Fight(bool probes = true, Action<BossController>? setup = null)
    {
        w = new BossScene(map: 3, probes: probes);
        w.Spawn(before: b =>
        {
            BossScene.AtHoldingLine(b);
            b.totalTimeDelay = 3f;
            b.timedelay3 = 0f;
            setup?.Invoke(b);
        });
        return (w.Boss("Boss3a"), w.Boss("Boss3b"));
    }

    /// <summary>Frames (since the boss came) at which the object was switched on and off.</summary>
    private List<(long On, long Off)> Periods(SceneObject obj, int frames)
    {
        var periods = new List<(long, long)>();
        // -1 means the object is off; one that is already on counts from frame 0.
        long on = obj.ActiveSelf ? 0 : -1;
        for (var i = 0; i < frames; i++)
        {
            w!.Step();
            if (obj.ActiveSelf && on < 0)
            {
                on = w.Frame;
            }
            else if (!obj.ActiveSelf && on >= 0)
            {
                periods.Add((on, w.Frame));
                on = -1;
            }
        }

        // A period that is still open when the frames run out is not in the list.
        return periods;
    }

    [Fact]
    public void ShieldedPlane_FiresItsLongBeamInPairs_300Frames_Then50Apart_Then400()
    {
        var (_, plane) = Fight();
        var periods = Periods(plane.laser3!, 1400);

        // On at 300 for 2.5 (off at 550), 0.5 later for 3 (601..901), then 4 (1302).
        Assert.Equal([(300L, 550L), (601L, 901L)], periods.Take(2));
        // The third beam came on at 1302 and has not ended by 1400, so Periods leaves it out and
        // it is checked here instead.
        Assert.True(plane.laser3!.ActiveSelf);
        // Only these three frames are counted, so the same sound at any other frame does not fail
        // the test.
        Assert.Equal(3, w!.SoundFrames(soundGame.laserenemyshot).Count(f => f is 300 or 601 or 1302));
    }

    [Fact]
    public void ShieldedPlane_FiresTwinFlames_StraightOrSlanted_At300_ForTwoAndAHalf_ThenEvery400()
    {
        var (_, plane) = Fight();
        var straight = new List<(long, long)>();
        var slanted = new List<(long, long)>();
        long on = -1;
        for (var i = 0; i < 1300; i++)
        {
            w!.Step();
            // laser1 and laser2 are taken as the straight pair of flames, warninglaser1 and
            // warninglaser2 as the slanted pair.
            var showing = plane.laser1!.ActiveSelf || plane.warninglaser1!.ActiveSelf;
            Assert.Equal(plane.laser1.ActiveSelf, plane.laser2!.ActiveSelf);
            Assert.Equal(plane.warninglaser1!.ActiveSelf, plane.warninglaser2!.ActiveSelf);
            Assert.False(plane.laser1.ActiveSelf && plane.warninglaser1.ActiveSelf, "one pair at a time");
            if (showing && on < 0)
            {
                on = w.Frame;
                (plane.laser1.ActiveSelf ? straight : slanted).Add((on, 0));
            }
            else if (!showing && on >= 0)
            {
                // The open entry is the last one of the list whose start equals on. Its end was
                // entered as 0 and is filled in now.
                var list = straight.Count > 0 && straight[^1].Item1 == on ? straight : slanted;
                list[^1] = (on, w.Frame);
                on = -1;
            }
        }

        // The test accepts either form for each attack, so both lists are merged by start: 250
        // frames of flame, 401 of rest, then 300 of flame.
        var all = straight.Concat(slanted).OrderBy(p => p.Item1).ToList();
        Assert.Equal([(300L, 550L), (951L, 1251L)], all);
        Assert.Equal([300L, 951], w!.SoundFrames(soundGame.flameshot));
    }

    [Fact]
    public void ShieldedPlane_FiresBurstsOfTenRockets_ThirtyDegreesAside_AndHealerSalvosOfSixMissiles()
    {
        Fight();
        w!.Step(800);

        // The run goes on past frame 660, so only the first 13 rockets are compared: a whole burst
        // from 300 to 345 and the start of the next at 650.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 300L + (5 * i)).Concat(Enumerable.Range(0, 3).Select(i => 650L + (5 * i))), w.ShotFrames("boss3rocketPooler").Take(13));
        Assert.All(w.Shots.Where(s => s.Pool == "boss3rocketPooler"), s => Assert.Equal(30f, MathF.Abs(s.Angle), 0.01f));

        // The healer: 2 (201 steps) to the first salvo, six 0.05 apart, then 5 (500 steps).
        Assert.Equal([200L, 205, 210, 215, 220, 225, 725, 730, 735, 740, 745, 750], w.ShotFrames("boss3misslePooler"));
        Assert.All(w.Shots.Where(s => s.Pool == "boss3misslePooler"), s => Assert.Equal(30f, MathF.Abs(s.Angle), 0.01f));
    }

    [Fact]
    public void Healer_SwitchesItsBeamOnAfter2000Frames_ForAbout1000_AndHealsWhileItIsOn()
    {
        var (healer, _) = Fight();
        var turret = healer.gunpos[0];
        // canshotlaser is set one frame before the beam shows, which leaves a moment to lower the
        // turret's health while nothing heals it.
        w!.StepUntil(() => healer.canshotlaser, 2100);
        Assert.Equal(1999, w.Frame);
        Assert.False(healer.laser1!.ActiveSelf);

        // From the next frame the beam shows and the turret heals 25 at once, then every 80 frames (81 steps of 0.8), never above full.
        turret.health = turret.MaxHealth - 60f;
        // 60 below full takes two whole heals, to 35 and then 10 below; the third adds 25 where 10
        // are missing and so tests the upper limit.
        w.Step();
        Assert.True(healer.laser1.ActiveSelf);
        Assert.Equal(turret.MaxHealth - 35f, turret.health);
        w.Step(80);
        Assert.Equal(turret.MaxHealth - 35f, turret.health);
        w.Step();
        Assert.Equal(turret.MaxHealth - 10f, turret.health);
        // The next heal overshoots until the following frame clamps it.
        w.Step(82);
        Assert.Equal(turret.MaxHealth, turret.health);

        w.StepUntil(() => !healer.laser1.ActiveSelf, 1000);
        Assert.Equal(3001, w.Frame);
        // The wait for the next beam has been set back to 20 and has already lost one step of
        // 0.01.
        Assert.Equal(20f - 0.01f, healer.timedelay2, 1e-4f);
        turret.health = turret.MaxHealth - 60f;
        // 200 frames would hold two heals of 81 frames each, so unchanged health shows that
        // healing stops with the beam.
        w.Step(200);
        Assert.Equal(turret.MaxHealth - 60f, turret.health);
    }

    [Fact]
    public void WhileTheHealerLives_TheOtherPlaneIsShielded_AndItsTurretsTakeNoShotAndNoLaser()
    {
        var (healer, plane) = Fight();
        w!.Step();
        Assert.True(plane.shield!.ActiveSelf);
        Assert.Null(healer.shield);

        var turret = plane.gunpos[0];
        Assert.Equal(CheckDamageOfBoss.ShieldedLayer, turret.Object.Layer);
        var full = turret.health;
        // Both the shell and the beam are laid right on the turret, so only the shield can keep
        // its health at full.
        var shell = Shell(turret.Object.Position2);
        var beam = Beam(turret.Object.Position2);
        w.Step(120);
        Assert.True(shell.ActiveSelf, "the shot passes through untouched");
        Assert.Equal(full, turret.health);

        // The healer falls: the shield lifts the same frame, and shots and the laser bite.
        KillBoss(healer);
        w.Step(2);
        Assert.False(healer.Object.ActiveSelf);
        Assert.False(plane.shield.ActiveSelf);
        Assert.Equal(GameLayers.Enemy, turret.Object.Layer);
        // The first shell is removed so that just the second one counts towards the damage below.
        shell.Destroy();
        var second = Shell(turret.Object.Position2);
        for (var i = 0; i < 60; i++)
        {
            // The beam is put back on the turret in each frame, because the plane moves and the
            // beam does not follow by itself.
            beam.Object.Position = new Vector3(turret.Object.Position2, 0f);
            w.Step();
        }

        Assert.False(second.ActiveSelf);
        // One shell and one bite of the laser: though held on for 60 frames, the beam takes its
        // damage only once here.
        Assert.Equal(full - Plane.damage - Plane.damagelaser, turret.health);
    }

    [Fact]
    public void Healer_FollowsItsPartner_HalfAUnitAboveAndInward_ThenWandersWhenAlone()
    {
        var (healer, plane) = Fight(setup: b => b.speedMoving = 2f);
        w!.Step(400);
        var p = plane.Object.Position2;
        var h = healer.Object.Position2;
        // Inward is towards x = 0: with the partner at x 3 the healer is expected near 2.5, and at
        // -3 near -2.5. The 0.6 allowed below covers its lag behind a moving partner.
        var inward = p.X > 0f ? -0.5f : 0.5f;
        Assert.True(Vector2.Distance(h, new Vector2(p.X + inward, p.Y + 0.5f)) < 0.6f, $"healer {h}, partner {p}");

        KillBoss(plane);
        w.Step(2);
        var points = new HashSet<Vector2>();
        for (var i = 0; i < 1500; i++)
        {
            w.Step();
            // The set drops equal positions, so a rest of many frames at one spot adds a single
            // point.
            if (!healer.foundPos)
            {
                points.Add(healer.Object.Position2);
            }

            // Alone, it keeps within 6 units of each side bound: -8.3 + 6 = -2.3 up to 2.3.
            Assert.InRange(healer.Object.Position.X, -8.3f + 6f - 0.01f, 8.3f - 6f + 0.01f);
        }

        Assert.True(points.Count >= 3, "alone, it rests at new points");
    }

    /// <summary>
    /// Inside this class the name means this property and not the Plane struct of System.Numerics,
    /// since a member is found before an imported type.
    /// </summary>
    private PlayerController Plane => w!.Plane;

    /// <summary>
    /// Only empties the turrets; the boss itself falls when the scene is stepped, so callers step
    /// before they look at the result.
    /// </summary>
    private void KillBoss(BossController boss)
    {
        foreach (var turret in boss.gunpos)
        {
            turret.health = 0f;
        }
    }

    /// <summary>
    /// A player's shot made by hand: it has the name, tag, layer and collider but is given no
    /// speed, so it stays where it is put.
    /// </summary>
    private SceneObject Shell(Vector2 at)
    {
        var shell = w!.Loop.CreateObject(HitNames.PlayerBullet);
        shell.Tag = HitNames.BulletPlayerTag;
        shell.Layer = GameLayers.PlayerBullet;
        shell.Position = new Vector3(at, 0f);
        shell.Add<CircleCollider>().Radius = 0.05f;
        return shell;
    }

    /// <summary>
    /// Also sets the player's laser damage to 300, which the shield test later subtracts. It
    /// returns the collider so that the caller can move the beam through its object.
    /// </summary>
    private BoxCollider Beam(Vector2 at)
    {
        var beam = w!.Loop.CreateObject("laserCollider");
        beam.Layer = GameLayers.LaserBeam;
        beam.Position = new Vector3(at, 0f);
        var box = beam.Add<BoxCollider>();
        box.Size = new Vector2(0.3f, 1f);
        Plane.damagelaser = 300f;
        return box;
    }
}
