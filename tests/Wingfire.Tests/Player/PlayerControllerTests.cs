/*
 * Checks what a plane is right after creation: its stats, cannon tier, reload and pace, and the
 * pattern of its hit flash. The Plane helper stores a level, creates the plane from the mission
 * tests' template and runs one frame, and the tests then read the controller's fields. The
 * constructor and Dispose both reset the game's statics, so PlayerController.pc and the like do
 * not carry over from one test to the next.
 */
using Wingfire.Engine;
using Wingfire.Player;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class PlayerControllerTests : IDisposable
{
    private readonly GameLoop loop;

    public PlayerControllerTests()
    {
        MissionScene.ResetStatics();
        loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
    }

    public void Dispose() => MissionScene.ResetStatics();

    [Theory]
    [InlineData("player1", 1, 230f, 3.0f, 75f)]
    [InlineData("player1", 10, 456f, 3.8f, 261f)]
    [InlineData("player2", 1, 280f, 1.0f, 125f)]
    [InlineData("player2", 10, 645f, 1.8f, 406f)]
    [InlineData("player3", 4, 331f, 3.3f, 234f)]
    [InlineData("player3", 7, 425f, 3.6f, 342f)]
    [InlineData("player4", 3, 368f, 2.3f, 267f)]
    [InlineData("player4", 9, 700f, 2.9f, 635f)]
    public void Stats_ComeFromThePlaneAndItsStoredLevel(string plane, int level, float health, float speed, float damage)
    {
        var pc = Plane(plane, level);

        // The name must come out bare, without the "(Clone)" suffix that a pooled shell carries.
        Assert.Equal(plane, pc.Object.Name);
        Assert.Equal((health, health, speed, damage), (pc.health, pc.totalHealth, pc.speedMoving, pc.damage));
    }

    // A save's level outside the table is held to it, so an odd save never flies the template's placeholder values.
    [Theory]
    [InlineData(0, 280f, 1.0f, 125f)]
    [InlineData(-3, 280f, 1.0f, 125f)]
    [InlineData(11, 645f, 1.8f, 406f)]
    [InlineData(int.MaxValue, 645f, 1.8f, 406f)]
    public void LevelOutsideTheTable_IsHeldToItsRange(int level, float health, float speed, float damage)
    {
        // Levels 0 and -3 must give player2's level 1 numbers, and 11 and int.MaxValue its level
        // 10 numbers.
        var pc = Plane("player2", level);

        Assert.Equal((health, health, speed, damage), (pc.health, pc.totalHealth, pc.speedMoving, pc.damage));
    }

    [Theory]
    [InlineData(0, 1, "bong1", "")]
    [InlineData(3, 1, "bong1", "")]
    [InlineData(4, 3, "bong2", "flashcannonGun2,flashcannonGun3")]
    [InlineData(6, 3, "bong2", "flashcannonGun2,flashcannonGun3")]
    [InlineData(7, 5, "bong3", "flashcannonGun4,flashcannonGun5")]
    [InlineData(10, 5, "bong3", "flashcannonGun4,flashcannonGun5")]
    [InlineData(11, 5, "bong3", "flashcannonGun4,flashcannonGun5")]
    public void CannonTier_ByLevel(int level, int cannons, string? sprite, string shown)
    {
        var pc = Plane("player1", level);

        Assert.Equal(cannons, pc.CannonCount);
        Assert.Equal(sprite, pc.bongSp!.Sprite?.Name);
        var visible = pc.Object.Children.Where(c => c.Name.StartsWith("flashcannon", StringComparison.Ordinal) && c.ActiveSelf).Select(c => c.Name);
        // The pods are swapped, not added up: the top tier shows guns 4 and 5 while 2 and 3 are
        // hidden again. Levels 0 and 11 fall into the lowest and highest tier.
        Assert.Equal(shown, string.Join(",", visible));
    }

    [Fact]
    public void Creation_SetsTheInstance_TheReload_AndHalfPace()
    {
        var pc = Plane("player1", 1);

        Assert.Same(pc, PlayerController.pc);
        Assert.Equal(0.08f, pc.totalTimeDelay);
        Assert.Equal(0f, pc.healthShield);
        Assert.False(pc.doubledamage);
        Assert.Equal(0.5f, loop.Time.Scale);
    }

    [Fact]
    public void HitFlash_IsWhiteTwoFramesOfThree_TenTimes_AndEndsWithoutFill()
    {
        var pc = Plane("player1", 1);
        var renderer = pc.sa!.Object.GetComponent<Engine.Rendering.Renderer>()!;
        var alpha = loop.Properties.Id("_FillAlpha");
        pc.StartRoutine(pc.FlashRoutine());

        // The first value is read before any frame runs, because starting the routine already
        // carries it to its first wait with the fill on.
        var pattern = new List<float> { renderer.Properties.GetFloat(alpha) };
        for (var i = 0; i < 31; i++)
        {
            loop.Step();
            pattern.Add(renderer.Properties.GetFloat(alpha));
        }

        // Ten rounds of 1, 1, 0 make 30 values, and two more zeros show that the fill stays off.
        // With the value read at the start, that matches the 31 frames stepped.
        var expected = Enumerable.Range(0, 30).Select(i => i % 3 == 2 ? 0f : 1f).Append(0f).Append(0f);
        Assert.Equal(expected, pattern);
    }

    private PlayerController Plane(string name, int level)
    {
        // The level has to be in the settings before the plane is created and its first frame
        // runs, since its stats and tier come from there.
        loop.Settings.SetInt(name + "lv", level);
        var pc = loop.Instantiate(MissionScene.PlaneTemplate(name)).Require<PlayerController>();
        loop.Step();
        return pc;
    }
}
