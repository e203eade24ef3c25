/*
 * Tests SoundController through a recording output that logs what would be played. The controller
 * is a scene object that becomes SoundController.instance only when the loop first steps after its
 * creation, so Started creates it, steps once and checks this before a test plays anything. The
 * instance is static, so it is cleared before and after each test and the class belongs to the
 * GameStatics collection.
 */
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Services;
using Wingfire.Services.Synthesis;

namespace Wingfire.Tests.Services;

[Collection("GameStatics")]
public sealed class SoundControllerTests : IDisposable
{
    private readonly RecordingAudioOutput recorder = new();
    private readonly GameLoop loop;

    public SoundControllerTests()
    {
        SoundController.instance = null;
        loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true, AudioOutput = recorder });
    }

    public void Dispose() => SoundController.instance = null;

    [Fact]
    public void TwoSoundsInOneFrame_BothReachTheOutput()
    {
        var sound = Started();

        sound.PlaySound(soundGame.canonshot);
        sound.PlaySound(soundGame.enemydie);

        var id = sound.au!.Id;
        // An event holds the kind, the source's id and the clip's name. Both use the same source,
        // so this also shows that the second sound does not replace the first.
        Assert.Equal([$"oneshot {id} canonshot", $"oneshot {id} enemydie"], recorder.Events);
    }

    [Fact]
    public void SoundSettingZero_MutesUntilSetOnOffSeesOne()
    {
        var sound = Started();
        loop.Settings.SetInt("sound", 0);
        // The controller takes up the setting only in this call, which is why the steps below
        // change the setting first and call it later.
        sound.SetOnOff();
        sound.PlaySound(soundGame.buttonclick);
        Assert.Equal(0, recorder.OneShotCount);
        Assert.True(sound.au!.Mute);

        loop.Settings.SetInt("sound", 1);
        sound.PlaySound(soundGame.buttonclick);
        Assert.Equal(0, recorder.OneShotCount); // the setting alone changes nothing

        sound.SetOnOff();
        sound.PlaySound(soundGame.buttonclick);
        Assert.Equal(1, recorder.OneShotCount);
        Assert.False(sound.au.Mute);
    }

    /// <summary>
    /// Valid identifiers run from 0 to 18, so -1 and 19 are the nearest misses on either side. A
    /// cast accepts any number, so the range has to be checked where the sound is played, through
    /// the instance and the static call alike.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(19)]
    [InlineData(1000)]
    public void IdentifierOutsideTheNineteen_PlaysNothing(int id)
    {
        var sound = Started();

        sound.PlaySound((soundGame)id);
        SoundController.Play((soundGame)id);

        Assert.Equal(0, recorder.OneShotCount);
    }

    [Fact]
    public void EveryIdentifier_PlaysItsOwnClip()
    {
        var sound = Started();

        foreach (var id in Enum.GetValues<soundGame>())
        {
            sound.PlaySound(id);
        }

        // The third word of an event is the clip's name; identifiers contain no spaces, so the
        // split is exact.
        var names = recorder.Events.Select(e => e.Split(' ')[2]);
        Assert.Equal(Enum.GetNames<soundGame>(), names);
    }

    [Fact]
    public void LoadingTheSceneAgain_KeepsTheFirstInstanceOnly()
    {
        var made = new List<SoundController>();
        // Keeps every controller the scene builds, so that the discarded ones can still be
        // inspected after the reloads.
        loop.Scenes.Register("menu", l => made.Add(SoundController.CreateIn(l, SoundBank.Shared)));

        loop.Scenes.LoadNow("menu");
        loop.Step();
        loop.Scenes.LoadNow("menu");
        loop.Step();
        // Reloads through Load this time instead of LoadNow; two steps follow so that the change
        // and the removal of the new duplicate are both done before the checks.
        loop.Scenes.Load("menu");
        loop.Step();
        loop.Step();

        Assert.Equal(3, made.Count);
        Assert.Same(made[0], SoundController.instance);
        Assert.False(made[0].Object.IsDestroyed);
        Assert.True(made[1].Object.IsDestroyed);
        Assert.True(made[2].Object.IsDestroyed);
        Assert.True(made[0].Object.SurvivesSceneChange);

        // The static call must reach the surviving first controller, whose source id appears in
        // the event.
        SoundController.Play(soundGame.win);
        Assert.Equal([$"oneshot {made[0].au!.Id} win"], recorder.Events);
    }

    [Fact]
    public void WithoutALiveInstance_CallersGetNothing()
    {
        SoundController.Play(soundGame.win);

        var sound = SoundController.CreateIn(loop, SoundBank.Shared);
        SoundController.Play(soundGame.win); // not started yet: not the instance
        loop.Step();
        // Destroying the controller has to clear the static instance without a further step, since
        // the next call comes straight after.
        loop.Destroy(sound.Object);
        SoundController.Play(soundGame.win);

        Assert.Null(SoundController.instance);
        Assert.Equal(0, recorder.OneShotCount);
    }

    [Fact]
    public void ThePlayerAsksAPlayingOutputToMakeItsEffectsReady_AndASilentOneMakesNothing()
    {
        var errors = new Content.Data.ContentErrors();
        var bank = SoundBank.Load(errors)!;
        // Two loops share one bank: one output records what it is asked to prepare, the other is
        // silent. A clip rendered for either would show up in the final check.
        var preparing = new PreparingOutput();
        var heard = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true, AudioOutput = preparing });
        var silent = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true, AudioOutput = new NullAudioOutput() });

        SoundController.CreateIn(heard, bank);
        // Checked before any step, so the requests are made while the controller is being created,
        // one per effect and in identifier order.
        Assert.Equal(Enum.GetNames<soundGame>(), preparing.Asked.Select(c => c.Name));

        var quiet = SoundController.CreateIn(silent, bank);
        silent.Step();
        foreach (var id in Enum.GetValues<soundGame>())
        {
            quiet.PlaySound(id);
        }

        // Playing all effects on the silent output must not have read any samples, or those clips
        // would now be ready.
        Assert.All(bank.All, c => Assert.False(c.IsReady));
    }

    /// <summary>
    /// The step is needed because the controller takes its place as the instance when it starts,
    /// not when it is created.
    /// </summary>
    private SoundController Started()
    {
        var sound = SoundController.CreateIn(loop, SoundBank.Shared);
        loop.Step();
        Assert.Same(sound, SoundController.instance);
        return sound;
    }

    /// <summary>
    /// Only notes the clips it is asked to prepare and never reads their samples, so it leaves them
    /// unrendered and the readiness check stays valid.
    /// </summary>
    private sealed class PreparingOutput : IAudioOutput
    {
        public List<AudioClip> Asked { get; } = [];

        public void Prepare(AudioClip clip) => Asked.Add(clip);

        public void PlayOneShot(int sourceId, AudioClip clip, float volume)
        {
        }

        public void Play(int sourceId, AudioClip clip, bool loop, float volume)
        {
        }

        public void Stop(int sourceId)
        {
        }

        public void SetMute(int sourceId, bool mute)
        {
        }
    }
}
