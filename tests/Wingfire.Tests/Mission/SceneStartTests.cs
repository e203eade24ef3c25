/*
 * Checks how a mission scene sets itself up from the save and how it behaves around its first
 * frames, its loading bar and its pauses. The setup callback of MissionScene.Mission writes keys
 * or adds objects before the controller reads them; Step then runs frames, and the assertions read
 * the controller, texts and pictures. Frame counts assume 60 frames a second. The controller is
 * also reachable through a static, so the class shares the GameStatics collection and disposes of
 * its scene after each test. The pause tests move a manual clock to get exact stamps.
 */
using System.Numerics;
using Wingfire.Mission;

namespace Wingfire.Tests.Mission;

[Collection("GameStatics")]
public sealed class SceneStartTests : IDisposable
{
    private MissionScene? scene;

    public void Dispose() => scene?.Dispose();

    [Fact]
    public void MissionMode_ShowsTitleAndSkull_EnablesTheNamedSpawners_AndFightsAfterTheFlyIn()
    {
        // Spawner names are separated by @. Only 1 and 3 are switched on; 99 matches no spawner
        // and is passed over.
        scene = MissionScene.Mission(needKill: 3, setup: s => s.Loop.Settings.SetString("eactive", "1@3@99"));
        scene.Step();

        var gc = scene.Gc;
        Assert.Same(gc, GameController.gc);
        Assert.Equal(GameState.begin, gc.gs);
        Assert.Equal(1, gc.mode);
        Assert.Equal(5, gc.mission);
        Assert.Equal("MISSION:5", scene.Text("missionNameText").Text);
        Assert.Equal("MISSION:5", scene.Text("waveText").Text);
        Assert.Equal("3 Enemy(s)", scene.Text("targetText").Text);
        Assert.True(scene.SkullImg.ActiveSelf);
        Assert.True(scene.WaveObj.ActiveSelf);
        Assert.Equal((10, 10), (gc.totalenemy, gc.totalstaticE));
        Assert.Equal(["1", "3"], scene.Spawners.Where(s => s.Object.ActiveSelf).Select(s => s.Object.Name));
        // The ten enemies are split between the two active spawners: 4 here and 6 in the other.
        Assert.Equal(4, scene.Spawners[0].total);
        Assert.Equal(6, scene.Spawners[2].total);
        Assert.All(scene.Spawners.Where(s => s.Object.ActiveSelf), s => Assert.InRange(s.spawne, 3f, 10f));
        Assert.Equal((1, "0", "0"), (GameController.countsaveme, scene.Text("scoreText").Text, scene.Text("coinText").Text));
        Assert.Contains(scene.Text("helpText").Text, Wingfire.Progression.MenuController.helpText);

        // The fly-in state lasts 1 s; the plane starts at half pace.
        var frames = scene.StepUntil(() => gc.gs == GameState.play);
        // One second of game time at half pace takes two real seconds, about 120 frames.
        Assert.InRange(frames, 118, 122);
        Assert.False(scene.WaveObj.ActiveSelf);
        Assert.False(scene.Plane.anim!.Enabled);
        // The full list of states, so one entered twice or out of order would fail.
        Assert.Equal(["begin", "play"], Launch.RunRecord.Current.States.Select(s => s.State));
    }

    [Fact]
    public void Plane_IsMadeFromTheChosenTemplate_ThreeUnitsAboveTheLowerBound()
    {
        scene = MissionScene.Mission(setup: s =>
        {
            s.Loop.Settings.SetString("playername", "player3");
            // The level must be above 0, or player3 would count as locked and player1 would fly
            // instead.
            s.Loop.Settings.SetInt("player3lv", 2);
        });
        scene.Step();

        Assert.Equal("player3", scene.Plane.Object.Name);
        Assert.Same(scene.Plane.Object, scene.Gc.PlayerObject);
        Assert.Equal(MissionScene.LowerBound + 3f, scene.Plane.Object.Position.Y);
    }

    [Fact]
    public void TutorialNotDone_ShowsThePicture_AndStaysInBegin()
    {
        scene = MissionScene.Mission(setup: s => s.Loop.Settings.SetInt("tut", 3));
        // Five times the roughly 120 frames of the fly-in, so a start that was merely late would
        // show.
        scene.Step(600);

        Assert.Equal(GameState.begin, scene.Gc.gs);
        Assert.True(scene.TutorialPicture.ActiveSelf);
        Assert.False(scene.WaveObj.ActiveSelf);
    }

