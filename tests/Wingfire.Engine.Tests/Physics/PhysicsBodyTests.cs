/*
 * Checks how a body turns force, gravity, drag and spin into movement, by running a fresh loop
 * frame by frame and comparing with values worked out by hand. NewBody switches gravity off, so a
 * test sees only the effect it sets up itself. Frames of 1/60 s do not line up with physics steps
 * of 0.02 s: the first step comes in the second frame and the second step in the third, which is
 * why tests call Steps(2) and then Steps(1).
 */
using System.Numerics;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Physics;

public sealed class PhysicsBodyTests
{
    /// <summary>
    /// Must equal the loop's own physics step: it only feeds the expected values and does not set
    /// the step.
    /// </summary>
    private const float Step = 0.02f;

    private readonly GameLoop loop = TestLoop.New();

    [Fact]
    public void A_force_changes_the_velocity_by_force_over_mass_times_the_step_for_one_step_only()
    {
        var body = NewBody(mass: 2f);
        body.AddForce(new Vector2(6f, 0f));
        body.AddForce(new Vector2(4f, 0f));
        Assert.Equal(new Vector2(10f, 0f), body.PendingForce);

        // Two frames of 1/60 s take one step of 0.02 s.
        loop.Steps(2);
        Assert.Equal(1, loop.Time.PhysicsStepCount);
        // Both forces are summed before the step: 10 / 2 × 0.02 = 0.1.
        Assert.Equal(10f / 2f * Step, body.Velocity.X, 6);
        Assert.Equal(Vector2.Zero, body.PendingForce);
        // The step moves the body with the velocity it has just updated, 0.1 × 0.02 = 0.002; with
        // the old velocity it would still be at 0.
        Assert.Equal(0.1f * Step, body.Object.Position2.X, 6);

        loop.Steps(1);
        Assert.Equal(2, loop.Time.PhysicsStepCount);
        // Still 0.1, because the force was used up by the first step.
        Assert.Equal(0.1f, body.Velocity.X, 6);
        Assert.Equal(0.1f * Step * 2f, body.Object.Position2.X, 6);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f * Step)]
    [InlineData(2f, -2f * 9.81f * Step)]
    public void Gravity_pulls_by_the_gravity_scale(float scale, float expectedVy)
    {
        var body = NewBody(mass: 3f);
        body.GravityScale = scale;
        loop.Steps(2);
        // The mass of 3 must not show in the result: scale 2 gives -2 × 9.81 × 0.02 = -0.3924 for
        // any mass.
        Assert.Equal(expectedVy, body.Velocity.Y, 5);
        Assert.Equal(expectedVy * Step, body.Object.Position2.Y, 5);
    }

    [Fact]
    public void Drag_takes_its_share_of_the_velocity_each_step()
    {
        var body = NewBody(mass: 1f);
        body.LinearDrag = 5f;
        body.Velocity = new Vector2(10f, 0f);
        loop.Steps(2);
        // 5 × 0.02 takes a tenth, so 10 becomes 9.
        Assert.Equal(10f * (1f - (5f * Step)), body.Velocity.X, 5);
    }

    [Fact]
    public void Code_may_move_a_body_which_keeps_its_velocity_and_moves_on_from_there()
    {
        var body = NewBody(mass: 1f);
        body.Velocity = new Vector2(0f, 1f);
        loop.Steps(2);
        body.Object.Position2 = new Vector2(5f, 5f);
        loop.Steps(1);
        Assert.Equal(new Vector2(5f, 5f + Step), body.Object.Position2);
    }

    [Fact]
    public void Rotation_follows_the_angular_velocity_only_when_not_frozen()
    {
        var body = NewBody(mass: 1f);
        body.AngularVelocity = 90f;
        loop.Steps(2);
        // Rotation starts out frozen, so a spin of 90 degrees a second leaves the angle at 0.
        Assert.Equal(0f, body.Object.RotationZ);

        body.FreezeRotation = false;
        loop.Steps(1);
        // Only the step after unfreezing counts: 90 × 0.02 = 1.8 degrees.
        Assert.Equal(90f * Step, body.Object.RotationZ, 4);
    }

    [Fact]
    public void A_body_that_is_not_simulated_or_inactive_stays_and_comes_back_at_rest()
    {
        var body = NewBody(mass: 1f);
        body.Velocity = new Vector2(1f, 0f);
        body.IsSimulated = false;
        body.AddForce(Vector2.One);
        loop.Steps(2);
        Assert.Equal(Vector2.Zero, body.Object.Position2);
        Assert.Equal(new Vector2(1f, 0f), body.Velocity);
        // Switching simulation off keeps the velocity, but a force added meanwhile is not saved up
        // for later.
        Assert.Equal(Vector2.Zero, body.PendingForce);

        body.IsSimulated = true;
        body.Object.SetActive(false);
        loop.Steps(3);
        Assert.Equal(Vector2.Zero, body.Object.Position2);
        body.Object.SetActive(true);
        // Unlike switching simulation off, going inactive loses the velocity, and it reads zero
        // before another frame runs.
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(1, loop.Physics.BodyCount);
    }

    [Fact]
    public void Bad_settings_are_refused_with_the_objects_name()
    {
        var body = NewBody(mass: 1f);
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("\"crate\"", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.LinearDrag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.GravityScale = float.NaN);
        // A refused value leaves the earlier mass in place.
        Assert.Equal(1f, body.Mass);
    }

    private PhysicsBody NewBody(float mass)
    {
        var body = loop.CreateObject("crate").Add<PhysicsBody>();
        body.Mass = mass;
        body.GravityScale = 0f;
        return body;
    }
}
