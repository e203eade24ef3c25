namespace Wingfire.Player;

// The special weapons and power-ups plug into the plane's set-up, frame, physics step, steering, revive and pickups here.
public sealed partial class PlayerController
{
    /// <summary>End of the set-up, after the stats: sub-weapon levels, damages and launchers.</summary>
    partial void WeaponsSetUp();

    /// <summary>The special weapons' per-frame steps, between the loss check and the steering.</summary>
    partial void WeaponsFrame();

    /// <summary>The special weapons' physics step, before the beam contact checks; runs in every mission state.</summary>
    partial void WeaponsPhysicsStep();

    /// <summary>The tracked finger lifted (after the beam's line is hidden).</summary>
    partial void WeaponsSteeringEnded();

    /// <summary>The plane was revived (after it is active again).</summary>
    partial void WeaponsRevived();

    // Power-up pickups, by the pickup's name.
    partial void PickUpShield();

    partial void PickUpDoubleDamage();

    partial void PickUpHealth();
}
