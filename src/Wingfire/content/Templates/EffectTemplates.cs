using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// The pooled effects: explosions, hit sparks and the laser-hit flare. Each plays its frames
/// once on the "Effect" layer and removes itself after its animation (<see cref="DestroyUnit"/>).
/// Templates are registered where the pool manager looks for them (<see cref="PoolSlot.TemplatePath"/>).
/// </summary>
public static class EffectTemplates
{
    /// <summary>Pool field, template name (instances are "&lt;name&gt;(Clone)"), art, seconds, motion.</summary>
    public static readonly IReadOnlyList<EffectTemplate> Effects =
    [
        new("exploPooler", "explo", "explo", 0.6f, Swell),
        new("exploplayerPooler", "exploplayer", "exploplayer", 0.8f, Swell),
        new("hitPooler", "hit", "hit", 0.2f, null),
        new("hitlaserPooler", "hitlaser", "hitlaser", 0.25f, Flare),
        new("explogunBossPooler", "explogunBoss", "explogunboss", 0.6f, Swell),
        new("exploBossPooler", "exploBoss", "exploboss", 1.2f, Swell),
    ];

    /// <summary>Registers the effect templates; needs <see cref="EffectArt.Register"/> first.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var effect in Effects)
        {
            var state = new AnimationState(effect.Name, effect.Seconds)
            {
                Frames = EffectArt.Frames(loop, effect.Art),
                Pose = effect.Motion,
            };
            var template = new ObjectTemplate(effect.Name, obj => Build(obj, state), active: false);
            loop.Resources.Register(ObjectPoolerManager.TemplatePathPrefix + effect.Pool, template);
        }
    }

    private static void Build(SceneObject obj, AnimationState state)
    {
        var sprite = obj.Add<SpriteRenderer>();
        sprite.SortingLayerName = "Effect";
        sprite.Sprite = state.Frames![0];
        var anim = obj.Add<Animator>();
        anim.AddState(state);
        obj.Add<DestroyUnit>().anim = anim;
    }

    // A slow growth under the frames smooths the steps between them.
    private static void Swell(SceneObject obj, float t)
    {
        var s = 0.9f + (0.2f * t);
        obj.LocalScale = new Vector3(s, s, 1f);
    }

    // The flare swells and shrinks once, like a flash.
    private static void Flare(SceneObject obj, float t)
    {
        var s = 0.85f + (0.3f * MathF.Sin(MathF.PI * t));
        obj.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>One pooled effect: the pool it fills, its template name, its art and its length in seconds.</summary>
public sealed record EffectTemplate(string Pool, string Name, string Art, float Seconds, Action<SceneObject, float>? Motion);
