using Microsoft.Xna.Framework;
using Wingfire.Desktop.Art;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using NVector2 = System.Numerics.Vector2;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// Draws the world's renderers through the main camera: visible ones only, back to front by
/// <see cref="RendererOrder"/>, in world units with y up. Pictures not made yet are made together
/// before the frame is drawn. Reuses its key array and sorts with a struct comparer, so a frame
/// allocates nothing.
/// </summary>
internal sealed class WorldDrawer
{
    private readonly int fillAlphaId;
    private readonly int fillColorId;
    private readonly RendererOrder order = new();
    private RendererDrawKey[] keys = new RendererDrawKey[1024];

    public WorldDrawer(GameLoop loop, SpriteAtlas atlas)
    {
        Atlas = atlas;
        fillAlphaId = loop.Properties.Id("_FillAlpha");
        fillColorId = loop.Properties.Id("_FillColor");
    }

    /// <summary>The pictures drawn; replaced when the art is made again for another picture size.</summary>
    public SpriteAtlas Atlas { get; set; }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(GameLoop loop, QuadBatch batch)
    {
        Drawn = 0;
        var camera = loop.MainCamera;
        if (camera is not { IsActiveAndEnabled: true })
        {
            return;
        }

        var count = Collect(loop);
        Atlas.MakeWanted();
        order.Sort(keys, count);
        var span = keys.AsSpan(0, count);

        var view = camera.ViewRect;
        batch.Begin(Matrix.CreateOrthographicOffCenter(view.Min.X, view.Max.X, view.Min.Y, view.Max.Y, -1f, 1f));
        for (var i = 0; i < span.Length; i++)
        {
            switch (span[i].Renderer)
            {
                case SpriteRenderer s:
                    DrawSprite(batch, s);
                    break;
                case LineRenderer l:
                    StripDrawer.Line(batch, Atlas, l);
                    break;
                case TrailRenderer t:
                    StripDrawer.Trail(batch, Atlas, t);
                    break;
            }

            span[i].Renderer = null!;
        }

        batch.End();
        Drawn = count;
    }

    private int Collect(GameLoop loop)
    {
        var n = 0;
        var total = loop.RendererCount;
        if (keys.Length < total)
        {
            keys = new RendererDrawKey[Math.Max(total, keys.Length * 2)];
        }

        for (var i = 0; i < total; i++)
        {
            var r = loop.RendererAt(i);
            if (r is not { IsVisible: true })
            {
                continue;
            }

            switch (r)
            {
                case SpriteRenderer { Sprite: { } sprite }:
                    Atlas.Want(sprite);
                    break;
                case LineRenderer { Sprite: { } lineSprite }:
                    Atlas.Want(lineSprite);
                    break;
            }

            ref var k = ref keys[n++];
            k.Layer = r.SortingLayerId;
            k.Order = r.SortingOrder;
            k.Index = i;
            k.Renderer = r;
        }

        return n;
    }

    private void DrawSprite(QuadBatch batch, SpriteRenderer r)
    {
        var sprite = r.Sprite;
        if (sprite == null)
        {
            return;
        }

        var region = Atlas.Get(sprite);
        if (region == null)
        {
            return;
        }

        var obj = r.Object;
        var size = r.Size;
        var scale = obj.LossyScale;
        var w = size.X * (r.FlipX ? -scale.X : scale.X);
        var h = size.Y * (r.FlipY ? -scale.Y : scale.Y);
        if (w == 0f || h == 0f)
        {
            return;
        }

        var q = obj.Rotation;
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        var frame = new SpriteFrame(obj.Position2, MathF.Cos(angle), MathF.Sin(angle), sprite.Pivot, w, h);
        var color = DrawColor.Premultiplied(r.Color);

        var fill = r.Properties.GetFloat(fillAlphaId);
        var fillColor = fill > 0f ? r.Properties.GetColor(fillColorId, Engine.Color.White) : default;
        var strength = Math.Clamp(fill * r.Color.A * fillColor.A, 0f, 1f);

        var offset = r.TextureOffset;
        var ox = offset.X - MathF.Floor(offset.X);
        var oy = offset.Y - MathF.Floor(offset.Y);
        if (ox == 0f && oy == 0f)
        {
            Piece(batch, region, frame, 0f, 1f, 0f, 1f, 0f, 0f, color, strength, fillColor);
            return;
        }

        // A scrolled picture: the part pushed out of the frame comes back in on the other side.
        var sx = 1f - ox;
        var sy = 1f - oy;
        Piece(batch, region, frame, 0f, sx, 0f, sy, ox, oy, color, strength, fillColor);
        if (ox > 0f)
        {
            Piece(batch, region, frame, sx, 1f, 0f, sy, ox - 1f, oy, color, strength, fillColor);
        }

        if (oy > 0f)
        {
            Piece(batch, region, frame, 0f, sx, sy, 1f, ox, oy - 1f, color, strength, fillColor);
        }

        if (ox > 0f && oy > 0f)
        {
            Piece(batch, region, frame, sx, 1f, sy, 1f, ox - 1f, oy - 1f, color, strength, fillColor);
        }
    }

