using Wingfire.Engine.Ui;
using Wingfire.Mission;

namespace Wingfire.Player;

public sealed partial class Pilot
{
    // Frames between the lift of one tap and the next tap (or a new steering touch).
    private const int TapGap = 6;

    // The recover box is worth a tap below this share of full health.
    private const float HealBelow = 0.7f;

    // The defend dot is worth a tap with a bullet or enemy this near.
    private const float DefendRange = 2.2f;

    private readonly List<UseSupportItem?> buttons = new(4);

    // The button finger is down (it lifts in the next frame), and the frames left of the gap after a tap.
    private bool buttonDown;
    private int tapGap;

    // The laser beam was started: it shows only from a touch that begins while it is on, so the
    // steering finger lifts and goes down again once the tap is over (else the cannons stay
    // silent for the whole beam and nothing is hit).
    private bool retouchForBeam;

    private bool ButtonFingerIdle => !buttonDown && tapGap == 0;

    private void StepButtonFinger()
    {
        if (buttonDown)
        {
            ReleaseButtonFinger();
        }
        else if (tapGap > 0)
        {
            tapGap--;
        }
    }

    private void ReleaseButtonFinger()
    {
        if (buttonDown)
        {
            Loop.Input.Release(ButtonFinger);
            buttonDown = false;
            tapGap = TapGap;
        }
    }

    /// <summary>Taps the first support button that is ready and worth using now.</summary>
    private void UseItems(PlayerController pc, GameController gc)
    {
        if (!ButtonFingerIdle)
        {
            return;
        }

        var slots = gc.ItemSupport;
        if (buttons.Count != slots.Count)
        {
            buttons.Clear();
            for (var i = 0; i < slots.Count; i++)
            {
                buttons.Add(slots[i].Object.GetComponent<UseSupportItem>());
            }
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button == null || !button.IsActiveAndEnabled || !button.IsReady || !WorthUsing(button.type, pc))
            {
                continue;
            }

            if (button.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            // Tapped where a player would: on the button, unless something covers it.
            var centre = rect.ScreenRect.Center;
            if (!IsOn(Loop.Ui.HitTest(centre), button))
            {
                continue;
            }

            Loop.Input.Press(ButtonFinger, centre);
            buttonDown = true;
            retouchForBeam = button.type == UseSupportItem.Type.laser;
            return;
        }
    }

    /// <summary>After the laser button's tap: lifts the steering finger once, so that the next touch shows the beam.</summary>
    private bool RetouchForBeam(PlayerController pc)
    {
        if (!retouchForBeam || !ButtonFingerIdle)
        {
            return false;
        }

        retouchForBeam = false;
        if (!pc.laserbeam)
        {
            return false;
        }

        Lift();
        return true;
    }

    private bool WorthUsing(UseSupportItem.Type type, PlayerController pc) => type switch
    {
        UseSupportItem.Type.recover => pc.health < pc.totalHealth * HealBelow,
        UseSupportItem.Type.defend => nearestThreat < DefendRange,
        _ => targetsInView > 0,
    };

    private static bool IsOn(UiRect? hit, UseSupportItem button)
    {
        for (var o = hit?.Object; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, button.Object))
            {
                return true;
            }
        }

        return false;
    }
}
