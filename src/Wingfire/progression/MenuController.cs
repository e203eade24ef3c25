using Wingfire.Engine;

namespace Wingfire.Progression;

/// <summary>
/// The menu scene's controller. This part holds only what both scenes share and what outlives a
/// change of scene: the chosen difficulty, where the menu should open when the play scene returns
/// to it, and the hints. The menu's own behaviour comes with the menu scene.
/// </summary>
public partial class MenuController : Component
{
    /// <summary>The live menu controller; set when the menu scene starts.</summary>
    public static MenuController? mc;

    /// <summary>Chosen difficulty, 1 to 3 stars; the wave mode plays at 3.</summary>
    public static int countstar = 1;

    /// <summary>Back in the menu, open the briefing of the mission after the last one chosen.</summary>
    public static bool next;

    /// <summary>Back in the menu, open the world map instead of the start panel.</summary>
    public static bool openworldmap;

    /// <summary>Back in the menu, also open the shop screen.</summary>
    public static bool openshop;

    /// <summary>Index 0..3 of the map on show.</summary>
    public static int mapcurrent;

    /// <summary>Shop tab to show.</summary>
    public static int currenttabIAP;

    /// <summary>Hints shown on the loading screen and in the play scene.</summary>
    public static string[] helpText =
    [
        "* IF YOU WIN A MISSION, YOU CAN GET ONE SKILL POINT. YOU CAN USE IT TO UPGRADE YOUR PLANES.",
        "* DO NOT FORGET TO UPGRADE YOUR PLANE. UPGRADE PROCESS WILL INCREASE YOUR STATS (HP, DAMAGE) AND EQUIP MORE CANNON GUNS.",
        "* LOG IN EVERY DAY TO GET THE DAILY REWARD.",
        "* FINISH THE ACHIVEMENT'S TARGET AND GET THE REWARDS.",
        "* DO NOT FORGET TO EQUIP SUB-WEAPONS WHICH CAN HELP YOU COMPLETE THE MISSIONS EASIER. YOU CAN SELECT IT IN MISSION TARGET DIALOG.",
        "* VISIT SHOP TO UPGRADE YOUR PLANES, UNLOCK AND UPDATE SUB-WEAPONS.",
    ];
}
