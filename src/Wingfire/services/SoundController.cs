using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Services.Synthesis;

namespace Wingfire.Services;

/// <summary>
/// Plays the game's sound effects through one audio source, in both scenes. The first one to
/// start becomes <see cref="instance"/> and survives every change of scene; any later one
/// (a scene loaded again) removes itself.
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>The surviving instance; null until one has started.</summary>
    public static SoundController? instance;

    public AudioClip? soundbossdie;
    public AudioClip? soundbuttonclick;
    public AudioClip? soundhealing;
    public AudioClip? soundhelicoperenemyfly;
    public AudioClip? soundenemydie;
    public AudioClip? soundlighinghitonenemy;
    public AudioClip? soundlooseandupgradefail;
    public AudioClip? soundplanesenemyfly;
    public AudioClip? soundcanonshot;
    public AudioClip? soundenergyshot;
    public AudioClip? soundflameshot;
    public AudioClip? soundlasercharactershot;
    public AudioClip? soundlaserenemyshot;
    public AudioClip? soundshotlighting;
    public AudioClip? soundshotmissle;
    public AudioClip? soundshotrocket;
    public AudioClip? soundupgradesuccess;
    public AudioClip? soundwin;
    public AudioClip? soundwarningboss;

    /// <summary>The source that plays every effect.</summary>
    public AudioSource? au;

    /// <summary>
    /// Makes the root object "SoundController" with its audio source and the bank's nineteen
    /// clips, for a scene builder to place, and tells the output that they will be played (an
    /// output that plays sound makes them ready now, before play begins).
    /// </summary>
    public static SoundController CreateIn(GameLoop loop, SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(bank);
        var obj = loop.CreateObject("SoundController");
        var source = obj.Add<AudioSource>();
        var c = obj.Add<SoundController>();
        c.au = source;
        c.soundbossdie = bank.Effect(soundGame.bossdie);
        c.soundbuttonclick = bank.Effect(soundGame.buttonclick);
        c.soundhealing = bank.Effect(soundGame.healing);
        c.soundhelicoperenemyfly = bank.Effect(soundGame.helicoperenemyfly);
        c.soundenemydie = bank.Effect(soundGame.enemydie);
        c.soundlighinghitonenemy = bank.Effect(soundGame.lightinghitonenemy);
        c.soundlooseandupgradefail = bank.Effect(soundGame.looseandupgradefail);
        c.soundplanesenemyfly = bank.Effect(soundGame.planesenemyfly);
        c.soundcanonshot = bank.Effect(soundGame.canonshot);
        c.soundenergyshot = bank.Effect(soundGame.energyshot);
        c.soundflameshot = bank.Effect(soundGame.flameshot);
        c.soundlasercharactershot = bank.Effect(soundGame.lasercharactershot);
        c.soundlaserenemyshot = bank.Effect(soundGame.laserenemyshot);
        c.soundshotlighting = bank.Effect(soundGame.shotlighting);
        c.soundshotmissle = bank.Effect(soundGame.shotmissle);
        c.soundshotrocket = bank.Effect(soundGame.shotrocket);
        c.soundupgradesuccess = bank.Effect(soundGame.upgradesuccess);
        c.soundwin = bank.Effect(soundGame.win);
        c.soundwarningboss = bank.Effect(soundGame.warningboss);
        foreach (var clip in bank.Effects)
        {
            loop.Audio.Output.Prepare(clip);
        }

        return c;
    }

    /// <summary>Plays an effect on the live instance; with none, nothing happens.</summary>
    public static void Play(soundGame currentSound)
    {
        var live = instance;
        if (live != null && !live.Object.IsDestroyed)
        {
            live.PlaySound(currentSound);
        }
    }

    /// <summary>Plays the identifier's clip once, over whatever is still sounding.</summary>
    public void PlaySound(soundGame currentSound)
    {
        var clip = ClipOf(currentSound);
        if (clip != null && au != null)
        {
            au.PlayOneShot(clip);
        }
    }

    /// <summary>Follows the player's "sound" switch: 0 mutes every effect, anything else unmutes.</summary>
    public void SetOnOff()
    {
        if (au != null)
        {
            au.Mute = Loop.Settings.GetInt("sound") == 0;
        }
    }

    protected override void OnFirstFrame()
    {
        if (instance != null && instance != this && !instance.Object.IsDestroyed)
        {
            Object.Destroy();
            return;
        }

        instance = this;
        Object.KeepAcrossScenes();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private AudioClip? ClipOf(soundGame id) => id switch
    {
        soundGame.bossdie => soundbossdie,
        soundGame.buttonclick => soundbuttonclick,
        soundGame.healing => soundhealing,
        soundGame.helicoperenemyfly => soundhelicoperenemyfly,
        soundGame.enemydie => soundenemydie,
        soundGame.lightinghitonenemy => soundlighinghitonenemy,
        soundGame.looseandupgradefail => soundlooseandupgradefail,
        soundGame.planesenemyfly => soundplanesenemyfly,
        soundGame.canonshot => soundcanonshot,
        soundGame.energyshot => soundenergyshot,
        soundGame.flameshot => soundflameshot,
        soundGame.lasercharactershot => soundlasercharactershot,
        soundGame.laserenemyshot => soundlaserenemyshot,
        soundGame.shotlighting => soundshotlighting,
        soundGame.shotmissle => soundshotmissle,
        soundGame.shotrocket => soundshotrocket,
        soundGame.upgradesuccess => soundupgradesuccess,
        soundGame.win => soundwin,
        soundGame.warningboss => soundwarningboss,
        _ => null,
    };
}
