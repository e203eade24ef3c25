using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// The mission briefing: the difficulty (one star at first; two once the mission was won at one,
/// three once won at two), up to three unlocked sub-weapons, and the play button, which spends an
/// energy point and loads the play scene behind the loading screen. Refused choices change nothing.
/// </summary>
public sealed class MapInfo : Component
{
    /// <summary>The toggle's pictures: "choose" and "remove".</summary>
    public Sprite? SelectSp;
    public Sprite? UnSelectSp;

    /// <summary>Frame moved onto the chosen difficulty button.</summary>
    public SceneObject? bouderselectmode;

    /// <summary>The sub-weapon toggle button.</summary>
    public UiImage? btnSelectSubWP;

    /// <summary>The six sub-weapon pictures, each named with its sub-weapon; a check mark is each one's first child.</summary>
    public List<UiImage> listSP = [];

    /// <summary>The chosen sub-weapons, in the order chosen.</summary>
    public List<string> subWP = [];

    /// <summary>The mission being briefed; set before the panel is shown.</summary>
    public MapNode? mapnode;

    /// <summary>The chosen difficulty's star marks.</summary>
    public List<SceneObject> stars = [];

    /// <summary>The three difficulty buttons, one star first.</summary>
    public List<UiImage> btnSelectMode = [];

    public UiImage? btnPlay;

    /// <summary>What the sub-weapon under the cursor does.</summary>
    public UiText? DescriptionText;

    /// <summary>Mission title and goal.</summary>
    public UiText? missionText;
    public UiText? misstionDesText;

    /// <summary>Frame moved onto the sub-weapon under the cursor.</summary>
    public SceneObject? bouderSelect;

    /// <summary>Difficulty and sub-weapon choices are refused until the menu lessons are done.</summary>
    public const int ChoicesFromStep = MenuTutorial.Done;

    private int currentWPImg;
    private bool activeplay;

    /// <summary>Index of the sub-weapon picture under the cursor.</summary>
    public int CurrentWPImg => currentWPImg;

    /// <summary>Whether play is allowed (a difficulty was accepted).</summary>
    public bool ActivePlay => activeplay;

    private int Tut => Loop.Settings.GetInt(SaveKeys.Tut);

    /// <summary>A difficulty button, <paramref name="star"/> 0..2 for one to three stars.</summary>
    public void SelectMode(int star)
    {
        if (Tut < ChoicesFromStep || mapnode == null)
        {
            return;
        }

        var settings = Loop.Settings;
        if (settings.GetInt(mapnode.Object.Name + SaveKeys.StarSuffix) >= star)
        {
            for (var i = 0; i < stars.Count; i++)
            {
                stars[i].SetActive(i <= star);
            }

            activeplay = true;
            MenuTint.Tint(btnPlay, true);
            MenuController.countstar = star + 1;
            mapnode.SetVariable();
            misstionDesText?.SetText(Goal(settings.GetInt(SaveKeys.TotalEnemyNeedKill), settings.GetInt(SaveKeys.TotalEnemy), mapnode.haveboss));
            if (star >= 0 && star < btnSelectMode.Count)
            {
                MenuTint.CentreOn(bouderselectmode, btnSelectMode[star].Object);
            }
        }

        MenuController.Click();
    }

    /// <summary>A sub-weapon picture, <paramref name="i"/> 0..5: puts the cursor on it.</summary>
    public void SelectWP(int i)
    {
        if (Tut < ChoicesFromStep)
        {
            return;
        }

        currentWPImg = i;
        Display();
        MenuController.Click();
    }

    /// <summary>The description, the toggle and the cursor frame for the sub-weapon under the cursor.</summary>
    public void Display()
    {
        if (currentWPImg < 0 || currentWPImg >= SubWeaponShop.All.Count)
        {
            return;
        }

        var sub = SubWeaponShop.All[currentWPImg];
        DescriptionText?.SetText(sub.Description);
        var unlocked = Loop.Settings.GetInt(SaveKeys.SubUnlock(sub.Name)) == 1;
        if (btnSelectSubWP != null)
        {
            MenuTint.Tint(btnSelectSubWP, unlocked);
            btnSelectSubWP.Sprite = unlocked && subWP.Contains(sub.Name) ? UnSelectSp : SelectSp;
        }

        if (currentWPImg < listSP.Count)
        {
            MenuTint.CentreOn(bouderSelect, listSP[currentWPImg].Object);
        }
    }

    /// <summary>The toggle: chooses or removes the sub-weapon under the cursor (at most three).</summary>
    public void SelectSubWeapon()
    {
        if (Tut < ChoicesFromStep)
        {
            return;
        }

        var sub = currentWPImg >= 0 && currentWPImg < SubWeaponShop.All.Count ? SubWeaponShop.All[currentWPImg].Name : null;
        if (sub != null && Loop.Settings.GetInt(SaveKeys.SubUnlock(sub)) == 1)
        {
            if (subWP.Remove(sub))
            {
                Check(sub, false);
            }
            else if (subWP.Count < SaveKeys.MaxItems)
            {
                subWP.Add(sub);
                Check(sub, true);
            }

            Loop.Settings.SetString(SaveKeys.ItemName, SaveKeys.FormatItemName(subWP));
            Display();
        }

        MenuController.Click();
    }

    /// <summary>The play button: mission mode, one energy point (even at none), and the loading screen.</summary>
    public void PlayBtn()
    {
        if (Tut < ChoicesFromStep)
        {
            return;
        }

        if (activeplay && MenuController.mc is { } mc)
        {
            var settings = Loop.Settings;
            Mission.MissionStart.PressPlay(settings, Loop.Clock);
            mc.StartLoading(settings.GetInt(SaveKeys.Map) - 1);
        }

        MenuController.Click();
    }

    /// <summary>"KILL: n ENEMIES", the enemies that pass, and the boss when there is one.</summary>
    public static string Goal(int needKill, int total, bool boss) =>
        FormattableString.Invariant($"KILL: {needKill} ENEMIES\nPASS ENEMIES: {total}") + (boss ? "\nKILL BOSS" : "");

    protected override void OnEnabled()
    {
        if (mapnode == null)
        {
            return;
        }

        var settings = Loop.Settings;
        currentWPImg = 0;
        foreach (var picture in listSP)
        {
            MenuTint.Tint(picture, settings.GetInt(SaveKeys.SubUnlock(picture.Object.Name)) == 1);
        }

        subWP.Clear();
        foreach (var picture in listSP)
        {
            Check(picture.Object.Name, false);
        }

        foreach (var part in settings.GetString(SaveKeys.ItemName).Trim().Split(SaveKeys.Separator))
        {
            if (part.Length > 0)
            {
                Check(part, true);
                subWP.Add(part);
            }
        }

        activeplay = false;
        MenuTint.Tint(btnPlay, false);
        var earned = settings.GetInt(mapnode.Object.Name + SaveKeys.StarSuffix);
        for (var i = 0; i < btnSelectMode.Count; i++)
        {
            MenuTint.Tint(btnSelectMode[i], i <= earned);
        }

        SelectMode(0);
        Display();
    }

    /// <summary>Shows or hides the check mark of the picture of that name.</summary>
    private void Check(string sub, bool on)
    {
        foreach (var picture in listSP)
        {
            var children = picture.Object.Children;
            if (picture.Object.Name == sub && children.Count > 0)
            {
                children[0].SetActive(on);
            }
        }
    }
}
