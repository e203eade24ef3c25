using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Player;

/// <summary>
/// One support item button of the HUD: its object is named after the sub-weapon it fires, it
/// shows its cooldown as a radial fill, and a press while it is ready fires or starts that
/// sub-weapon on the plane. Pressed by a click (its <see cref="UiButton"/> calls
/// <see cref="Click"/>) or by its <see cref="shortcut"/> key.
/// </summary>
public sealed class UseSupportItem : Component
{
    /// <summary>The sub-weapon a button fires.</summary>
    public enum Type
    {
        missle = 0,
        rocket = 1,
        defend = 2,
        recover = 3,
        lighting = 4,
        laser = 5,
    }

    /// <summary>Cooldown of most buttons.</summary>
    public const float DefaultCooldown = 8f;

    /// <summary>Cooldown of the missile button above level 3.</summary>
    public const float FastMissileCooldown = 4f;

    /// <summary>Remaining cooldown, a per-frame countdown; ready at 0 or less.</summary>
    public float cooldown;

    /// <summary>The full cooldown, set by <see cref="Display"/> from the sub-weapon's level.</summary>
    public float maxcooldown;

    /// <summary>The radial fill that shows <see cref="cooldown"/> / <see cref="maxcooldown"/>.</summary>
    public UiImage? fill;

    /// <summary>The button's picture.</summary>
    public UiImage? display;

    public Type type;

    /// <summary>The key that presses this button as a click on it would; none when null.</summary>
    public GameKey? shortcut;

    // Per-frame countdowns step by this times the time scale.
    private const float CountdownStep = 0.01f;

    // The sub-weapon's level as read by Display.
    private int level;
    private UiButton? button;

    /// <summary>The sub-weapon's level as the button read it.</summary>
    public int Level => level;

    /// <summary>Whether a press now would fire: the cooldown is over and, for the defend dot and laser, the weapon is off.</summary>
    public bool IsReady
    {
        get
        {
            var pc = PlayerController.pc;
            return type switch
            {
                Type.defend => pc != null && !pc.defenddot,
                Type.laser => pc != null && !pc.laserbeam && cooldown <= 0f,
                _ => cooldown <= 0f,
            };
        }
    }

    /// <summary>The type of a button object's name; null for a name that is not a sub-weapon's.</summary>
    public static Type? TypeOf(string name) => name switch
    {
        HitNames.Missile => Type.missle,
        HitNames.RocketItem => Type.rocket,
        HitNames.DefendDot => Type.defend,
        HitNames.RecoveryBox => Type.recover,
        HitNames.LightningStrike => Type.lighting,
        HitNames.LaserBeam => Type.laser,
        _ => null,
    };

    /// <summary>The full cooldown of a sub-weapon at a level; null where the button keeps its own value.</summary>
    public static float? CooldownOf(Type type, int level) => type switch
    {
        Type.missle => level > 3 ? FastMissileCooldown : DefaultCooldown,
        Type.rocket or Type.lighting or Type.laser => DefaultCooldown,
        Type.recover => level switch
        {
            <= 2 => 40f,
            3 => 35f,
            4 => 30f,
            _ => null,
        },
        _ => null,
    };

    /// <summary>Reads the sub-weapon's level and sets the full cooldown by it.</summary>
    public void Display()
    {
        level = SubWeaponLevel.Read(Loop.Settings, Object.Name);
        if (CooldownOf(type, level) is { } full)
        {
            maxcooldown = full;
        }
    }

    /// <summary>The press: fires or starts the sub-weapon when ready; a press while not ready does nothing.</summary>
    public void Click()
    {
        var pc = PlayerController.pc;
        if (pc == null)
        {
            return;
        }

        soundGame sound;
        switch (type)
        {
            case Type.missle when cooldown <= 0f:
                cooldown = maxcooldown;
                pc.shotmissle = true;
                sound = soundGame.shotmissle;
                break;
            case Type.rocket when cooldown <= 0f:
                pc.ShotRocket();
                cooldown = maxcooldown;
                sound = soundGame.shotrocket;
                break;
            case Type.defend when !pc.defenddot:
                pc.defenddot = true;
                pc.defenddotObj?.SetActive(true);
                sound = soundGame.buttonclick;
                break;
            case Type.recover when cooldown <= 0f:
                cooldown = maxcooldown;
                pc.recoverbox = true;
                pc.timerecover = 0f;
                if (PlayerController.RecoverBoxDuration(level) is { } seconds)
                {
                    pc.timerecoverbox = seconds;
                }

                pc.recoverboxobj?.SetActive(true);
                sound = soundGame.healing;
                break;
            case Type.lighting when cooldown <= 0f:
                if (ObjectPoolerManager.Instance?.lightingObPooler is { } pool)
                {
                    var ball = pool.GetPooledObject();
                    if (pc.lighningGunPoint != null)
                    {
                        ball.Position = pc.lighningGunPoint.Position;
                    }

                    ball.SetActive(true);
                }

                cooldown = maxcooldown;
                sound = soundGame.shotlighting;
                break;
            case Type.laser when !pc.laserbeam && cooldown <= 0f:
                cooldown = maxcooldown;
                pc.laserbeam = true;
                sound = soundGame.lasercharactershot;
                break;
            default:
                return;
        }

        MenuAchievements.Report(Loop.Settings, MenuAchievements.MoreSkillMorePower, 1);
        SoundController.instance?.PlaySound(sound);
    }

    protected override void OnEnabled()
    {
        if (TypeOf(Object.Name) is { } named)
        {
            type = named;
        }
    }

    protected override void OnFirstFrame()
    {
        button = GetComponent<UiButton>();
        cooldown = 0f;
        Display();
    }

    protected override void OnFrame()
    {
        if (shortcut is { } key && Loop.Input.WasPressed(key) && !IsCovered())
        {
            // Through the button, as a click would, so that a button switched off ignores the key too.
            if (button != null)
            {
                button.Click();
            }
            else
            {
                Click();
            }
        }

        if (cooldown < 0f)
        {
            return;
        }

        // A recover box's cooldown starts only when the box is over.
        if (type != Type.recover || PlayerController.pc is not { recoverbox: true })
        {
            cooldown -= CountdownStep * Time.Scale;
        }

        if (fill != null)
        {
            fill.FillAmount = cooldown / maxcooldown;
        }
    }

    // A key is a click on the button's centre: a panel over the button takes it.
    private bool IsCovered()
    {
        var rect = GetComponent<UiRect>();
        if (rect == null)
        {
            return false;
        }

        var hit = Loop.Ui.HitTest(rect.ScreenRect.Center);
        for (var o = hit?.Object; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, Object))
            {
                return false;
            }
        }

        return hit != null;
    }
}
