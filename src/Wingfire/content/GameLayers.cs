using Wingfire.Engine;

namespace Wingfire.Content;

/// <summary>The game's sorting layers (drawing order) and physics layers, defined once per loop.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int PlayerBullet = 9;
    public const int Enemy = 10;
    public const int EnemyBullet = 11;
    public const int Item = 12;
    public const int LaserBeam = 13;
    public const int Boss = 14;
    public const int BossBeam = 15;
    public const int LaserLine = 16;
    public const int Border = 17;

    /// <summary>Sorting layers from the back to the front.</summary>
    public static readonly string[] SortingOrder = ["Background", "Cloud", "Ground", "Enemy", "Player", "Bullet", "Effect", "Top"];

    public static void Define(GameLoop loop)
    {
        loop.SortingLayers.Define(SortingOrder);
        var layers = loop.Layers;
        layers.Define(Player, "Player");
        layers.Define(PlayerBullet, "PlayerBullet");
        layers.Define(Enemy, "Enemy");
        layers.Define(EnemyBullet, "EnemyBullet");
        layers.Define(Item, "Item");
        layers.Define(LaserBeam, "LaserBeam");
        layers.Define(Boss, "Boss");
        layers.Define(BossBeam, "BossBeam");
        layers.Define(LaserLine, "LaserLine");
        layers.Define(Border, "Border");

        // Pairs whose contacts nobody reads: without them the busiest waves raise far fewer
        // callbacks (enemy shots cross each other and the enemies all the time).
        layers.SetCollision(Enemy, Enemy, false);
        layers.SetCollision(Enemy, EnemyBullet, false);
        layers.SetCollision(EnemyBullet, EnemyBullet, false);
        layers.SetCollision(PlayerBullet, PlayerBullet, false);
        layers.SetCollision(EnemyBullet, Border, false);
        layers.SetCollision(EnemyBullet, Item, false);
        layers.SetCollision(Enemy, Item, false);
        layers.SetCollision(PlayerBullet, Item, false);
        layers.SetCollision(Enemy, LaserLine, false);
        layers.SetCollision(EnemyBullet, LaserLine, false);
    }
}
