using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Ui;
using Wingfire.Services;

namespace Wingfire.Progression;

/// <summary>
/// The hangar: the four planes one at a time, the plane to fly, the unlock of a locked plane for
/// coins and diamonds once a mission is open, and the upgrade gamble of the material panel (one
/// unit of a material and the coin price per attempt, a skill point on success).
/// </summary>
public sealed class PlayerPanel : Component
{
    public const string SelectLabel = "SELECT";
    public const string SelectedLabel = "SELECTED";
    public const string UnlockLabel = "UNLOCK";
    public const string UpgradeLabel = "UPDATE";
    public const string MaxLabel = "MAX";
    public const string ComingSoon = "COMING SOON";
    public const string Success = "SUCCESS";
    public const string Fail = "FAIL";
    public const string RatePrefix = "CURRENT SUCCESS RATE: ";
    public const string FirstPlaneDescription = "START YOUR MISSION WITH CLASSIC PLANE WITH AVERAGE POWER. EASY TO CONTROL, AND EASY TO START LIKE ITS NAME.";
    public const string FirstPlaneNextLevel = "UPGRADE PROCESS WILL INCREASE YOUR STATS (DAMAGE, HP) AND EQUIP MORE CANNON GUNS";

    /// <summary>The selection marker sits this far below the chosen material button (0.1 world units).</summary>
    public static readonly Vector2 SymbolOffset = new(0f, -0.1f * Content.ViewMetrics.PixelsPerUnit);

    /// <summary>Pictures per plane, in plane order.</summary>
    public List<PlayerDisplayShop> pds = [];

    /// <summary>Plane names in order.</summary>
    public List<string> playerSP = [.. SaveKeys.Planes];

    public UiText? nameplaneText;
    public UiText? nextlevelText;
    public UiText? description;
    public UiImage? playerImg;
    public UiImage? selectBtn;
    public UiText? selectBtnText;

    /// <summary>The upgrade-or-unlock button.</summary>
    public UiImage? upgradeBtn;
    public UiText? upgradebtnText;

    /// <summary>The unlock prices.</summary>
    public SceneObject? coinunlockImg;
    public SceneObject? diamondUnlockImg;
    public UiText? coinunlockText;
    public UiText? diamondunlockText;

    /// <summary>Lock over a locked plane.</summary>
    public SceneObject? lockImg;

    /// <summary>The three material buttons, named "bronze", "silver", "gold".</summary>
    public List<SceneObject> materials = [];

    /// <summary>Marker under the chosen material.</summary>
    public SceneObject? selectsymbol;

    public UiImage? playerImgInMaterial;
    public UiImage? upgradeBtnInMaterial;
    public UiText? materialBronzeText;
    public UiText? materialSilverText;
    public UiText? materialGoldText;
    public UiText? coinPriceText;
    public UiText? skillpoinText;
    public UiText? levelTextInMaterial;
    public UiText? currentsuccessText;

    /// <summary>The outcome of the last upgrade attempt.</summary>
    public UiText? warningupgrade;

    /// <summary>The rest of each picture (glow, pods, badge), in the hangar and in the material panel.</summary>
    public IPlanePicture? playerPicture;
    public IPlanePicture? materialPicture;

    /// <summary>The stat bars (health, damage, speed) and their numbers.</summary>
    public List<UiImage> statFills = [];
    public List<UiText> statTexts = [];

    private readonly UpgradeGamble gamble = new();
    private int currentPlayer;
    private int coinprice;
    private int diamondprice;
    private int levelrequireunlock;

    /// <summary>Index of the plane on show.</summary>
    public int CurrentPlayer => currentPlayer;

    /// <summary>Success rate in percent of the chosen material at the current level.</summary>
    public int Certain => gamble.Certain;

    public string SelectedMaterial => gamble.Material;

    private string Plane => playerSP[currentPlayer];

    private int Level => Loop.Settings.GetInt(SaveKeys.PlaneLevel(Plane));

    private int Tut => Loop.Settings.GetInt(SaveKeys.Tut);

