/*
 * Checks how saved settings become a plane's weapon strengths and visible launchers. Each test
 * writes levels or an equipped list into the loop's settings and then calls Plane, which builds
 * the plane and steps once so that its set-up reads them; the settings must therefore be written
 * first. xUnit constructs the class anew for each case, so every case has its own loop, and the
 * static state is reset both before and after it.
 */
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Player;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class WeaponSetUpTests : IDisposable
{
    /// <summary>
    /// Prefixes of the level keys: "Rocket" is saved as "Rocketlv".
    /// </summary>
    private static readonly string[] SubWeapons = ["Rocket", "Missile", "DefendDot", "LaserBeam", "RecoveryBox", "LightningStrike"];

    private readonly GameLoop loop;

    public WeaponSetUpTests()
    {
        MissionScene.ResetStatics();
        loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
    }

    public void Dispose() => MissionScene.ResetStatics();

    // Every sub-weapon at the same level; level 0 (locked) leaves the template's values (7).
    [Theory]
    [InlineData(1, 1, 100f, 1f, 2, 200f, 20f)]
    [InlineData(2, 2, 100f, 2f, 4, 300f, 25f)]
    [InlineData(3, 3, 150f, 4f, 4, 400f, 30f)]
    [InlineData(4, 4, 200f, 6f, 4, 500f, 40f)]
    [InlineData(0, 0, 7f, 7f, 4, 7f, null)]
    public void Levels_SetTheSubWeaponStrengths(int level, int missiles, float dot, float spin, int heal, float laser, float? lightningPercent)
    {
        foreach (var sub in SubWeapons)
        {
            loop.Settings.SetInt(sub + "lv", level);
        }

        var pc = Plane();

        // Damage per rocket and missile is the same in every row, even at level 0; the level
        // changes how many are fired.
        Assert.Equal((180f, 150f), (pc.damagerocket, pc.damagemissle));
        Assert.Equal((missiles, level), (pc.MissilesPerSalvo, pc.RocketLevel));
        Assert.Equal((dot, spin), (pc.damagedefenddot, pc.defendotSA!.PlaybackSpeed));
        // Level 0 gives 4 here, like levels 2 to 4; only level 1 gives 2.
        Assert.Equal(heal, pc.RecoverBoxHealthPerTick);
        Assert.Equal(laser, pc.damagelaser);
        // player1 at level 1 fires shells of 75.
        Assert.Equal(lightningPercent is { } p ? 75f + (75f / 100f * p) : 7f, pc.damagelighting);
    }

    // A hand-edited save: levels are held to 0..4 where they are used.
    [Theory]
    [InlineData(5, 4)]
    [InlineData(99, 4)]
    [InlineData(int.MaxValue, 4)]
    [InlineData(-3, 0)]
    public void SavedLevelsOutsideTheWorkshop_AreHeldToIt(int saved, int used)
    {
        foreach (var sub in SubWeapons)
        {
            loop.Settings.SetInt(sub + "lv", saved);
        }

        var pc = Plane();

        // A saved 99 acts as level 4 and gives a laser of 500; a saved -3 acts as level 0 and
        // leaves the laser at 7.
        Assert.Equal((used, used), (pc.MissilesPerSalvo, pc.RocketLevel));
        Assert.Equal(used == 4 ? 500f : 7f, pc.damagelaser);
    }

    /// <summary>
    /// Each name in the saved list ends with "@". DefendDot has none of the six launchers checked
    /// here, so it adds nothing to the expected names.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Missile@LaserBeam@", "laserGun missileGun1 missileGun2")]
    [InlineData("Rocket@LightningStrike@DefendDot@", "lighningGun rocketGun1 rocketGun2")]
    public void EquippedSubWeapons_ShowTheirLaunchers(string items, string shown)
    {
        loop.Settings.SetString("itemname", items);

        var pc = Plane();

        SceneObject?[] launchers = [pc.laserGun, pc.lighningGun, pc.missileGun1, pc.missileGun2, pc.rocketGun1, pc.rocketGun2];
        // Sorted by ordinal, so the expected names are alphabetical whatever the order of
        // equipping.
        var visible = launchers.Where(l => l!.ActiveSelf).Select(l => l!.Name).Order(StringComparer.Ordinal);
        Assert.Equal(shown, string.Join(" ", visible));
    }

    // The test plane with launchers and a defend dot spin, set up on its first frame.
    private PlayerController Plane()
    {
        loop.Settings.SetInt("player1lv", 1);
        var pc = loop.Instantiate(MissionScene.PlaneTemplate("player1")).Require<PlayerController>();
        var root = pc.Object;
        pc.laserGun = root.CreateChild("laserGun", active: false);
        pc.lighningGun = root.CreateChild("lighningGun", active: false);
        pc.missileGun1 = root.CreateChild("missileGun1", active: false);
        pc.missileGun2 = root.CreateChild("missileGun2", active: false);
        pc.rocketGun1 = root.CreateChild("rocketGun1", active: false);
        pc.rocketGun2 = root.CreateChild("rocketGun2", active: false);
        pc.defendotSA = root.CreateChild("defenddot").Add<SkeletalAnimation>();
        // No level from 1 to 4 yields 7 for these fields, so a 7 after set-up shows that the value
        // was left alone.
        pc.defendotSA.PlaybackSpeed = 7f;
        pc.damagedefenddot = 7f;
        pc.damagelaser = 7f;
        pc.damagelighting = 7f;
        // The set-up runs in this step, so the launchers and starting values above have to be in
        // place before it.
        loop.Step();
        return pc;
    }
}
