using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// The material panel's gamble: the material chosen for the next attempt and its success rate,
/// and what an attempt takes and gives. An attempt always costs one unit of the material and the
/// coin price; it succeeds when a draw from 0 to 99 lies below the rate, which also costs a skill
/// point and raises the plane one level. After a success the rate is the new level's, so what is
/// shown is what the next attempt is judged by.
/// </summary>
internal sealed class UpgradeGamble
{
    private string selectMaterial = "";
    private int certain;

    /// <summary>The chosen material's key ("bronze", "silver", "gold"), or "" before one is chosen.</summary>
    public string Material => selectMaterial;

    /// <summary>Success rate in percent of the chosen material at the plane's level.</summary>
    public int Certain => certain;

    /// <summary>The panel opens afresh: no material chosen (the last rate is kept until one is).</summary>
    public void Forget() => selectMaterial = "";

    /// <summary>Chooses a material the player holds, below the top level; false (nothing changes) otherwise.</summary>
    public bool Choose(SettingsStore settings, string material, int level)
    {
        if (settings.GetInt(material) < 1 || level >= PlaneShop.MaxLevel)
        {
            return false;
        }

        selectMaterial = material;
        certain = PlaneShop.Rate(material, level);
        return true;
    }

    /// <summary>Whether an attempt can be paid: a unit of the chosen material, the coins and a skill point, below the top level.</summary>
    public bool CanAttempt(SettingsStore settings, int level, int coinPrice) =>
        selectMaterial.Length > 0 && settings.GetInt(selectMaterial) >= 1 && settings.GetFloat(SaveKeys.Coin) >= coinPrice
        && settings.GetInt(SaveKeys.SkillPoint) > 0 && level < PlaneShop.MaxLevel;

    /// <summary>One attempt for <paramref name="plane"/> at <paramref name="level"/>; true when it succeeded.</summary>
    public bool Attempt(SettingsStore settings, RandomSource random, string plane, int level, int coinPrice)
    {
        var r = random.Range(0, 99);
        Counters.AddTo(settings, selectMaterial, -1);
        Counters.AddTo(settings, SaveKeys.Coin, (float)-coinPrice);
        if (r >= certain)
        {
            return false;
        }

        Counters.AddTo(settings, SaveKeys.SkillPoint, -1);
        settings.SetInt(SaveKeys.PlaneLevel(plane), level + 1);
        certain = PlaneShop.Rate(selectMaterial, level + 1);
        return true;
    }
}
