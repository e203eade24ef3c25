using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// The pickups a wreck leaves, registered where the pool manager looks for them: the spinning
/// coin "coin" and the pulsing power-up "item" (tag "item"). Both are light bodies without
/// gravity that the pickup's own pushes move, and go back to their pool once out of view.
/// </summary>
public static class PickupTemplates
{
    /// <summary>Template name of the coin; instances are "coin(Clone)".</summary>
    public const string CoinTemplate = "coin";

    /// <summary>Template name of the power-up item; an item takes its kind's name when dropped.</summary>
    public const string ItemTemplate = "item";

    /// <summary>The pickups' speed scale: a coin bursts out at up to 0.8 of it and is pulled in at 5 times it.</summary>
    public const float Speed = 3f;

    /// <summary>World units per second a coin falls once its burst is over.</summary>
    public const float CoinFallSpeed = 1.6f;

    /// <summary>World units per second an item sinks.</summary>
    public const float ItemFallSpeed = 1.2f;

    public const float CoinRadius = 0.2f;

    public const float ItemRadius = 0.26f;

    // A push of Speed × share lasts one physics step, so the speed it gives is Speed × share × step / mass.
    private const float CoinPushShare = 0.008f;
    private const float ItemPushShare = 0.005f;
    private const float PushSeconds = 0.02f;

    // Under the plane and the bullets, above the enemies.
    private const string SortingLayer = "Player";
    private const int SortingOrder = -10;

    /// <summary>Registers the coin and item templates; needs <see cref="PickupArt.Register"/> first.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var coinFrames = PickupArt.CoinFrames(loop);
        var spin = new AnimationState("spin", 0.6f, loop: true)
        {
            // Face on, turning, edge on, turning back.
            Frames = [coinFrames[0], coinFrames[1], coinFrames[2], coinFrames[1]],
        };
        var powerUps = PickupArt.PowerUpSprites(loop);
        var pulse = new AnimationState("pulse", 0.8f, loop: true) { Pose = Pulse };

        loop.Resources.Register(
            ObjectPoolerManager.TemplatePathPrefix + "coinPooler",
            new ObjectTemplate(CoinTemplate, obj => BuildCoin(obj, spin), active: false));
        loop.Resources.Register(
            ObjectPoolerManager.TemplatePathPrefix + "itemPooler",
            new ObjectTemplate(ItemTemplate, obj => BuildItem(obj, powerUps, pulse), active: false));
    }

    private static void BuildCoin(SceneObject obj, AnimationState spin)
    {
        var sprite = Body(obj, spin.Frames![0], CoinRadius, CoinPushShare, CoinFallSpeed, out var body);
        obj.Add<Animator>().AddState(spin);
        var coin = obj.Add<Coin>();
        coin.iscoin = true;
        coin.speedMoving = Speed;
        coin.sp = sprite;
        coin.rid = body;
        obj.Add<DestroyUnit>();
    }

    private static void BuildItem(SceneObject obj, Sprite[] powerUps, AnimationState pulse)
    {
        // Never a coin's tag: the plane removes what carries it before a coin could count.
        obj.Tag = HitNames.ItemTag;
        var sprite = Body(obj, powerUps[0], ItemRadius, ItemPushShare, ItemFallSpeed, out var body);
        obj.Add<Animator>().AddState(pulse);
        var item = obj.Add<Coin>();
        item.iscoin = false;
        item.speedMoving = Speed;
        item.sp = sprite;
        item.sps.AddRange(powerUps);
        item.rid = body;
        obj.Add<DestroyUnit>();
    }

    private static SpriteRenderer Body(SceneObject obj, Sprite art, float radius, float pushShare, float fallSpeed, out PhysicsBody body)
    {
        obj.Layer = GameLayers.Item;
        var sprite = obj.Add<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.SortingLayerName = SortingLayer;
        sprite.SortingOrder = SortingOrder;
        obj.Add<CircleCollider>().Radius = radius;
        body = obj.Add<PhysicsBody>();
        body.GravityScale = 0f;
        body.Mass = Speed * pushShare * PushSeconds / fallSpeed;
        return sprite;
    }

    // A gentle swell and shrink that draws the eye to a power-up.
    private static void Pulse(SceneObject obj, float t)
    {
        var s = 1f + (0.07f * MathF.Sin(2f * MathF.PI * t));
        obj.LocalScale = new Vector3(s, s, 1f);
    }
}
