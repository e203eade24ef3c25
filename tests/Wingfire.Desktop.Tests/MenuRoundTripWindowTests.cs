using SkiaSharp;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The checked-in round trip (tests/scripts/menu-round-trip.txt) played through the real window on
/// a fresh data folder: a new player's way from the start panel through mission 1 and back to
/// the hangar and the workshop, checked on screen line by line by the script and in the save here.
/// </summary>
public class MenuRoundTripWindowTests
{
    [WindowFact]
    public void A_new_player_flies_mission_1_then_upgrades_the_plane_and_unlocks_a_sub_weapon()
    {
        using var played = CheckedInScript.Play("menu-round-trip.txt", seed: 2);

        Assert.Equal(2, played.Int("player1lv"));
        Assert.Equal(1, played.Int("Rocketunlock"));
        Assert.Equal(1, played.Int("Rocketlv"));
        Assert.Equal(1, played.Int("1star"));
        Assert.Equal(1, played.Int("2unlock"));
        Assert.Equal(5, played.Int("tut"));
        Assert.Equal("Rocket@", played.Save.GetProperty("itemname").GetProperty("string").GetString());
        Assert.Equal(["menu", "play", "menu"], played.Scenes);

        // It ends on the world map: the currency bar's navy at the top, the coral coast's sea below it.
        using var image = SKBitmap.Decode(played.Screenshot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        var sea = image.GetPixel(250, 500);
        Assert.True(sea.Green > sea.Red + 30 && sea.Blue > sea.Red + 30, $"not the coral coast's sea at (250, 500): {sea}");
    }
}
