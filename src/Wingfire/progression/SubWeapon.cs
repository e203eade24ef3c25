using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// The workshop: the six sub-weapons one at a time, each unlocked for coins and raised from level
/// 1 to 4, every step for its price once its mission is open.
/// </summary>
public sealed class SubWeapon : Component
{
    public const string MaxLabel = "MAX";

    /// <summary>The six pictures, in the table's order, each named with its sub-weapon.</summary>
    public List<Sprite> subWPsp = [];

    /// <summary>The picture on show.</summary>
    public UiImage? subWPdisplay;

    public UiText? nameSubText;
    public UiText? description;

    /// <summary>The next step's condition.</summary>
    public UiText? nextlevelText;

    /// <summary>The unlock-or-upgrade button and its label (the price).</summary>
    public UiImage? btnUpgrade;
    public UiText? btnUpgradeText;

    /// <summary>Lock over a locked sub-weapon.</summary>
    public SceneObject? lockImg;

    /// <summary>Price of the next step, set by <see cref="Display"/>.</summary>
    public float coin;

    /// <summary>Missions that must be open for the next upgrade and for the unlock, set by <see cref="Display"/>.</summary>
    public int levelRequireUpgrade;
    public int levelRequireUnlock;

    /// <summary>One mark per level (1..4), lit up to the sub-weapon's level, and their pictures.</summary>
    public List<UiImage> levelPips = [];
    public Sprite? pipOn;
    public Sprite? pipOff;

    /// <summary>The coin beside the price, hidden at the cap.</summary>
    public SceneObject? priceCoin;

    private int currentWP;

    /// <summary>Index of the sub-weapon on show.</summary>
    public int CurrentWP => currentWP;

    private SubWeaponInfo Current => SubWeaponShop.At(currentWP);

    public void Display()
    {
        var settings = Loop.Settings;
        var sub = Current;
        var level = settings.GetInt(SaveKeys.SubLevel(sub.Name));
        var unlocked = settings.GetInt(SaveKeys.SubUnlock(sub.Name)) == 1;
        if (subWPdisplay != null && currentWP < subWPsp.Count)
        {
            subWPdisplay.Sprite = subWPsp[currentWP];
        }

        nameSubText?.SetText(sub.Title);
        description?.SetText(sub.Description);
        var atCap = false;
        if (!unlocked)
        {
            coin = sub.Unlock.Coins;
            nextlevelText?.SetText(sub.Unlock.Condition);
            btnUpgradeText?.SetNumber(sub.Unlock.Coins);
            levelRequireUnlock = sub.Unlock.RequireMission;
        }
        else if (sub.StepFrom(level) is { } step)
        {
            coin = step.Coins;
            btnUpgradeText?.SetNumber(step.Coins);
            levelRequireUpgrade = step.RequireMission;
            nextlevelText?.SetText(step.Condition);
        }
        else
        {
            atCap = true;
            btnUpgradeText?.SetText(MaxLabel);
            nextlevelText?.SetText(MaxLabel);
        }

        var coins = settings.GetFloat(SaveKeys.Coin);
        MenuTint.Tint(subWPdisplay, unlocked);
        lockImg?.SetActive(!unlocked);
        var mission = unlocked ? levelRequireUpgrade : levelRequireUnlock;
        MenuTint.Tint(btnUpgrade, !atCap && coins >= coin && settings.GetInt(SaveKeys.MissionUnlock(mission)) == 1);
        priceCoin?.SetActive(!atCap);
        for (var i = 0; i < levelPips.Count; i++)
        {
            levelPips[i].Sprite = unlocked && i < level ? pipOn : pipOff;
        }
    }

    /// <summary>The button: unlocks at level 1, or takes the next level, when the price and the mission allow.</summary>
    public void UnlockAndUpgrade()
    {
        var settings = Loop.Settings;
        var sub = Current;
        var level = settings.GetInt(SaveKeys.SubLevel(sub.Name));
        var coins = settings.GetFloat(SaveKeys.Coin);
        if (coins >= coin && level < SubWeaponShop.MaxLevel)
        {
            if (settings.GetInt(SaveKeys.SubUnlock(sub.Name)) == 1)
            {
                if (settings.GetInt(SaveKeys.MissionUnlock(levelRequireUpgrade)) == 1)
                {
                    settings.SetInt(SaveKeys.SubLevel(sub.Name), level + 1);
                    Counters.AddTo(settings, SaveKeys.Coin, -coin);
                    Display();
                }
            }
            else if (settings.GetInt(SaveKeys.MissionUnlock(levelRequireUnlock)) == 1)
            {
                settings.SetInt(SaveKeys.SubUnlock(sub.Name), 1);
                Counters.AddTo(settings, SaveKeys.Coin, -coin);
                settings.SetInt(SaveKeys.SubLevel(sub.Name), 1);
                Display();
            }
        }

        MenuController.Click();
    }

    /// <summary>The arrows: the next or previous sub-weapon, wrapping.</summary>
    public void Next(bool next)
    {
        var n = SubWeaponShop.All.Count;
        currentWP = next ? (currentWP + 1) % n : (currentWP + n - 1) % n;
        Display();
        MenuController.Click();
    }

    protected override void OnEnabled()
    {
        currentWP = 0;
        Display();
    }
}
