/*
 * Checks that an enemy in a running fight allocates no memory over 300 steps, once 900 steps have
 * let its pools grow.
 */
using System.Numerics;
using Wingfire.Testing;

namespace Wingfire.Tests.Enemies;

[Collection("GameStatics")]
public sealed class EnemyAllocationTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(17)]
    [InlineData(20)]
    public void A_fighting_enemy_allocates_nothing_once_its_pools_have_grown(int kind)
    {
        using var w = new EnemyScene();
        // Such health keeps plane and enemy alive through all 1,200 steps.
        w.Plane.health = 1e9f;
        w.Plane.totalHealth = 1e9f;
        var e = w.Send(kind, new Vector2(0f, 3f));
        e.totalHealth = e.health = 1e9f;
        w.Step(900);
        var allocated = AllocationProbe.Measure(() => w.Step(300));
        Assert.Equal(0, allocated);
    }
}
