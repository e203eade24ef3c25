/*
 * Each value picks one case of the switch in MenuController.AllButtom, for screen buttons and
 * MenuBackKey alike, so values must stay distinct.
 */
namespace Wingfire.Progression;

/// <summary>The numbers the menu's buttons hand <see cref="MenuController.AllButtom"/>, named once.</summary>
public static class MenuButton
{
    public const int ToWorldMap = 0;
    public const int ToStartPanel = 1;
    public const int CloseBriefing = 2;
    public const int OpenShop = 3;
    public const int HangarTab = 4;
    public const int WorkshopTab = 5;
    /// <summary>
    /// With the material panel open, this closes only that panel; the next press leaves the shop.
    /// </summary>
    public const int BackFromShop = 6;
    public const int StartWaves = 7;
    /// <summary>
    /// Toggles the panel: opening waits for the tutorial's end, closing does not.
    /// </summary>
    public const int DailyGift = 8;
    public const int Achievements = 9;
    public const int CloseSettings = 10;
    public const int OpenSettings = 11;
    public const int InfoPage = 12;
    public const int CloseTutorialPicture = 13;
    public const int CloseLockedMapNotice = 14;
    public const int Help = 15;
    public const int NextHelpPage = 16;
    public const int ShowInfo = 17;
    public const int HideInfo = 18;
}