    /// <summary>
    /// Draws the part of the frame between fractions s0..s1 (left to right) and t0..t1 (bottom to
    /// top), showing the picture at those fractions shifted by (du, dv): whole, or, for a picture
    /// with a cover, only the cells of it that have anything to draw.
    /// </summary>
    private static void Piece(QuadBatch batch, AtlasRegion region, in SpriteFrame f, float s0, float s1, float t0, float t1, float du, float dv, Microsoft.Xna.Framework.Color color, float strength, Engine.Color fill)
    {
        if (region.Cover is not { } cover)
        {
            Part(batch, region, f, s0, s1, t0, t1, du, dv, color, strength, fill);
            return;
        }

        // In the picture's fractions the piece shows ps0..ps1 by pt0..pt1.
        float ps0 = s0 + du, ps1 = s1 + du, pt0 = t0 + dv, pt1 = t1 + dv;
        foreach (ref readonly var band in cover.Bands)
        {
            var a = MathF.Max(band.T0, pt0);
            var b = MathF.Min(band.T1, pt1);
            if (a >= b)
            {
                continue;
            }

            // An edge on the piece's own edge keeps the piece's value, so that the pieces of a
            // scrolled picture still meet without a gap or a seam drawn twice.
            var ft0 = a == pt0 ? t0 : a - dv;
            var ft1 = b == pt1 ? t1 : b - dv;
            foreach (ref readonly var run in cover.RunsOf(band))
            {
                var p = MathF.Max(run.S0, ps0);
                var q = MathF.Min(run.S1, ps1);
                if (p < q)
                {
                    Part(batch, region, f, p == ps0 ? s0 : p - du, q == ps1 ? s1 : q - du, ft0, ft1, du, dv, color, strength, fill);
                }
            }
        }
    }

    private static void Part(QuadBatch batch, AtlasRegion region, in SpriteFrame f, float s0, float s1, float t0, float t1, float du, float dv, Microsoft.Xna.Framework.Color color, float strength, Engine.Color fill)
    {
        var bl = f.At(s0, t0);
        var br = f.At(s1, t0);
        var tr = f.At(s1, t1);
        var tl = f.At(s0, t1);
        var uvBl = Uv(region, s0 + du, t0 + dv);
        var uvBr = Uv(region, s1 + du, t0 + dv);
        var uvTr = Uv(region, s1 + du, t1 + dv);
        var uvTl = Uv(region, s0 + du, t1 + dv);
        batch.Quad(region.Texture, bl, br, tr, tl, uvBl, uvBr, uvTr, uvTl, color);
        if (strength > 0.001f)
        {
            var flat = new Microsoft.Xna.Framework.Color(fill.R, fill.G, fill.B);
            batch.Silhouette(region.Texture, bl, br, tr, tl, uvBl, uvBr, uvTr, uvTl, flat, strength);
        }
    }

    /// <summary>Texture coordinates of a point at fractions (s from the left, t from the bottom) of the picture.</summary>
    private static Vector2 Uv(AtlasRegion r, float s, float t) =>
        new(r.U0 + ((r.U1 - r.U0) * s), r.V1 - ((r.V1 - r.V0) * t));

    /// <summary>A sprite's placed rectangle: world position, rotation, pivot and signed size.</summary>
    private readonly struct SpriteFrame(NVector2 position, float cos, float sin, NVector2 pivot, float width, float height)
    {
        private readonly NVector2 position = position;
        private readonly float cos = cos;
        private readonly float sin = sin;
        private readonly float x0 = -pivot.X * width;
        private readonly float y0 = -pivot.Y * height;
        private readonly float width = width;
        private readonly float height = height;

        public Vector2 At(float s, float t)
        {
            var x = x0 + (s * width);
            var y = y0 + (t * height);
            return new Vector2(position.X + (x * cos) - (y * sin), position.Y + (x * sin) + (y * cos));
        }
    }
}
