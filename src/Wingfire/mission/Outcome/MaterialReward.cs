using Wingfire.Progression;

namespace Wingfire.Mission.Outcome;

/// <summary>The three grades of upgrade material, each kept under its own key.</summary>
public enum MaterialGrade
{
    Bronze,
    Silver,
    Gold,
}

/// <summary>An amount of one grade of material paid by a result.</summary>
public readonly record struct MaterialReward(MaterialGrade Grade, int Amount)
{
    /// <summary>The save key that holds this grade ("bronze", "silver", "gold").</summary>
    public string Key => KeyOf(Grade);

    public static string KeyOf(MaterialGrade grade) => grade switch
    {
        MaterialGrade.Silver => SaveKeys.Silver,
        MaterialGrade.Gold => SaveKeys.Gold,
        _ => SaveKeys.Bronze,
    };
}
