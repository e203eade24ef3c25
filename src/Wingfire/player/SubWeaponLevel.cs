using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Player;

/// <summary>
/// A sub-weapon's workshop level as the plane and the support buttons use it: the stored
/// "&lt;name&gt;lv" held to 0 (locked) to 4, so a hand-edited save cannot make a salvo of 99
/// missiles or one that never ends.
/// </summary>
public static class SubWeaponLevel
{
    public static int Read(SettingsStore settings, string subWeapon)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Math.Clamp(settings.GetInt(SaveKeys.SubLevel(subWeapon)), 0, SaveKeys.MaxSubWeaponLevel);
    }
}