    /// <summary>Draws the plane on show: locked with its prices, or its level, labels and picture.</summary>
    public void Display()
    {
        var settings = Loop.Settings;
        var level = Level;
        if (level <= 0)
        {
            var unlock = PlaneShop.UnlockOf(currentPlayer);
            if (unlock != null)
            {
                levelrequireunlock = unlock.RequireMission;
                coinprice = unlock.Coins;
                diamondprice = unlock.Diamonds;
                description?.SetText(ComingSoon);
                nameplaneText?.SetText(unlock.Title);
                nextlevelText?.SetText("UNLOCK TO USE");
            }

            MenuTint.Tint(selectBtn, false);
            selectBtnText?.SetText(SelectLabel);
            upgradebtnText?.SetText(UnlockLabel);
            coinunlockImg?.SetActive(true);
            diamondUnlockImg?.SetActive(true);
            coinunlockText?.SetNumber(coinprice);
            diamondunlockText?.SetNumber(diamondprice);
            lockImg?.SetActive(true);
            MenuTint.Tint(upgradeBtn, CanUnlock());
        }
        else
        {
            lockImg?.SetActive(false);
            coinunlockImg?.SetActive(false);
            diamondUnlockImg?.SetActive(false);
            MenuTint.Tint(selectBtn, true);
            selectBtnText?.SetText(settings.GetString(SaveKeys.PlayerName) == Plane ? SelectedLabel : SelectLabel);
            if (level < PlaneShop.MaxLevel)
            {
                upgradebtnText?.SetText(UpgradeLabel);
                MenuTint.Tint(upgradeBtn, true);
            }
            else
            {
                upgradebtnText?.SetText(MaxLabel);
                MenuTint.Tint(upgradeBtn, false);
                if (settings.GetInt(SaveKeys.AchievementCurrent(MenuAchievements.Powerfull)) == 0)
                {
                    MenuController.DoAchiement(MenuAchievements.Powerfull, 1);
                }
            }

            nameplaneText?.SetText(PlaneShop.LevelTitles[currentPlayer], level);
            var first = currentPlayer == 0;
            description?.SetText(first ? FirstPlaneDescription : ComingSoon);
            nextlevelText?.SetText(first ? FirstPlaneNextLevel : ComingSoon);
            coinprice = PlaneShop.CoinPrice(level);
        }

        ShowPicture(playerImg, playerPicture, level);
        PlaneStatBars.Show(statFills, statTexts, Plane, Math.Max(1, level));
    }

    /// <summary>The arrows: the next or previous plane, wrapping.</summary>
    public void Next(bool next)
    {
        if (Tut < MenuTutorial.Done)
        {
            return;
        }

        var n = playerSP.Count;
        currentPlayer = next ? (currentPlayer + 1) % n : (currentPlayer + n - 1) % n;
        Display();
        MenuController.Click();
    }

    /// <summary>Flies the plane on show, if it is unlocked.</summary>
    public void Select()
    {
        if (Tut < MenuTutorial.Done)
        {
            return;
        }

        if (Level > 0)
        {
            Loop.Settings.SetString(SaveKeys.PlayerName, Plane);
            Display();
        }

        MenuController.Click();
    }

    /// <summary>The upgrade-or-unlock button: opens the material panel, or unlocks a locked plane it can pay for.</summary>
    public void ShowMaterialAndUnlock()
    {
        if (Tut < MenuTutorial.Done)
        {
            return;
        }

        var level = Level;
        if (level is >= 1 and < PlaneShop.MaxLevel)
        {
            gamble.Forget();
            DisplayInMaterial();
            MenuTint.Tint(upgradeBtnInMaterial, false);
            selectsymbol?.SetActive(false);
            warningupgrade?.Object.SetActive(false);
            MenuController.mc?.MaterialPanel?.SetActive(true);
        }
        else if (level <= 0 && CanUnlock())
        {
            var settings = Loop.Settings;
            settings.SetInt(SaveKeys.PlaneLevel(Plane), 1);
            Counters.AddTo(settings, SaveKeys.Diamond, -diamondprice);
            Counters.AddTo(settings, SaveKeys.Coin, (float)-coinprice);
            Display();
        }
    }

