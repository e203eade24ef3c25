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

    protected override void OnEnabled() => StartRoutine(HideLater());

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(displayTime);
        Object.SetActive(false);
    }
}
