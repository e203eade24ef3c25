using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// The menu's part of the first-run lessons: the two lesson pictures (the briefing, the shop) and
/// the pointer that shows what to press next, moved on as the player goes through the steps that
/// the "tut" key counts (0 new player, 1 briefing lesson seen, 2 shop lesson seen, 3 menu done).
/// </summary>
internal sealed class MenuTutorial(MenuController mc)
{
    /// <summary>From this step on the menu refuses nothing.</summary>
    public const int Done = 3;

    /// <summary>What the pointer goes to: the mission 1 node and the buttons of the lessons.</summary>
    public const string FirstNode = "1";
    public const string CloseBriefingLesson = "btnBackTutImg1";
    public const string CloseShopLesson = "btnBackTutImg2";
    public const string BriefingBack = "BackMapInfo";
    public const string ShopButton = "shopbtn";
    public const string ShopBack = "BackShop";

    private int Tut
    {
        get => mc.Loop.Settings.GetInt(SaveKeys.Tut);
        set => mc.Loop.Settings.SetInt(SaveKeys.Tut, value);
    }

    /// <summary>Puts the pointer's tip on the middle of the active object of that name; nothing when there is none.</summary>
    public void PointAt(string nameFind)
    {
        var hand = mc.hand;
        var target = mc.Loop.FindActive(nameFind)?.GetComponent<UiRect>();
        if (hand == null || target == null)
        {
            return;
        }

        hand.SetActive(true);
        if (hand.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = target.ScreenRect.Center;
        }
    }

    /// <summary>The lesson pictures' close button: every picture and the pointer go, and the next step begins.</summary>
    public void ClosePicture()
    {
        foreach (var picture in mc.imageTut)
        {
            picture.SetActive(false);
        }

        mc.hand?.SetActive(false);
        var tut = Tut + 1;
        Tut = tut;
        if (tut == 1)
        {
            PointAt(BriefingBack);
        }
        else if (tut == 2)
        {
            PointAt(ShopBack);
        }
    }

    /// <summary>The world map is reached with no daily gift in the way: mission 1 is next.</summary>
    public void OnWorldMapWithoutGifts()
    {
        if (Tut == 0)
        {
            PointAt(FirstNode);
        }
    }

    public void AfterGiftsClosed()
    {
        if (Tut == 0)
        {
            PointAt(FirstNode);
        }
    }

    /// <summary>Mission 1's briefing opened by a new player: its lesson picture.</summary>
    public void OnBriefingOpened()
    {
        if (Tut != 0)
        {
            return;
        }

        ShowPicture(0);
        PointAt(CloseBriefingLesson);
    }

    public void AfterBriefingClosed()
    {
        if (Tut == 1)
        {
            PointAt(ShopButton);
        }
    }

    public void AfterShopOpened()
    {
        if (Tut != 1)
        {
            return;
        }

        ShowPicture(1);
        PointAt(CloseShopLesson);
    }

    public void AfterShopLeft()
    {
        if (Tut == 2)
        {
            Tut = Done;
            mc.hand?.SetActive(false);
        }
    }

    private void ShowPicture(int index)
    {
        if (index < mc.imageTut.Count)
        {
            mc.imageTut[index].SetActive(true);
        }
    }
}
