using Wingfire.Services;

namespace Wingfire.Player;

/// <summary>
/// The timed states: the recover box and the health restore heal in ticks, double damage and the
/// defend dot run out; the three pickups start or feed them.
/// </summary>
public sealed partial class PlayerController
{
    // A shield pickup: 30 on a plane without shield, else 10 more, never above 50.
    partial void PickUpShield()
    {
        healthShield = healthShield <= 0f ? ShieldFirst : healthShield + ShieldStep;
        if (healthShield > ShieldCap)
        {
            healthShield = ShieldCap;
        }

        shieldobj?.SetActive(true);
    }

    // Another pickup while it runs starts the countdown again.
    partial void PickUpDoubleDamage()
    {
        doubledamageobj?.SetActive(true);
        doubledamage = true;
        timedoubledamage = DoubleDamageSeconds;
    }

    // The first tick comes with the next health restore step; a pickup while it runs starts it again.
    partial void PickUpHealth()
    {
        healthrestore = true;
        timehealthrestore = HealthRestoreSeconds;
        timerestore = 0f;
        SoundController.instance?.PlaySound(soundGame.healing);
        healthrestoreobj?.SetActive(true);
    }

    // One tick at once, then one every second of game time, until the box runs out.
    private void RecoverBoxStep()
    {
        if (!recoverbox)
        {
            return;
        }

        var step = SubWeaponTick * Time.Scale;
        timerecoverbox -= step;
        timerecover -= step;
        if (timerecover <= 0f)
        {
            timerecover = HealingInterval;
            health += healthadd;
        }

        if (timerecoverbox <= 0f)
        {
            recoverbox = false;
            recoverboxobj?.SetActive(false);
        }
    }

    // As the recover box, 5 a tick; health above full is cut back in the next frame.
    private void HealthRestoreStep()
    {
        if (!healthrestore)
        {
            return;
        }

        var step = SubWeaponTick * Time.Scale;
        timehealthrestore -= step;
        timerestore -= step;
        if (timerestore <= 0f)
        {
            timerestore = HealingInterval;
            health += HealthRestorePerTick;
        }

        if (timehealthrestore <= 0f)
        {
            healthrestore = false;
            healthrestoreobj?.SetActive(false);
        }
    }

    private void DoubleDamageStep()
    {
        if (!doubledamage)
        {
            return;
        }

        timedoubledamage -= SubWeaponTick * Time.Scale;
        if (timedoubledamage <= 0f)
        {
            doubledamage = false;
            doubledamageobj?.SetActive(false);
        }
    }

    // The dot's own contacts do the damage; this only ends its run.
    private void DefendDotStep()
    {
        if (!defenddot)
        {
            return;
        }

        timedefenddot -= SubWeaponTick * Time.Scale;
        if (timedefenddot <= 0f)
        {
            defenddot = false;
            defenddotObj?.SetActive(false);
            timedefenddot = DefendDotSeconds;
        }
    }
}
