/*
 * Plays the endless wave mode frame by frame and checks its start, its move from wave to wave and
 * the loss of the plane. Each test shapes the wave table through a callback before the scene
 * starts, where a wave maps spawner numbers to enemy counts and an untouched wave is empty. Empty
 * waves pass after their banner alone, which lets a test run through the whole table without
 * fighting.
 */
using Wingfire.Mission;

namespace Wingfire.Tests.Mission;

[Collection("GameStatics")]
public sealed class WaveModeTests : IDisposable
{
    /// <summary>
    /// Built inside each test, because each needs its own wave table; it is still null in Dispose
    /// if building the scene throws.
    /// </summary>
    private MissionScene? scene;

    public void Dispose() => scene?.Dispose();

    [Fact]
    public void Start_ShowsWave1_HidesTheKillTarget_AndSendsWave0()
    {
        scene = MissionScene.Waves(turns =>
        {
            turns[0].turns[2] = 5;
            turns[0].turns[7] = 3;
        });
        scene.Step();

        var gc = scene.Gc;
        Assert.Equal(2, gc.mode);
        Assert.Equal("WAVE:1", scene.Text("waveText").Text);
        Assert.Equal("WAVE:1", scene.Text("missionNameText").Text);
        Assert.False(scene.SkullImg.ActiveSelf);
        Assert.False(scene.Text("targetText").Object.ActiveSelf);
        Assert.Equal(["2", "7"], scene.Spawners.Where(s => s.Object.ActiveSelf).Select(s => s.Object.Name));
        // Spawner numbers start at 1 and the list at 0, so spawners 2 and 7 sit at 1 and 6.
        Assert.Equal((5, 3), (scene.Spawners[1].total, scene.Spawners[6].total));
        Assert.Equal((8, 8), (gc.totalenemy, gc.totalstaticE));
        Assert.Equal(0, gc.CurrentWave);
    }

    [Fact]
    public void WaveIndex_GrowsToLastAndStaysThere_WithBannersWithoutColon()
    {
        scene = MissionScene.Waves();
        scene.Fight();
        var seen = new List<int> { scene.Gc.CurrentWave };
        var banners = new List<string> { scene.Text("waveText").Text };
        // An empty wave lasts about 90 frames, so 62 rounds of 95 outlast the 59 changes and leave
        // time to show that the index stays at 59.
        for (var i = 0; i < 62 * 95; i++)
        {
            scene.Step();
            // Only changes are recorded, so a skipped, repeated or backward step would break the
            // expected run from 0 to 59.
            if (seen[^1] != scene.Gc.CurrentWave)
            {
                seen.Add(scene.Gc.CurrentWave);
            }

            if (banners[^1] != scene.Text("waveText").Text)
            {
                banners.Add(scene.Text("waveText").Text);
            }
        }

        Assert.Equal(string.Join(",", Enumerable.Range(0, 60)), string.Join(",", seen));
        Assert.Equal(["WAVE:1", .. Enumerable.Range(2, 59).Select(n => "WAVE" + n)], banners);
        Assert.Equal(59, scene.Gc.CurrentWave);
    }

    [Fact]
    public void EmptyWave_ShowsItsBannerForTheChange_ThenTheNextBegins()
    {
        scene = MissionScene.Waves(turns => turns[2].turns[4] = 6);
        scene.Fight();

        // Wave 0 is empty: the first change begins at the first check.
        scene.Step();
        Assert.Equal(1, scene.Gc.CurrentWave);
        Assert.True(scene.Gc.ChangingWave);
        scene.Step();
        Assert.True(scene.WaveObj.ActiveSelf);
        Assert.Equal("WAVE2", scene.Text("waveText").Text);

        // Wave 1 is empty too: 1.5 s of banner, then the change to wave 2, which has enemies.
        var frames = scene.StepUntil(() => scene.Gc.CurrentWave == 2, 200);
        // 1.5 s at 60 frames a second is 90 frames, with two either way for the frame on which the
        // check falls.
        Assert.InRange(frames, 88, 92);
        Assert.Equal((6, 6), (scene.Gc.totalenemy, scene.Gc.totalstaticE));
        Assert.True(scene.Spawners[3].Object.ActiveSelf);

        // 400 frames are more than four banner times, so the wave is held by its six living
        // enemies and not by the clock.
        scene.Step(400);
        Assert.Equal(2, scene.Gc.CurrentWave);
        Assert.False(scene.Gc.ChangingWave);
    }

    [Fact]
    public void PlaneLost_OpensTheReviveOffer()
    {
        scene = MissionScene.Waves(turns => turns[0].turns[1] = 3);
        scene.Fight();
        scene.Plane.health = -5f;

        var frames = scene.StepUntil(() => scene.Gc.gs == GameState.result, 200);

        // The offer also waits about 1.5 s after the plane is lost.
        Assert.InRange(frames, 89, 92);
        Assert.True(scene.SaveMePanel.ActiveSelf);
        Assert.Equal(0, scene.Gc.CurrentWave);
    }
}
