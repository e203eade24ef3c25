using Wingfire.Engine;

namespace Wingfire.Mission;

/// <summary>
/// The title banner (mission, wave or boss name): it hides itself after its display time. While
/// it is up the boss turrets take no damage from the plane's shots, so the time is part of the
/// boss fight's rhythm.
/// </summary>
public sealed class TitleBanner : Component
{
    /// <summary>Seconds of game time the banner stays up.</summary>
    public float displayTime = 2.5f;

    // Kept and rearmed: the banner shows at every wave change.
    private readonly DelayRoutine hideLater;

    public TitleBanner() => hideLater = new DelayRoutine(Hide);

    protected override void OnEnabled() => StartRoutine(hideLater.Arm(displayTime));

    private void Hide() => Object.SetActive(false);
}
