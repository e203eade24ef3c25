/*
 * Tests the moving backdrop: fitting pictures to the screen, choosing the stored map's pieces,
 * scrolling and wrapping them, and setting a renderer's layer. Each test builds its objects in a
 * WorldHarness, sets the fields of a component before the first step, then steps the world frame
 * by frame at 60 frames a second and reads positions, scales or offsets. The mission's state and
 * the time scale are set up first where the scrolling depends on them.
 */
using System.Numerics;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Progression;
using Wingfire.World;

namespace Wingfire.Tests.World;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share static
/// game state from overlapping.
/// </summary>
[Collection("GameStatics")]
public sealed class BackgroundTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own world and
    /// disposes of it.
    /// </summary>
    private readonly WorldHarness world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The view is 5.625 wide and 10 high. A picture 5 wide needs 5.625 / 5 = 1.125; a cloud layer
    /// 8 high needs 10 / 8 = 1.25. An ordinary picture keeps a height scale of 1 even when it is
    /// only 4 high.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, false, 1.125f, 1f)]
    [InlineData(5.625f, 4f, false, 1f, 1f)]
    [InlineData(6f, 10f, true, 0.9375f, 1f)]
    [InlineData(5.625f, 8f, true, 1f, 1.25f)]
    public void ResizeSpriteToScreen_SpansTheScreenWidth_AndACloudLayerItsHeight(float width, float height, bool cloud, float scaleX, float scaleY)
    {
        var picture = world.Picture("picture", width, height);
        // A scale other than 1 beforehand shows that the fitting replaces the old scale and does
        // not multiply it.
        picture.Object.LocalScale = new Vector3(3f, 2f, 1f);
        var map = world.Loop.CreateObject("MapController").Add<MapController>();
        if (cloud)
        {
            map.clound = picture;
        }
        else
        {
            map.sp1 = picture;
        }

        world.Step();

        Assert.Equal(new Vector3(scaleX, scaleY, 1f), picture.Object.LocalScale);
    }

    [Fact]
    public void MapController_ShowsTheStoredMapsPieces()
    {
        var gc = world.Mission(GameState.begin);
        var pieces = new List<BackGrounds>();
        for (var m = 1; m <= 4; m++)
        {
            pieces.Add(new BackGrounds
            {
                sp1 = new Sprite($"map{m}-a", $"art/maps/map{m}-a.svg", new Vector2(5.625f, 10f)),
                sp2 = new Sprite($"map{m}-b", $"art/maps/map{m}-b.svg", new Vector2(5.625f, 10f)),
            });
        }

        gc.BGS = pieces;
        // The stored map number counts from 1, so 3 picks the third entry of the list.
        world.Loop.Settings.SetInt(SaveKeys.Map, 3);
        var map = world.Loop.CreateObject("MapController").Add<MapController>();
        map.sp1 = world.Picture("bg1", 1f, 1f);
        map.sp2 = world.Picture("bg2", 1f, 1f);

        world.Step();

        Assert.Equal("map3-a", map.sp1.Sprite!.Name);
        Assert.Equal("map3-b", map.sp2.Sprite!.Name);
        // The pictures began 1 by 1 and the map's sprites fill the view, so a scale of 1 shows
        // that the fitting used the new sprite; the old one would have given 5.625 across.
        Assert.Equal(Vector3.One, map.sp1.Object.LocalScale);
    }

    [Fact]
    public void BGController_StacksAPieceThatLeftTheViewOnItsPartner()
    {
        world.Mission(GameState.play);
        var ground = world.Loop.CreateObject("Ground");
        var a = Piece("bg1", ground, 0f);
        var b = Piece("bg2", ground, 10f);
        a.nextmap = b.Object;
        b.nextmap = a.Object;
        // The length is known as soon as the component is added, before any step.
        Assert.Equal(10f, a.Length);

        var frames = 0;
        // The limit ends the loop if the piece never wraps; the range check below then fails.
        while (frames < 400)
        {
            // Read before the step, because the piece lands relative to where its partner stood
            // before this frame's scroll.
            var partnerBefore = b.Object.LocalPosition.Y;
            var before = a.Object.LocalPosition.Y;
            world.Step();
            frames++;
            var now = a.Object.LocalPosition;
            // Scrolling only goes down, so a rise means the piece was restacked. It lands 9.9
            // above its partner; being 10 high, the two overlap by 0.1.
            if (now.Y > before)
            {
                Assert.Equal(partnerBefore + 9.9f, now.Y, 4);
                Assert.Equal(0.5f, now.X);
                break;
            }

            Assert.Equal(before - (2f / 60f), now.Y, 4);
        }

        // Ten units at two units a second: the first piece falls below -10 after 300 frames.
        Assert.InRange(frames, 300, 302);
    }

    /// <summary>
    /// Two units a second make 2 / 60 a frame at full speed and 1 / 60 at half speed.
    /// </summary>
    [Theory]
    [InlineData(GameState.begin, 1f, 2f / 60f)]
    [InlineData(GameState.play, 0.5f, 1f / 60f)]
    [InlineData(GameState.boss, 1f, 2f / 60f)]
    [InlineData(GameState.pause, 1f, 0f)]
    [InlineData(GameState.result, 1f, 0f)]
    public void BGController_ScrollsByFrameTimeOnlyWhileTheMissionRuns(GameState state, float timeScale, float perFrame)
    {
        world.Mission(state);
        world.Loop.Time.Scale = timeScale;
        var piece = Piece("bg1", null, 0f);
        // The first step is left out of the measurement, which starts from the position after it.
        world.Step();
        var y = piece.Object.LocalPosition.Y;

        world.Step(10);

        Assert.Equal(y - (10 * perFrame), piece.Object.LocalPosition.Y, 4);
    }

    /// <summary>
    /// At 0.01 a frame the offset reaches 1 after 100 frames; rounding in the float sum may cost
    /// one more.
    /// </summary>
    [Fact]
    public void Scrolling_WrapsItsOffsetAfterAbout100Frames()
    {
        world.Mission(GameState.play);
        var renderer = world.Picture("clouds", 5.625f, 10f);
        var scroll = renderer.Object.Add<Scrolling>();
        scroll.speed = 0.01f;

        var frames = 0;
        var last = 0f;
        while (frames < 200)
        {
            world.Step();
            frames++;
            Assert.Equal(new Vector2(0f, scroll.Offset), renderer.TextureOffset);
            // A drop in the offset is the wrap.
            if (scroll.Offset < last)
            {
                break;
            }

            last = scroll.Offset;
        }

        Assert.InRange(frames, 100, 101);
        Assert.InRange(scroll.Offset, 0f, 0.01f);
    }

    /// <summary>
    /// Half time scale still gives ten full steps of 0.01, as this scroll counts frames and not
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(GameState.play, 0.5f, 10)]
    [InlineData(GameState.pause, 1f, 0)]
    public void Scrolling_StepsPerFrameWhateverTheTimeScale_AndStopsByState(GameState state, float timeScale, int steps)
    {
        world.Mission(state);
        world.Loop.Time.Scale = timeScale;
        var scroll = world.Picture("clouds", 5.625f, 10f).Object.Add<Scrolling>();
        scroll.speed = 0.01f;

        world.Step(10);

        Assert.Equal(steps * 0.01f, scroll.Offset, 4);
    }

    [Fact]
    public void BackGroundRoll_ReturnsToItsStartEveryFiveSeconds()
    {
        var roll = world.Loop.CreateObject("stars").Add<BackGroundRoll>();
        roll.Object.Position = new Vector3(1f, 3f, 0f);
        roll.speedRoll = 2f;
        roll.titleSizeY = 10f;

        // 150 frames are 2.5 s, which at speed 2 is 5 units down, half of the 10 unit cycle.
        world.Step(150);
        Assert.Equal(3f - 5f, roll.Object.Position.Y, 3);

        // At five seconds the object is back at its start (at the wrap, either side of it).
        world.Step(150);
        // Rounding may put the object just before the wrap, almost 10 below, or just after it,
        // almost 0 below. The smaller distance accepts both.
        var below = 3f - roll.Object.Position.Y;
        Assert.True(MathF.Min(below, 10f - below) < 1e-3f, $"{below} below the start");
        Assert.Equal(1f, roll.Object.Position.X);

        world.Step();
        Assert.Equal(3f - (2f / 60f), roll.Object.Position.Y, 3);
    }

    [Fact]
    public void SortingLayer_SetsItsRenderersLayerAndOrder()
    {
        var renderer = world.Picture("cloud", 1f, 1f);
        var layer = renderer.Object.Add<SortingLayer>();
        layer.LAYER_NAME = "Cloud";
        layer.sortingOrder = 4;

        world.Step();

        Assert.Equal("Cloud", renderer.SortingLayerName);
        Assert.Equal(4, renderer.SortingOrder);
    }

    /// <summary>
    /// The picture is 10 high, which gives the piece its length. The odd X of 0.5 lets a test see
    /// that scrolling and restacking leave it alone.
    /// </summary>
    private BGController Piece(string name, Wingfire.Engine.SceneObject? parent, float y)
    {
        var renderer = world.Picture(name, 5.625f, 10f, parent);
        renderer.Object.LocalPosition = new Vector3(0.5f, y, 0f);
        return renderer.Object.Add<BGController>();
    }
}
