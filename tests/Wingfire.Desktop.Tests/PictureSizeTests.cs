using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Tests;

public class PictureSizeTests
{
    [Theory]
    // The letterboxed 9:16 area, pixel for pixel: never larger than what the window shows.
    [InlineData(720, 1280, null, 720, 1280)]
    [InlineData(800, 1000, null, 562, 1000)]
    [InlineData(1080, 1920, null, 1080, 1920)]
    [InlineData(1600, 2000, null, 1125, 2000)]
    [InlineData(1920, 1080, null, 608, 1080)]
    // A window shrunk to almost nothing still draws a usable picture, scaled down.
    [InlineData(40, 30, null, 90, 160)]
    // A height forced on the command line holds whatever the window.
    [InlineData(800, 1000, 1920, 1080, 1920)]
    [InlineData(1600, 2000, 1280, 720, 1280)]
    public void The_picture_is_the_shown_area_of_the_window(int windowWidth, int windowHeight, int? forced, int width, int height) =>
        Assert.Equal((width, height), DisplayFit.Picture(windowWidth, windowHeight, forced));
}