    /// <summary>A material button: chooses one unit of it for the next attempt, when the player has one.</summary>
    public void SelectMaterial(string material)
    {
        var settings = Loop.Settings;
        if (gamble.Choose(settings, material, Level))
        {
            warningupgrade?.Object.SetActive(false);
            if (settings.GetFloat(SaveKeys.Coin) >= coinprice && settings.GetInt(SaveKeys.SkillPoint) > 0)
            {
                MenuTint.Tint(upgradeBtnInMaterial, true);
            }

            var index = PlaneShop.IndexOfMaterial(material);
            if (index >= 0 && index < materials.Count)
            {
                selectsymbol?.SetActive(true);
                MenuTint.CentreOn(selectsymbol, materials[index], SymbolOffset);
            }

            ShowRate();
        }

        MenuController.Click();
    }

    /// <summary>The material panel: what the player holds, what the attempt asks, the level it aims at.</summary>
    public void DisplayInMaterial()
    {
        var settings = Loop.Settings;
        var level = Level;
        materialBronzeText?.SetText("1/", settings.GetInt(SaveKeys.Bronze));
        materialSilverText?.SetText("1/", settings.GetInt(SaveKeys.Silver));
        materialGoldText?.SetText("1/", settings.GetInt(SaveKeys.Gold));
        for (var i = 0; i < materials.Count && i < PlaneShop.Materials.Count; i++)
        {
            MenuTint.Tint(materials[i].GetComponent<UiImage>(), settings.GetInt(PlaneShop.Materials[i]) >= 1);
        }

        coinPriceText?.SetText(FormattableString.Invariant($"REQUIREMENT COIN: {coinprice}/{settings.GetFloat(SaveKeys.Coin)}"));
        skillpoinText?.SetText("REQUIREMENT SKILL POINT: 1/", settings.GetInt(SaveKeys.SkillPoint));
        if (level >= PlaneShop.MaxLevel)
        {
            levelTextInMaterial?.SetText(MaxLabel);
            MenuTint.Tint(upgradeBtnInMaterial, false);
        }
        else
        {
            levelTextInMaterial?.SetText("UPGRADE TO LEVEL:", level + 1);
        }

        ShowRate();
        ShowPicture(playerImgInMaterial, materialPicture, level);
    }

    /// <summary>The material panel's upgrade button: one attempt at the shown rate.</summary>
    public void Upgrade()
    {
        if (Tut < MenuTutorial.Done)
        {
            return;
        }

        var settings = Loop.Settings;
        var level = Level;
        if (gamble.CanAttempt(settings, level, coinprice))
        {
            var success = gamble.Attempt(settings, Loop.Random, Plane, level, coinprice);
            warningupgrade?.Object.SetActive(true);
            warningupgrade?.SetText(success ? Success : Fail);
            SoundController.Play(success ? soundGame.upgradesuccess : soundGame.looseandupgradefail);
            foreach (var name in MenuAchievements.PowerUp)
            {
                MenuController.DoAchiement(name, 1);
            }

            Display();
            DisplayInMaterial();

            // After an attempt the button shows whether another can be made with the same material.
            MenuTint.Tint(upgradeBtnInMaterial, gamble.CanAttempt(settings, Level, coinprice));
        }

        MenuController.Click();
    }

    protected override void OnEnabled()
    {
        currentPlayer = 0;
        warningupgrade?.Object.SetActive(false);
        Display();
    }

    private bool CanUnlock()
    {
        var settings = Loop.Settings;
        return settings.GetInt(SaveKeys.MissionUnlock(levelrequireunlock)) == 1
            && settings.GetFloat(SaveKeys.Coin) >= coinprice
            && settings.GetInt(SaveKeys.Diamond) >= diamondprice;
    }

    private void ShowRate()
    {
        if (currentsuccessText == null)
        {
            return;
        }

        // With no material chosen there is no rate to show (the last one was another level's, perhaps another plane's).
        if (gamble.Material.Length == 0)
        {
            currentsuccessText.SetText("CHOOSE A MATERIAL");
        }
        else
        {
            currentsuccessText.SetText(FormattableString.Invariant($"{RatePrefix}{gamble.Certain}%"));
        }
    }

    private void ShowPicture(UiImage? image, IPlanePicture? rest, int level)
    {
        var tier = PlaneShop.PictureTier(level);
        if (image != null && currentPlayer < pds.Count && tier < pds[currentPlayer].playerSP.Count)
        {
            image.Sprite = pds[currentPlayer].playerSP[tier];
        }

        rest?.Show(Plane, Math.Max(1, level));
    }
}
