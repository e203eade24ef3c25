using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The pickups a wreck leaves, registered at "Sprite/pickups/&lt;file name&gt;" from art/pickups:
/// the gold coin in three frames of a spin (77 px, 0.4 units; play 1, 2, 3, 2 and repeat) and one
/// badge per power-up (106 px, 0.55 units): shield, double damage, health.
/// </summary>
public static class PickupArt
{
    public const int CoinFrameCount = 3;

    /// <summary>Shield power-up: a cyan badge with a shield (item `type` 0).</summary>
    public const string Shield = "Sprite/pickups/shield";

    /// <summary>Double-damage power-up: an orange badge marked x2 (item `type` 1).</summary>
    public const string DoubleDamage = "Sprite/pickups/doubledamage";

    /// <summary>Health power-up: a green badge with a cross (item `type` 2).</summary>
    public const string Health = "Sprite/pickups/health";

    private static readonly string[] Coins = ["Sprite/pickups/coin-1", "Sprite/pickups/coin-2", "Sprite/pickups/coin-3"];

    private static readonly string[] PowerUps = [Shield, DoubleDamage, Health];

    /// <summary>Resource path of coin frame 1 (face on) to 3 (edge on).</summary>
    public static string Coin(int frame) =>
        frame is >= 1 and <= CoinFrameCount
            ? Coins[frame - 1]
            : throw new ContentException($"there is no coin frame {frame}: frames are 1 to {CoinFrameCount}");

    /// <summary>Resource path of the power-up picture of an item `type`: 0 shield, 1 double damage, 2 health.</summary>
    public static string PowerUp(int type) =>
        type is >= 0 and < 3
            ? PowerUps[type]
            : throw new ContentException($"there is no power-up type {type}: types are 0 shield, 1 double damage, 2 health");

    /// <summary>Registers the coin frames and the power-up pictures in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var coin in Coins)
        {
            PlaneArt.Add(loop, coin, 77, 77, null);
        }

        foreach (var powerUp in PowerUps)
        {
            PlaneArt.Add(loop, powerUp, 106, 106, null);
        }
    }

    /// <summary>The registered coin frames 1 to 3.</summary>
    public static Sprite[] CoinFrames(GameLoop loop) => Get(loop, Coins);

    /// <summary>The registered power-up pictures in item `type` order: the item's `sps` list.</summary>
    public static Sprite[] PowerUpSprites(GameLoop loop) => Get(loop, PowerUps);

    private static Sprite[] Get(GameLoop loop, string[] paths)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var sprites = new Sprite[paths.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = loop.Resources.Get<Sprite>(paths[i]);
        }

        return sprites;
    }
}
