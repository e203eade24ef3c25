/*
 * Flips the saved music or sound flag, then sets both pictures and the music mute from the
 * settings store, so no copy is held here.
 */
using Wingfire.Services;

namespace Wingfire.Progression;

/// <summary>The music and sound switches of the settings panel: the saved keys, the toggle pictures and the mutes.</summary>
internal sealed class SoundSwitches(MenuController mc)
{
    public void Toggle(bool music)
    {
        var settings = mc.Loop.Settings;
        var key = music ? SaveKeys.Music : SaveKeys.Sound;
        // Zero is off and anything else on: 0 becomes 1, while 1 or 2 becomes 0.
        settings.SetInt(key, settings.GetInt(key) == 0 ? 1 : 0);
        Display();
        MenuController.Click();
    }

    /// <summary>
    /// Each null check guards only its own step, so a missing picture does not stop the mute.
    /// </summary>
    public void Display()
    {
        var settings = mc.Loop.Settings;
        var music = settings.GetInt(SaveKeys.Music) != 0;
        if (mc.musicImg != null)
        {
            mc.musicImg.Sprite = music ? mc.on : mc.off;
        }

        if (mc.au != null)
        {
            mc.au.Mute = !music;
        }

        if (mc.soundImg != null)
        {
            mc.soundImg.Sprite = settings.GetInt(SaveKeys.Sound) != 0 ? mc.on : mc.off;
        }

        SoundController.instance?.SetOnOff();
    }
}
