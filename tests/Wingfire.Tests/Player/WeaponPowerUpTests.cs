/*
 * Checks the plane's timed helpers: the shield, double damage and health pickups, the recover box
 * and the defend dot. Pickups go through PickUp, which lays an item on the plane and steps until
 * it is collected, while the recover box and defend dot are started by setting the plane's fields.
 * StepUntil and CountTicks then run frames until the state ends, and Countdown gives the number of
 * frames to expect. PickUp has already run at least one frame when it returns, so counts made
 * after it start later than the effect.
 */
using System.Numerics;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Player;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class WeaponPowerUpTests
{
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(30f, 40f)]
    [InlineData(45f, 50f)]
    [InlineData(50f, 50f)]
    public void ShieldPickup_Gives30_ThenAdds10_UpTo50(float before, float after)
    {
        using var w = new WeaponScene();
        w.Plane.healthShield = before;

        var item = PickUp(w, HitNames.ShieldItem);

        // An empty shield gets 30 and one in use gets 10 more, cut at 50: 45 gives 50, not 55.
        Assert.Equal(after, w.Plane.healthShield);
        Assert.True(w.Plane.shieldobj!.ActiveSelf);
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void DoubleDamage_DoublesHitsOnOthers_NotOnThePlane_AndEndsAfterItsCountdown()
    {
        using var w = new WeaponScene();
        var enemy = w.Enemy(new Vector2(-2f, 3f), health: 1000f);

        PickUp(w, HitNames.DoubleDamageItem);
        Assert.True(w.Plane.doubledamage);
        Assert.True(w.Plane.doubledamageobj!.ActiveSelf);
        // The hit of 100 takes 200 from the enemy, while the plane loses just the plain 50.
        // Neither call runs a frame, so the countdown below is not disturbed.
        enemy.TakeDamage(100f, false);
        var planeHealth = w.Plane.health;
        enemy.TakeDamage(50f, true);

        Assert.Equal(800f, enemy.health);
        Assert.Equal(planeHealth - 50f, w.Plane.health);
        // The frame that collected the pickup already ran one step of the countdown.
        var frames = 1 + StepUntil(w, () => !w.Plane.doubledamage);
        Assert.Equal(Countdown(8f, 1f), frames);
        Assert.False(w.Plane.doubledamageobj.ActiveSelf);
    }

    [Fact]
    public void HealthRestore_Adds5AtOnce_ThenEvery101Frames_For10Ticks()
    {
        using var w = new WeaponScene();
        var pc = w.Plane;
        pc.health = 100f;

        PickUp(w, HitNames.HealthItem);
        Assert.Contains("oneshot", w.Scene.Audio.Events.Last(), StringComparison.Ordinal);
        Assert.EndsWith(w.Healing.Name, w.Scene.Audio.Events.Last(), StringComparison.Ordinal);
        // The first tick comes in the frame that collected the pickup.
        Assert.Equal(105f, pc.health);
        var ticks = 1 + CountTicks(w, () => pc.healthrestore, out var tickFrames);

        Assert.Equal(10, ticks);
        Assert.Equal(150f, pc.health);
        // Frames are counted from the one after the pickup, so the second tick falls on 101 and
        // the third on 202. Ten ticks of 5 bring 100 up to 150.
        Assert.Equal(101, tickFrames[0]);
        Assert.Equal(202, tickFrames[1]);
        Assert.False(pc.healthrestoreobj!.ActiveSelf);
    }

    [Fact]
    public void HealthRestore_AboveFullHealth_IsCutBackInTheNextFrame()
    {
        using var w = new WeaponScene();
        var pc = w.Plane;
        pc.health = pc.totalHealth - 1f;

        PickUp(w, HitNames.HealthItem);
        // One below full plus 5 is 4 above it, and this stands until the next frame. The recover
        // box differs: its excess is cut in the frame of the tick.
        Assert.Equal(pc.totalHealth + 4f, pc.health);
        w.Step();
        Assert.Equal(pc.totalHealth, pc.health);
    }

    [Fact]
    public void RecoverBox_AtLevel1_Ticks2AtOnceAndEvery101Frames_Fifteen_Times()
    {
        using var w = new WeaponScene(s => s.SetInt("RecoveryBoxlv", 1));
        var pc = w.Plane;
        // Fifteen ticks of 2 give back 30, so starting 40 down keeps the plane below full health.
        // Nearer to full, the cut would hide ticks from CountTicks, which sees only frames where
        // health rose.
        pc.health = pc.totalHealth - 40f;
        StartRecoverBox(pc, 15f);

        var ticks = CountTicks(w, () => pc.recoverbox, out var tickFrames);

        Assert.Equal(15, ticks);
        Assert.Equal(Enumerable.Range(0, 15).Select(i => 1 + (101 * i)), tickFrames);
        Assert.Equal(pc.totalHealth - 10f, pc.health);
        Assert.False(pc.recoverboxobj!.ActiveSelf);
    }

    [Fact]
    public void RecoverBox_TickNearFullHealth_IsCutBackInTheSameFrame()
    {
        using var w = new WeaponScene(s => s.SetInt("RecoveryBoxlv", 1));
        var pc = w.Plane;
        pc.health = pc.totalHealth - 1f;
        StartRecoverBox(pc, 15f);

        w.Step();

        Assert.Equal(pc.totalHealth, pc.health);
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(4, 4)]
    public void RecoverBox_AboveLevel1_Ticks4(int level, int perTick)
    {
        using var w = new WeaponScene(s => s.SetInt("RecoveryBoxlv", level));
        var pc = w.Plane;
        pc.health = 10f;
        StartRecoverBox(pc, 15f);

        w.Step();

        Assert.Equal(10f + perTick, pc.health);
    }

    [Fact]
    public void DefendDot_RunsTenSecondsOfGameTime_ThenHides_AndCanStartAgain()
    {
        using var w = new WeaponScene();
        var pc = w.Plane;
        w.Loop.Time.Scale = 0.5f;
        pc.defenddot = true;
        pc.defenddotObj!.SetActive(true);

        var frames = StepUntil(w, () => !pc.defenddot);

        // At half pace the ten seconds take about 2000 frames. Countdown repeats the same
        // subtraction, since float rounding can move the end by a frame.
        Assert.Equal(Countdown(10f, 0.5f), frames);
        Assert.False(pc.defenddotObj.ActiveSelf);
        Assert.Equal(10f, pc.DefendDotTimeLeft);
    }

    // The button's start of the recover box.
    private static void StartRecoverBox(PlayerController pc, float seconds)
    {
        pc.recoverbox = true;
        // Zero makes the first tick due in the very next frame, and later ones follow 101 frames
        // apart.
        pc.timerecover = 0f;
        pc.timerecoverbox = seconds;
        pc.recoverboxobj!.SetActive(true);
    }

    // A pickup touching the plane, collected through the plane's own contact handler.
    private static SceneObject PickUp(WeaponScene w, string name)
    {
        var plane = w.Plane.Object;
        // Contact needs a collider on both sides, so the plane gets one if it has none. Checking
        // first keeps a second pickup from adding another.
        if (plane.GetComponent<Collider>() == null)
        {
            plane.Add<CircleCollider>().Radius = 0.3f;
        }

        var item = w.Loop.CreateObject(name);
        item.Tag = HitNames.ItemTag;
        item.Layer = GameLayers.Item;
        item.Position = plane.Position;
        item.Add<CircleCollider>().Radius = 0.2f;
        // Stepping stops in the frame that collects the item, so the callers' frame counts are not
        // thrown off by spare frames.
        for (var i = 0; i < 3 && item.ActiveSelf; i++)
        {
            w.Step();
        }

        Assert.False(item.ActiveSelf, "the plane did not collect the pickup");
        return item;
    }

    // Frames until the condition holds.
    private static int StepUntil(WeaponScene w, Func<bool> done)
    {
        for (var i = 1; i <= 5000; i++)
        {
            w.Step();
            // The condition is tested after the step, so the result is at least 1 and includes the
            // frame that ended the state.
            if (done())
            {
                return i;
            }
        }

        Assert.Fail("never ended");
        // Assert.Fail throws, so this value is never returned.
        return -1;
    }

    // Steps while the state runs; counts the frames in which health rose.
    private static int CountTicks(WeaponScene w, Func<bool> running, out List<int> tickFrames)
    {
        tickFrames = [];
        for (var frame = 1; frame <= 5000; frame++)
        {
            var before = w.Plane.health;
            w.Step();
            if (w.Plane.health > before)
            {
                tickFrames.Add(frame);
            }

            // The state is looked at after the health, so a tick in the frame that ends it is
            // still counted.
            if (!running())
            {
                return tickFrames.Count;
            }
        }

        Assert.Fail("never ended");
        return -1;
    }

    // Frames a per-frame countdown takes to reach 0 at a time scale, stepped in single precision.
    private static int Countdown(float start, float scale)
    {
        var t = start;
        var n = 0;
        while (t > 0f)
        {
            // Subtracting step by step keeps the rounding error that a plain division of start by
            // the step would lose.
            t -= 0.01f * scale;
            n++;
        }

        return n;
    }
}
