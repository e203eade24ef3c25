using System.Numerics;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class WeaponSalvoTests
{
    // Offsets in x from the launchers g1, g2 and the first cannon c, in firing order.
    [Theory]
    [InlineData(1, "g1:0 g2:0")]
    [InlineData(2, "g1:0 g2:0 c:0")]
    [InlineData(3, "g1:0.15 g1:-0.15 g2:0.15 g2:-0.15")]
    [InlineData(4, "g1:0.15 g1:-0.15 g2:0.15 g2:-0.15 c:0.1 c:-0.1")]
    [InlineData(0, "")]
    // A saved level above the workshop's 4 is held to 4.
    [InlineData(5, "g1:0.15 g1:-0.15 g2:0.15 g2:-0.15 c:0.1 c:-0.1")]
    public void RocketSalvo_FiresThePatternOfItsLevel_AtOnce(int level, string pattern)
    {
        using var w = new WeaponScene(s => s.SetInt("Rocketlv", level));
        var pool = WeaponScene.Pools.rocketPooler!;

        w.Plane.ShotRocket();

        var fired = WeaponScene.Active(pool);
        var expected = pattern.Length == 0 ? [] : pattern.Split(' ').Select(p => Expected(w, p)).ToList();
        Assert.Equal(expected.Count, fired.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            // Pools hand out their first free object, so firing order is pool order.
            Assert.Equal(expected[i].X, fired[i].Position.X, 4);
            Assert.Equal(expected[i].Y, fired[i].Position.Y, 4);
            Assert.Equal(0f, fired[i].Position.Z);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void MissileSalvo_LaunchesOnePerLevel_FiveFramesApart_ThenEnds(int level)
    {
        using var w = new WeaponScene(s => s.SetInt("Missilelv", level));
        var pool = WeaponScene.Pools.misslePooler!;
        var launchFrames = new List<int>();
        w.Plane.shotmissle = true;

        for (var frame = 1; frame <= 40; frame++)
        {
            var before = WeaponScene.Active(pool).Count;
            w.Step();
            if (WeaponScene.Active(pool).Count > before)
            {
                launchFrames.Add(frame);
            }
        }

        Assert.Equal(Enumerable.Range(0, level).Select(i => 1 + (5 * i)), launchFrames);
        Assert.False(w.Plane.shotmissle);
        Assert.Equal(0f, w.Plane.timedelaymissle);
        foreach (var m in WeaponScene.Active(pool))
        {
            // Each leaves from one of the two launchers (it has flown a little since).
            Assert.True(MathF.Abs(m.Position.X - w.M1.Position.X) < 0.01f || MathF.Abs(m.Position.X - w.M2.Position.X) < 0.01f);
        }
    }

    [Fact]
    public void MissileSalvo_AtHalfPace_SpacesItsMissiles11FramesApart()
    {
        using var w = new WeaponScene(s => s.SetInt("Missilelv", 2));
        w.Loop.Time.Scale = 0.5f;
        var pool = WeaponScene.Pools.misslePooler!;
        w.Plane.shotmissle = true;

        w.Step();
        Assert.Single(WeaponScene.Active(pool));
        // 0.05 stepped down by 0.005 in single precision first reaches 0 at the 11th step.
        w.Step(10);
        Assert.Single(WeaponScene.Active(pool));
        w.Step();
        Assert.Equal(2, WeaponScene.Active(pool).Count);
    }

    // "g1:-0.15": that far in x from the first rocket launcher.
    private static Vector2 Expected(WeaponScene w, string p)
    {
        var parts = p.Split(':');
        var at = parts[0] switch
        {
            "g1" => w.G1,
            "g2" => w.G2,
            _ => w.Cannon,
        };
        var dx = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        return new Vector2(at.Position.X + dx, at.Position.Y);
    }
}
