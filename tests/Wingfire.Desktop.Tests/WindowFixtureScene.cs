using System.Numerics;
using Wingfire.Content.Data;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The scene the window test draws (through the host's WINGFIRE_TEST_SCENE hook): sprites of known
/// colours at known places, a line, a radially filled image and a text. World units are 100
/// canvas pixels; the camera shows 10.8 x 19.2 units centred on the origin.
/// </summary>
public static class WindowFixtureScene
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.1f);

    /// <summary>Centres in world units.</summary>
    public static readonly Vector2 TintedAt = new(-3f, 6f);
    public static readonly Vector2 SortedAt = new(3f, 6f);
    public static readonly Vector2 FlashAt = new(-3f, 2f);
    public static readonly Vector2 FlippedAt = new(3f, 2f);
    public const float LineY = -2f;

    /// <summary>UI rects in canvas pixels, origin bottom-left.</summary>
    public static readonly Rect RadialRect = new(new Vector2(390f, 300f), new Vector2(690f, 600f));
    public static readonly Rect TextRect = new(new Vector2(90f, 1700f), new Vector2(990f, 1860f));

    public static string? Configure(GameLoop loop)
    {
        ContentFolder.Root = Path.Combine(Path.GetDirectoryName(typeof(WindowFixtureScene).Assembly.Location)!, "Fixtures");
        var white = new Sprite("white", "white-square.svg", new Vector2(2f, 2f));
        var halves = new Sprite("halves", "red-blue.svg", new Vector2(2f, 1f));
        loop.Resources.Register("Fixture/white", white);
        loop.Resources.Register("Fixture/halves", halves);
        loop.Scenes.Register("fixture", l => Build(l, white, halves));
        return "fixture";
    }

    private static void Build(GameLoop loop, Sprite white, Sprite halves)
    {
        var camera = loop.CreateObject("Main Camera").Add<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.Background = Background;

        // Green: the white art tinted.
        Sprite(loop, white, TintedAt, Color.Green, 0);

        // Made first but sorted higher: red must cover the blue square made after it.
        Sprite(loop, white, SortedAt + new Vector2(-0.5f, 0f), Color.Red, 5);
        Sprite(loop, white, SortedAt + new Vector2(0.5f, 0f), Color.Blue, 0);

        // A blue square flashing fully white (the hit overlay).
        var flash = Sprite(loop, white, FlashAt, Color.Blue, 0);
        var block = new MaterialPropertyBlock();
        block.SetFloat(loop.Properties.Id("_FillAlpha"), 1f);
        block.SetColor(loop.Properties.Id("_FillColor"), Color.White);
        flash.SetPropertyBlock(block);

        // Red left, blue right in the art; flipped it shows blue left.
        var flipped = Sprite(loop, halves, FlippedAt, Color.White, 0);
        flipped.FlipX = true;

        var line = loop.CreateObject("line").Add<LineRenderer>();
        line.SetPointCount(2);
        line.SetPoint(0, new Vector3(-4f, LineY, 0f));
        line.SetPoint(1, new Vector3(4f, LineY, 0f));
        line.StartWidth = 0.4f;
        line.EndWidth = 0.4f;
        line.StartColor = Color.Yellow;
        line.EndColor = Color.Yellow;

        var canvas = loop.CreateObject("canvas");
        canvas.Add<UiRect>();
        canvas.Add<UiCanvas>();

        var radial = loop.CreateObject("radial", canvas);
        radial.Add<UiRect>().Place(0f, 0f, RadialRect.Min, RadialRect.Size);
        var image = radial.Add<UiImage>();
        image.Color = new Color(1f, 0f, 1f);
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.375f;

        var label = loop.CreateObject("label", canvas);
        label.Add<UiRect>().Place(0f, 0f, TextRect.Min, TextRect.Size);
        var text = label.Add<UiText>();
        text.SetText("WINGFIRE 123");
        text.FontSize = 110f;
        text.Color = Color.White;
    }

    private static SpriteRenderer Sprite(GameLoop loop, Sprite sprite, Vector2 at, Color color, int order)
    {
        var obj = loop.CreateObject(sprite.Name);
        obj.Position2 = at;
        var r = obj.Add<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }
}
