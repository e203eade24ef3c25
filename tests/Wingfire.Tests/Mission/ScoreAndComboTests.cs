/*
 * Checks how kills and coins turn into the score, the combo label, the kill target and the saved
 * purse. Each test gets a fresh mission scene with a kill target of 2, usually brings it to the
 * fight, then calls the controller directly and reads the text on screen. Combo timing is measured
 * in stepped frames, with the loop's time scale varied to show that the combo follows scaled time.
 */
namespace Wingfire.Tests.Mission;

[Collection("GameStatics")]
public sealed class ScoreAndComboTests : IDisposable
{
    private readonly MissionScene scene = MissionScene.Mission(needKill: 2);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void KillsOfOneCombo_CountOnceTwiceThrice_AndLabelTheKillsBeyondTheFirst()
    {
        scene.Fight();
        var combo = scene.Text("comboText");

        // Each kill is worth its points times its place in the combo: 10, then 20, then 30, so the
        // score reads 10, 30, 60, while the label lags one behind the multiplier.
        scene.Gc.AddScore(10f);
        Assert.Equal("10", scene.Text("scoreText").Text);
        Assert.False(combo.Object.ActiveSelf);

        scene.Gc.AddScore(10f);
        Assert.Equal("30", scene.Text("scoreText").Text);
        Assert.True(combo.Object.ActiveSelf);
        Assert.Equal("COMBO X1", combo.Text);

        scene.Gc.AddScore(10f);
        Assert.Equal("60", scene.Text("scoreText").Text);
        Assert.Equal("COMBO X2", combo.Text);
        Assert.Equal(3, scene.Gc.kills);
    }

    [Fact]
    public void Score_PrintsUpToSevenSignificantDigits()
    {
        scene.Fight();
        scene.Gc.AddScore(12.5f);
        Assert.Equal("12.5", scene.Text("scoreText").Text);

        scene.Gc.score = 12345670f;
        // Clearing the combo makes the next kill count once, giving 12345671, whose eighth digit
        // the text must drop.
        scene.Gc.countcombo = 0;
        scene.Gc.AddScore(1f);
        Assert.Equal("1.234567E+07", scene.Text("scoreText").Text);
    }

    [Fact]
    public void Combo_EndsAbout200FramesAfterTheLastKill_AtScaleOne()
    {
        scene.Fight();
        scene.Gc.AddScore(5f);
        scene.Gc.AddScore(5f);

        scene.Step(195);
        Assert.Equal(2, scene.Gc.countcombo);
        scene.Step(10);
        Assert.Equal(0, scene.Gc.countcombo);
        Assert.False(scene.Text("comboText").Object.ActiveSelf);

        scene.Gc.AddScore(5f);
        Assert.Equal(5f + 10f + 5f, scene.Gc.score); // a new combo counts once again
    }

    [Fact]
    public void Combo_RunsHalfAsFastAtHalfScale_AndNeverEndsWhileTimeStands()
    {
        scene.Fight();
        scene.Gc.AddScore(5f);
        scene.Loop.Time.Scale = 0.5f;
        // 395 frames at half scale age the combo by 197.5, just short of 200; the standstill adds
        // nothing, and ten more half frames bring it to 202.5.
        scene.Step(395);
        Assert.Equal(1, scene.Gc.countcombo);

        scene.Loop.Time.Scale = 0f;
        scene.Step(1000);
        Assert.Equal(1, scene.Gc.countcombo);

        scene.Loop.Time.Scale = 0.5f;
        scene.Step(10);
        Assert.Equal(0, scene.Gc.countcombo);
    }

    [Fact]
    public void KillTarget_StartsInMixedCase_CountsDownInCapitals_AndStopsAtZero()
    {
        scene.Step();
        Assert.Equal("2 Enemy(s)", scene.Text("targetText").Text);
        scene.Fight();

        scene.Gc.AddScore(1f);
        Assert.Equal("1 ENEMY(s)", scene.Text("targetText").Text);
        scene.Gc.AddScore(1f);
        // A third kill goes past the target of 2, so the counter must hold at 0 and not turn
        // negative.
        scene.Gc.AddScore(1f);

        Assert.Equal(0, scene.Gc.totalenemyneedkill);
        Assert.Equal("0 ENEMY(s)", scene.Text("targetText").Text);
    }

    [Fact]
    public void Coins_AreBankedInTheSaveAtOnce()
    {
        scene.Fight();
        scene.Gc.AddCoin(5);
        scene.Gc.AddCoin(3);

        Assert.Equal(8, scene.Gc.coin);
        Assert.Equal("8", scene.Text("coinText").Text);
        // The save starts at 1000, so 5 and 3 coins make 1008 without the mission ending.
        Assert.Equal(1008f, scene.Loop.Settings.GetFloat("coin"));
    }
}
