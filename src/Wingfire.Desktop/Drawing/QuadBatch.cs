using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// Collects textured, coloured triangles and draws them in as few calls as the texture changes
/// allow. Everything the host paints goes through it: sprites, lines, trails, UI images and the
/// glyph quads of FontStashSharp. Colours are premultiplied.
/// <para>
/// The hit flash needs the picture's shape in a flat colour. A second effect with fog forced to
/// full strength paints exactly that (fog colour × the texture's alpha), so no extra art and no
/// custom shader are needed; its quads break the batch only where a sprite flashes.
/// </para>
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 8192;
    private const int MaxIndices = MaxVertices * 3;

    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] indices = new short[MaxIndices];
    private readonly BasicEffect plain;
    private readonly BasicEffect silhouette;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private int vertexCount;
    private int indexCount;
    private Texture2D? texture;
    private bool flat;
    private XnaColor flatColor;
    private Matrix projection = Matrix.Identity;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        plain = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        silhouette = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            FogEnabled = true,
            FogStart = 0f,
            FogEnd = 0f,
        };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls since <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetCounters() => DrawCalls = 0;

    /// <summary>Starts a pass with its own coordinate system (world units or canvas pixels).</summary>
    public void Begin(Matrix passProjection)
    {
        Flush();
        projection = passProjection;
        var d = GraphicsDevice;
        d.BlendState = BlendState.AlphaBlend;
        d.DepthStencilState = DepthStencilState.None;
        d.RasterizerState = RasterizerState.CullNone;
        d.SamplerStates[0] = SamplerState.LinearClamp;
    }

    public void End() => Flush();

    /// <summary>Restricts drawing to a rectangle of render-target pixels, or lifts the restriction (null).</summary>
    public void SetClip(Rectangle? pixels)
    {
        Flush();
        var d = GraphicsDevice;
        if (pixels is { } r)
        {
            d.RasterizerState = clipped;
            d.ScissorRectangle = r;
        }
        else
        {
            d.RasterizerState = RasterizerState.CullNone;
        }
    }

    /// <summary>A quad by its corners in order round the edge (a, b, c, d) with their texture coordinates.</summary>
    public void Quad(Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, XnaColor color)
    {
        Use(tex, false, default);
        Reserve(4, 6);
        var i = (short)vertexCount;
        Put(a, ta, color);
        Put(b, tb, color);
        Put(c, tc, color);
        Put(d, td, color);
        PutIndices(i);
    }

    /// <summary>The same quad painted as a flat <paramref name="fill"/> in the shape of the texture's alpha, at <paramref name="strength"/> (0..1).</summary>
    public void Silhouette(Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, XnaColor fill, float strength)
    {
        Use(tex, true, fill);
        Reserve(4, 6);
        var i = (short)vertexCount;
        var s = new XnaColor(strength, strength, strength, strength);
        Put(a, ta, s);
        Put(b, tb, s);
        Put(c, tc, s);
        Put(d, td, s);
        PutIndices(i);
    }

    /// <summary>A quad with a colour at each corner.</summary>
    public void Quad(Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, XnaColor ca, XnaColor cb, XnaColor cc, XnaColor cd)
    {
        Use(tex, false, default);
        Reserve(4, 6);
        var i = (short)vertexCount;
        Put(a, ta, ca);
        Put(b, tb, cb);
        Put(c, tc, cc);
        Put(d, td, cd);
        PutIndices(i);
    }

    public void Triangle(Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, XnaColor color)
    {
        Use(tex, false, default);
        Reserve(3, 3);
        var i = (short)vertexCount;
        Put(a, ta, color);
        Put(b, tb, color);
        Put(c, tc, color);
        indices[indexCount++] = i;
        indices[indexCount++] = (short)(i + 1);
        indices[indexCount++] = (short)(i + 2);
    }

    /// <summary>Glyph quads from FontStashSharp (already in the pass's coordinates and colour).</summary>
    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Use(tex, false, default);
        Reserve(4, 6);
        var i = (short)vertexCount;
        vertices[vertexCount++] = topLeft;
        vertices[vertexCount++] = topRight;
        vertices[vertexCount++] = bottomRight;
        vertices[vertexCount++] = bottomLeft;
        PutIndices(i);
    }

    public void Flush()
    {
        if (indexCount == 0 || texture == null)
        {
            vertexCount = 0;
            indexCount = 0;
            return;
        }

        var effect = flat ? silhouette : plain;
        effect.Projection = projection;
        effect.Texture = texture;
        if (flat)
        {
            effect.FogColor = flatColor.ToVector3();
        }

        // Texture uploads (FontStashSharp adds glyphs while it draws) can leave another texture
        // bound behind MonoGame's back; clearing the slot makes the apply bind ours for certain.
        GraphicsDevice.Textures[0] = null;
        effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.SamplerStates[0] = SamplerState.LinearClamp;
        GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        DrawCalls++;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        plain.Dispose();
        silhouette.Dispose();
        clipped.Dispose();
    }

    private void Use(Texture2D tex, bool silhouetteMode, XnaColor fill)
    {
        if (!ReferenceEquals(tex, texture) || silhouetteMode != flat || (silhouetteMode && fill != flatColor))
        {
            Flush();
            texture = tex;
            flat = silhouetteMode;
            flatColor = fill;
        }
    }

    private void Reserve(int v, int i)
    {
        if (vertexCount + v > MaxVertices || indexCount + i > MaxIndices)
        {
            Flush();
        }
    }

    private void Put(Vector2 p, Vector2 uv, XnaColor color) =>
        vertices[vertexCount++] = new VertexPositionColorTexture(new Vector3(p, 0f), color, uv);

    private void PutIndices(short i)
    {
        indices[indexCount++] = i;
        indices[indexCount++] = (short)(i + 1);
        indices[indexCount++] = (short)(i + 2);
        indices[indexCount++] = i;
        indices[indexCount++] = (short)(i + 2);
        indices[indexCount++] = (short)(i + 3);
    }
}
