using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// The menu's part of the first-run lessons: the two lesson pictures (the briefing, the shop) and
/// the pointer that shows what to press next, moved on as the player goes through the steps that
/// the "tut" key counts (0 new player, 1 briefing lesson seen, 2 shop lesson seen, 3 menu done).
/// A new player's first trip to the world map opens the daily gifts: the pointer shows the take
/// button, then the close button, then mission 1. A player who quit in the middle finds the
/// pointer on the next thing to press when the world map or the shop screen opens again.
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
    public const string TakeGift = "btnTakeGift";
    public const string CloseGifts = "btnCloseGift";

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

    /// <summary>The world map is reached with no daily gift in the way: mission 1 is next, or the shop once its briefing lesson was seen.</summary>
    public void OnWorldMapWithoutGifts()
    {
        var tut = Tut;
        if (tut == 0)
        {
            PointAt(FirstNode);
        }
        else if (tut is 1 or 2)
        {
            PointAt(ShopButton);
        }
    }

    /// <summary>A new player's first daily gift: take it.</summary>
    public void OnGiftsOpened()
    {
        if (Tut == 0)
        {
            PointAt(TakeGift);
        }
    }

    /// <summary>The gift is taken: the panel may close.</summary>
    public void AfterGiftTaken()
    {
        if (Tut == 0 && mc.DailyGiftPanel is { ActiveSelf: true })
        {
            PointAt(CloseGifts);
        }
    }

    public void AfterGiftsClosed() => OnWorldMapWithoutGifts();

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
        var tut = Tut;
        if (tut == 1)
        {
            ShowPicture(1);
            PointAt(CloseShopLesson);
        }
        else if (tut == 2)
        {
            // Back after quitting with the shop lesson seen: leaving the shop finishes the menu's part.
            PointAt(ShopBack);
        }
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
