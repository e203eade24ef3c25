using Microsoft.Xna.Framework.Graphics;

namespace Wingfire.Desktop.Art;

/// <summary>Where one picture sits in the atlas: its texture and texture coordinates (v = 0 at the picture's top).</summary>
internal sealed class AtlasRegion(AtlasPage? page, Texture2D texture, float u0, float v0, float u1, float v1, int width, int height, PictureCover? cover = null)
{
    /// <summary>The page the picture is on; null for the white block, which is never let go.</summary>
    public AtlasPage? Page { get; } = page;

    public Texture2D Texture { get; } = texture;

    public float U0 { get; } = u0;

    public float V0 { get; } = v0;

    public float U1 { get; } = u1;

    public float V1 { get; } = v1;

    /// <summary>Size of the picture in pixels.</summary>
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Where the picture has anything to draw, for a large one with empty parts; null draws it whole.</summary>
    public PictureCover? Cover { get; } = cover;

    /// <summary>Page pixels the picture takes with its padding.</summary>
    public long Area => (long)(Width + (2 * AtlasPage.Padding)) * (Height + (2 * AtlasPage.Padding));

    /// <summary>Sprites drawn with this picture now; at 0 its area on the page is free to go.</summary>
    public int Users { get; set; }
}
