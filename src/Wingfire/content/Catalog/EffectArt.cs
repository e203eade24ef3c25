using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The frames of the animated effects (explosions, hit sparks, the laser-hit flare), each one
/// square SVG under art/effects named "&lt;effect&gt;-&lt;frame&gt;.svg", registered at
/// "Sprite/effects/&lt;effect&gt;-&lt;frame&gt;".
/// </summary>
public static class EffectArt
{
    /// <summary>Every effect's art: file prefix, number of frames, side in canvas pixels.</summary>
    public static readonly IReadOnlyList<EffectArtSet> Sets =
    [
        new("explo", 6, 240),
        new("exploplayer", 6, 320),
        new("hit", 4, 96),
        new("hitlaser", 4, 112),
        new("explogunboss", 5, 200),
        new("exploboss", 8, 480),
    ];

    public static string SpritePath(string effect, int frame) => $"Sprite/effects/{effect}-{frame}";

    /// <summary>Registers every frame of every effect in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var set in Sets)
        {
            var side = set.Pixels / ViewMetrics.PixelsPerUnit;
            for (var frame = 1; frame <= set.Frames; frame++)
            {
                var name = $"{set.Name}-{frame}";
                loop.Resources.Register(SpritePath(set.Name, frame), new Sprite(name, $"art/effects/{name}.svg", new Vector2(side, side)));
            }
        }
    }

    /// <summary>The registered frames of one effect in playing order; unregistered art is a content error.</summary>
    public static Sprite[] Frames(GameLoop loop, string effect)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var set in Sets)
        {
            if (set.Name == effect)
            {
                var frames = new Sprite[set.Frames];
                for (var i = 0; i < frames.Length; i++)
                {
                    frames[i] = loop.Resources.Get<Sprite>(SpritePath(effect, i + 1));
                }

                return frames;
            }
        }

        throw new ContentException($"no effect art named \"{effect}\"");
    }
}

/// <summary>One effect's frames: "&lt;Name&gt;-1.svg" to "&lt;Name&gt;-&lt;Frames&gt;.svg", each <see cref="Pixels"/> square.</summary>
public sealed record EffectArtSet(string Name, int Frames, int Pixels);
