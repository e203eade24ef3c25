/*
 * Follows the player's saved volumes from the settings to what the audio output receives. One test
 * flies a mission against a recording output and compares the volumes it was given; the other
 * applies saved values directly and reads the loop's audio back. The mission is reached through
 * static controllers, so the statics are reset around each test and the class shares a collection
 * with others that use them.
 */
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Progression;

[Collection("GameStatics")]
public sealed class PlayerOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose enclose
    /// every case.
    /// </summary>
    public PlayerOptionsTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    [Fact]
    public void The_saved_volumes_reach_the_music_and_the_effects_of_a_mission_and_a_slider_moves_the_music_at_once()
    {
        var audio = new RecordingAudioOutput();
        var loop = new GameLoop(new LoopOptions { Seed = 2, ThrowOnErrors = true, AudioOutput = audio });
        loop.Settings.SetFloat(PlayerOptions.MusicVolume, 0.25f);
        loop.Settings.SetFloat(PlayerOptions.SoundVolume, 0.5f);
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 1 })!);
        for (var i = 0; i < 30; i++)
        {
            loop.Step();
        }

        var music = GameController.gc!.au!;
        // The space after the id keeps source 1 from matching the events of source 12.
        var played = audio.Events.ToList().FindIndex(e => e.StartsWith($"play {music.Id} ", StringComparison.Ordinal));
        Assert.True(played >= 0, "no music: " + string.Join(", ", audio.Events));
        // Volumes is indexed by plays and one-shots alone, so other events are filtered out before
        // the position is taken.
        var plays = audio.Events.Where(e => e.StartsWith("play ", StringComparison.Ordinal) || e.StartsWith("oneshot ", StringComparison.Ordinal)).ToList();
        Assert.Equal(music.Volume * 0.25f, audio.Volumes[plays.IndexOf(audio.Events[played])], 5);

        // Clearing leaves the button click as the one recorded volume, which Single relies on.
        audio.Clear();
        SoundController.instance!.PlaySound(soundGame.buttonclick);
        Assert.Equal(SoundController.instance.au!.Volume * 0.5f, audio.Volumes.Single(), 5);

        // At full volume the factor is 1, so the output must be told the source's own volume
        // without another frame being stepped.
        PlayerOptions.SetVolume(loop, PlayerOptions.MusicVolume, 1f);
        Assert.Contains($"volume {music.Id} {music.Volume.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}", audio.Events);
        Assert.Equal(1f, loop.Settings.GetFloat(PlayerOptions.MusicVolume));
    }

    /// <summary>
    /// NaN has no nearest value and falls back to full volume; -0.5 is raised to 0 and 3 is lowered
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void A_volume_the_save_holds_out_of_range_plays_at_the_nearest_one(float saved, float used)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 1 });
        loop.Settings.SetFloat(PlayerOptions.SoundVolume, saved);
        PlayerOptions.ApplyVolumes(loop);
        Assert.Equal(used, loop.Audio.EffectsVolume);
        // The music volume was not saved here, so it plays at its default of 1.
        Assert.Equal(1f, loop.Audio.MusicVolume);
    }
}
