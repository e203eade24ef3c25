/*
 * Registers the effect art and templates in a headless loop, then checks each effect by running it
 * as a pooled object and by reading its picture files. The theory draws its cases from the
 * template table, so a new entry there is tested without a change here. Each instance builds its
 * own WorldHarness and disposes it, which resets the shared statics; the collection keeps these
 * tests from running in parallel with others that use them.
 */
using System.Xml.Linq;
using Wingfire.Content;
using Wingfire.Content.Catalog;
using Wingfire.Content.Data;
using Wingfire.Content.Templates;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;
using Wingfire.World;

namespace Wingfire.Tests.World;

[Collection("GameStatics")]
public sealed class EffectTemplateTests : IDisposable
{
    private readonly WorldHarness world = new();

    public EffectTemplateTests()
    {
        EffectArt.Register(world.Loop);
        EffectTemplates.Register(world.Loop);
    }

    /// <summary>
    /// Static because xUnit reads the member data without an instance, so it may use only the
    /// static table, not the harness.
    /// </summary>
    public static TheoryData<string, string, float> Effects()
    {
        var data = new TheoryData<string, string, float>();
        foreach (var e in EffectTemplates.Effects)
        {
            data.Add(e.Pool, e.Name, e.Seconds);
        }

        return data;
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(Effects))]
    public void PooledEffect_PlaysItsFramesOnTheEffectLayer_ThenGoesBackToItsPool(string pool, string name, float seconds)
    {
        var manager = ObjectPoolerManager.CreateIn(world.Loop);
        // The manager makes its pools during a step, so the field read by reflection below is
        // still empty before this one.
        world.Step();
        var pooler = (ObjectPooler)typeof(ObjectPoolerManager).GetField(pool)!.GetValue(manager)!;

        var effect = pooler.GetPooledObject();
        effect.SetActive(true);

        Assert.Equal(name + "(Clone)", effect.Name);
        var renderer = effect.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Effect", renderer.SortingLayerName);
        var anim = effect.GetComponent<Animator>()!;
        Assert.Same(anim, effect.GetComponent<DestroyUnit>()!.anim);
        Assert.Equal(seconds, anim.CurrentStateLength);
        var frames = anim.Current!.Frames!;
        Assert.Same(frames[0], renderer.Sprite);

        // Turns seconds into steps at 60 a second: 0.5 s gives 30, so the effect is checked after
        // 28 steps, still active on its last picture, and after 31, when it must be inactive.
        var lifetime = (int)MathF.Ceiling(seconds * 60f);
        world.Step(lifetime - 2);
        Assert.True(effect.ActiveSelf);
        Assert.Same(frames[^1], renderer.Sprite);
        world.Step(3);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void EveryEffectFrame_IsASquareSvgOfItsRegisteredSize()
    {
        foreach (var set in EffectArt.Sets)
        {
            // Picture numbers start at 1, so the upper bound is inclusive.
            for (var frame = 1; frame <= set.Frames; frame++)
            {
                var sprite = world.Loop.Resources.Get<Sprite>(EffectArt.SpritePath(set.Name, frame));
                var file = ContentFolder.PathOf(sprite.Source);
                Assert.True(File.Exists(file), file);
                var svg = XDocument.Load(file).Root!;
                Assert.Equal("svg", svg.Name.LocalName);
                Assert.Equal($"0 0 {set.Pixels} {set.Pixels}", svg.Attribute("viewBox")?.Value);
                Assert.Equal(set.Pixels / ViewMetrics.PixelsPerUnit, sprite.Size.X);
                Assert.Equal(sprite.Size.X, sprite.Size.Y);
            }
        }
    }
}