    [Fact]
    public void ItemSlots_TakeTheNamesAndPicturesOfTheChosenSubWeapons()
    {
        scene = MissionScene.Mission(setup: s =>
        {
            s.RegisterItemSprite("Missile");
            s.RegisterItemSprite("LaserBeam");
            // The outer spaces and the trailing @ are deliberate: names are trimmed and the empty
            // last entry fills no slot, which is why the third slot stays hidden.
            s.Loop.Settings.SetString("itemname", " Missile@LaserBeam@ ");
        });
        scene.Step();

        var slots = scene.Gc.ItemSupport;
        Assert.Equal(["Missile", "LaserBeam"], slots.Take(2).Select(s => s.Object.Name));
        Assert.Equal("Missile", slots[0].Sprite!.Name);
        Assert.Equal("LaserBeam", slots[1].Sprite!.Name);
        Assert.Equal([true, true, false], slots.Select(s => s.Object.ActiveSelf));
        Assert.Equal([true, true, false], scene.Gc.circleItemImg.Select(s => s.Object.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Music_PlaysOneOfTheTwoTracksLooping_MutedWhenMusicIsOff(int music)
    {
        scene = MissionScene.Mission(setup: s => s.Loop.Settings.SetInt("music", music));
        scene.Step();

        var au = scene.Gc.au!;
        Assert.True(au.IsPlaying);
        Assert.True(au.Looping);
        Assert.Contains(au.Clip!.Name, new[] { "music1", "music2" });
        // Turning music off mutes the source but still starts it, so the track is playing in both
        // cases.
        Assert.Equal(music == 0, au.Mute);
        Assert.Contains($"play {au.Id} {au.Clip.Name} loop", scene.Audio.Events);
    }

    [Fact]
    public void FlightPaths_AreBuiltFromTheContainer_WithLengthsInTheViewPlane()
    {
        scene = MissionScene.Mission(setup: s =>
        {
            // A child of the container is one path, and its own children are the points in order.
            var container = s.Loop.CreateObject("pathsContain");
            var first = container.CreateChild("path0");
            first.CreateChild("p0").Position = new Vector3(0f, 0f, 0f);
            first.CreateChild("p1").Position = new Vector3(3f, 4f, 7f);
            first.CreateChild("p2").Position = new Vector3(3f, 5f, -2f);
            container.CreateChild("path1").CreateChild("only").Position = new Vector3(1f, 1f, 0f);
            s.PathsContain = container;
        });

        // No frame has been stepped: the paths are ready as soon as the scene is made.
        var paths = scene.Gc.Paths;
        Assert.Equal(2, paths.Count);
        // Only X and Y count: from (0, 0) to (3, 4) is 5, on to (3, 5) is 1, together 6. The Z
        // values 7 and -2 add nothing to the length, though the stored points keep them.
        Assert.Equal(6f, paths[0].Lengt, 5);
        Assert.Equal(new Vector3(3f, 4f, 7f), paths[0].Path[1]);
        Assert.Equal(paths[0].Path, paths[0].PathTemp);
        // A path of one point has no segment, so its length is 0.
        Assert.Equal(0f, paths[1].Lengt);
    }

    [Fact]
    public void HealthBar_FollowsThePlanesHealth()
    {
        scene = MissionScene.Mission();
        scene.Fight();
        scene.Plane.health = scene.Plane.totalHealth / 4f;
        // The bar is refreshed by the frame, not by the assignment to health.
        scene.Step();

        Assert.Equal(0.25f, scene.HealthImg.FillAmount, 5);
    }

    [Fact]
    public void LoadingBar_FillsInFiveSeconds_ThenLetsTheHeldSceneIn()
    {
        scene = MissionScene.Mission();
        scene.Fight();
        var loadedMenu = false;
        scene.Loop.Scenes.Register("menu", _ => loadedMenu = true);
        var panel = Content.Scenes.UiBuilder.Image(scene.Gc.waveObj!.Parent!, "LoadingPanel", null, Content.Scenes.UiBuilder.Fill());
        var fill = Content.Scenes.UiBuilder.Image(panel.Object, "loadingFill", null, Content.Scenes.UiBuilder.Fill());
        scene.Gc.LoadingPanel = panel;
        scene.Gc.loadingFill = fill;
        // Starts the load directly, without an exit button, so that only the bar and the hold are
        // tested.
        scene.Gc.async = scene.Loop.Scenes.LoadAsync("menu");

        // 150 frames are 2.5 of the 5 seconds, which puts the bar at half.
        scene.Step(150);
        Assert.Equal(0.5f, fill.FillAmount, 2);
        Assert.False(scene.Gc.async.AllowActivation);

        var frames = 150 + scene.StepUntil(() => scene.Gc.async.AllowActivation, 200);
        Assert.InRange(frames, 299, 302);
        // Permission and loading are separate steps, so the scene may open a few frames after the
        // bar is full.
        scene.StepUntil(() => loadedMenu, 10);
    }

    [Fact]
    public void AppPause_StampsTheMoment_InAnyState()
    {
        scene = MissionScene.Mission();
        scene.Step();
        // False reports a return to the game, which must not write a stamp.
        scene.Loop.RaiseAppPause(false);
        Assert.False(scene.Loop.Settings.HasKey("totaltimewhenout"));

        scene.Loop.RaiseAppPause(true);
        // Year, month, day, hour, minute and second joined by #, without leading zeros.
        Assert.Equal("2025#1#15#12#0#0", scene.Loop.Settings.GetString("totaltimewhenout"));

        // Set by hand to show that the stamp does not depend on a mission being in play.
        scene.Gc.gs = GameState.result;
        scene.Clock.Advance(TimeSpan.FromMinutes(3));
        scene.Loop.RaiseAppPause(true);
        // Three minutes on, the fifth field has moved from 0 to 3: a later pause replaces the
        // earlier stamp.
        Assert.Equal("2025#1#15#12#3#0", scene.Loop.Settings.GetString("totaltimewhenout"));
    }

    [Fact]
    public void Coming_back_forgets_the_stamp_and_quitting_from_the_mission_stamps_the_moment()
    {
        // The mission went on while the window was away: the next menu must not credit that time.
        scene = MissionScene.Mission();
        scene.Step();
        scene.Loop.RaiseAppPause(true);
        scene.Clock.Advance(TimeSpan.FromMinutes(1));
        scene.Loop.RaiseAppPause(false);
        Assert.False(scene.Loop.Settings.HasKey("totaltimewhenout"));

        // Closed from the mission: the time it stays closed counts from now.
        scene.Clock.Advance(TimeSpan.FromMinutes(20));
        scene.Loop.Quit();
        // The minutes read 21, from 1 away and 20 in play: the stamp is the moment of quitting,
        // not that of the earlier pause.
        Assert.Equal("2025#1#15#12#21#0", scene.Loop.Settings.GetString("totaltimewhenout"));
    }
}
