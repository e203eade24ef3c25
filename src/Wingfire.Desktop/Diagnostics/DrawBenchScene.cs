using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Desktop.Diagnostics;

/// <summary>
/// The scene of --bench-draw: 1,000 sprites of three kinds drifting and turning over a camera the
/// size of the play area, and 200 texts whose numbers change every frame (more than any real
/// screen has, so the figure is a ceiling). Its art is in the host's "diagnostics" folder.
/// </summary>
internal static class DrawBenchScene
{
    public const int SpriteCount = 1000;
    public const int TextCount = 200;
    public const string SceneName = "bench-draw";

    /// <summary>Where the benchmark's SVG files are (copied beside the executable).</summary>
    public static string ArtRoot => Path.Combine(AppContext.BaseDirectory, "diagnostics");

    public static string? Configure(GameLoop loop)
    {
        var sprites = new[]
        {
            new Sprite("bench-plane", "bench-plane.svg", new Vector2(1.2f, 1.2f)),
            new Sprite("bench-enemy", "bench-enemy.svg", new Vector2(1.0f, 1.0f)),
            new Sprite("bench-bullet", "bench-bullet.svg", new Vector2(0.3f, 0.3f)),
        };
        foreach (var s in sprites)
        {
            loop.Resources.Register("Bench/" + s.Name, s);
        }

        loop.Scenes.Register(SceneName, l => Build(l, sprites));
        return SceneName;
    }

    private static void Build(GameLoop loop, Sprite[] sprites)
    {
        var camera = loop.CreateObject("Main Camera").Add<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.Background = new Color(0.08f, 0.18f, 0.22f);

        var half = new Vector2(camera.HalfWidth, camera.HalfHeight);
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = loop.CreateObject("bench-sprite");
            var r = obj.Add<SpriteRenderer>();
            r.Sprite = sprites[i % 10 == 0 ? 0 : i % 10 < 4 ? 1 : 2];
            r.SortingOrder = i % 3;
            var drift = obj.Add<BenchDrift>();
            drift.Bounds = half;
            obj.Position2 = new Vector2(loop.DecorRandom.Range(-half.X, half.X), loop.DecorRandom.Range(-half.Y, half.Y));
            drift.Velocity = new Vector2(loop.DecorRandom.Range(-2f, 2f), loop.DecorRandom.Range(-3f, 3f));
            drift.Spin = loop.DecorRandom.Range(-90f, 90f);
        }

        var canvas = loop.CreateObject("bench-canvas");
        canvas.Add<UiRect>();
        canvas.Add<UiCanvas>();
        for (var i = 0; i < TextCount; i++)
        {
            var label = loop.CreateObject("bench-text", canvas);
            label.Add<UiRect>().SetFromTopLeft(20f + (i % 8 * 130f), 40f + (i / 8 * 74f), 126f, 64f);
            var t = label.Add<UiText>();
            t.FontSize = 36f;
            t.Color = new Color(1f, 0.95f, 0.6f);
            t.OutlineWidth = i % 4 == 0 ? 2f : 0f;
            label.Add<BenchCounter>().Offset = i * 37;
        }
    }

    /// <summary>Moves a sprite and wraps it round the view.</summary>
    private sealed class BenchDrift : Component
    {
        public Vector2 Velocity;
        public Vector2 Bounds;
        public float Spin;

        protected override void OnFrame()
        {
            var p = Object.Position2 + (Velocity * Time.Delta);
            if (p.X < -Bounds.X)
            {
                p.X += 2f * Bounds.X;
            }
            else if (p.X > Bounds.X)
            {
                p.X -= 2f * Bounds.X;
            }

            if (p.Y < -Bounds.Y)
            {
                p.Y += 2f * Bounds.Y;
            }
            else if (p.Y > Bounds.Y)
            {
                p.Y -= 2f * Bounds.Y;
            }

            Object.Position2 = p;
            Object.LocalRotationZ += Spin * Time.Delta;
        }
    }

    /// <summary>Shows a number that changes every frame.</summary>
    private sealed class BenchCounter : Component
    {
        public int Offset;
        private UiText? text;

        protected override void OnFrame()
        {
            text ??= Object.GetComponent<UiText>();
            text!.SetNumber((int)Time.FrameCount + Offset);
        }
    }
}
