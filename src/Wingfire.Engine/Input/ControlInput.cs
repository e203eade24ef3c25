using System.Numerics;

namespace Wingfire.Engine.Input;

/// <summary>
/// The keyboard and the gamepad as the bindings map them. The host reports keys going down and up
/// (by name, as their events arrive, so a tap shorter than a frame still counts) and the gamepad
/// once a frame; this turns them into the game's key presses (<see cref="GameKey"/>), and into
/// the steering direction that the virtual finger flies (<see cref="Steer"/>, <see cref="Precise"/>).
/// A steering key also presses <see cref="GameKey.Up"/> and its siblings, which move the menu
/// focus; held, they repeat while nothing is being steered.
/// </summary>
/// <remarks>
/// While <see cref="Capturing"/> (the settings panel waits for a key to bind), controls do
/// nothing but land in <see cref="TakeCaptured"/>. Nothing here allocates once the lookups are
/// built: the host passes key names it made once.
/// </remarks>
public sealed class ControlInput
{
    /// <summary>Stick travel (0..1) below which it counts as at rest.</summary>
    public const float DefaultDeadZone = 0.25f;

    /// <summary>Stick travel that counts as a press of a direction for the menu focus.</summary>
    public const float StickPressTravel = 0.6f;

    /// <summary>Frames a direction is held after its press before it repeats, then frames between repeats.</summary>
    public const int RepeatDelayFrames = 24;

    public const int RepeatEveryFrames = 6;

    private static readonly GameKey[] DirectionKeys = [GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right];

    private readonly InputState input;
    private readonly HashSet<string> heldKeys = new(16, StringComparer.Ordinal);
    private readonly HashSet<string> ignoredKeys = new(16, StringComparer.Ordinal);
    private readonly Dictionary<string, InputAction> keyActions = new(64, StringComparer.Ordinal);
    private readonly InputAction?[] padActions = new InputAction?[GamepadButtons.All.Length];
    private readonly int[] keysHeld = new int[InputActions.All.Length];
    private readonly bool[] stickHeld = new bool[4];
    private readonly int[] heldFrames = new int[4];
    private int lookupVersion = -1;
    private GamepadState pad;
    private GamepadButton ignoredButtons;
    private InputControl? captured;

    internal ControlInput(InputState input) => this.input = input;

    public InputBindings Bindings { get; } = new();

    /// <summary>Stick travel below which the stick counts as at rest (0..0.9).</summary>
    public float DeadZone
    {
        get;
        set => field = Math.Clamp(value, 0f, 0.9f);
    } = DefaultDeadZone;

    /// <summary>
    /// While true, keys and buttons only land in <see cref="TakeCaptured"/>; those pressed in the
    /// meantime stay ignored until they are let go.
    /// </summary>
    public bool Capturing
    {
        get;
        set
        {
            field = value;
            captured = null;
        }
    }

    /// <summary>The steering direction of keys, d-pad and stick: x right, y up, length 0..1.</summary>
    public Vector2 Steer { get; private set; }

    /// <summary>True while the precise-movement control is held.</summary>
    public bool Precise { get; private set; }

    /// <summary>The control pressed while capturing, once (null until one is pressed).</summary>
    public InputControl? TakeCaptured()
    {
        var c = captured;
        captured = null;
        return c;
    }

    /// <summary>A keyboard key went down (repeats of a held key are ignored).</summary>
    public void KeyDown(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (heldKeys.Contains(key) || ignoredKeys.Contains(key))
        {
            return;
        }

        if (Capturing)
        {
            ignoredKeys.Add(key);
            captured ??= InputControl.Key(key);
            return;
        }

        RefreshLookups();
        heldKeys.Add(key);
        if (keyActions.TryGetValue(key, out var action))
        {
            keysHeld[(int)action]++;
            Press(action);
        }

        Refresh();
    }

    /// <summary>A keyboard key went up.</summary>
    public void KeyUp(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ignoredKeys.Remove(key) || !heldKeys.Remove(key))
        {
            return;
        }

        RefreshLookups();
        if (keyActions.TryGetValue(key, out var action) && keysHeld[(int)action] > 0)
        {
            keysHeld[(int)action]--;
        }

        Refresh();
    }

    /// <summary>The gamepad's state this frame; buttons that went down since the last reading press their actions.</summary>
    public void Gamepad(in GamepadState state)
    {
        var now = state.Connected ? state : GamepadState.Disconnected;
        var went = now.Buttons & ~pad.Buttons;
        ignoredButtons &= now.Buttons;
        RefreshLookups();
        for (var i = 0; i < GamepadButtons.All.Length; i++)
        {
            var b = GamepadButtons.All[i];
            if ((went & b) == 0)
            {
                continue;
            }

            if (Capturing)
            {
                ignoredButtons |= b;
                captured ??= InputControl.Pad(b);
            }
            else if (padActions[i] is { } action)
            {
                Press(action);
            }
        }

        pad = now;
        for (var d = 0; d < 4; d++)
        {
            var held = StickToward(now.LeftStick, d);
            if (held && !stickHeld[d] && !Capturing)
            {
                input.PressKey(DirectionKeys[d]);
            }

            stickHeld[d] = held;
        }

        Refresh();
    }

    /// <summary>The window lost focus: every key and button counts as let go (their key-up events may never come).</summary>
    public void ReleaseAll()
    {
        heldKeys.Clear();
        ignoredKeys.Clear();
        Array.Clear(keysHeld);
        Array.Clear(stickHeld);
        Array.Clear(heldFrames);
        pad = GamepadState.Disconnected;
        ignoredButtons = GamepadButton.None;
        Refresh();
    }

    /// <summary>Once a frame: held directions repeat their focus presses while nothing is steered.</summary>
    internal void BeginFrame(bool steering)
    {
        for (var d = 0; d < 4; d++)
        {
            if (!IsHeld((InputAction)d) || steering)
            {
                heldFrames[d] = 0;
                continue;
            }

            var frames = ++heldFrames[d];
            if (frames > RepeatDelayFrames && (frames - RepeatDelayFrames - 1) % RepeatEveryFrames == 0)
            {
                input.PressKey(DirectionKeys[d]);
            }
        }
    }

    private void Press(InputAction action)
    {
        if (InputActions.KeyOf(action) is { } key)
        {
            input.PressKey(key);
        }
    }

    private bool IsHeld(InputAction action) => keysHeld[(int)action] > 0 || PadHeld(action) || (InputActions.IsMove(action) && stickHeld[(int)action]);

    private bool PadHeld(InputAction action)
    {
        var held = pad.Buttons & ~ignoredButtons;
        if (held == GamepadButton.None)
        {
            return false;
        }

        for (var i = 0; i < padActions.Length; i++)
        {
            if (padActions[i] == action && (held & GamepadButtons.All[i]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    // Stick directions for the focus: the stick well over in that direction, along its main axis.
    private static bool StickToward(Vector2 stick, int direction)
    {
        var along = direction switch
        {
            0 => stick.Y,
            1 => -stick.Y,
            2 => -stick.X,
            _ => stick.X,
        };
        var across = direction < 2 ? MathF.Abs(stick.X) : MathF.Abs(stick.Y);
        return along >= StickPressTravel && along > across;
    }

    private void Refresh()
    {
        var digital = new Vector2(
            (IsButtonOrKey(InputAction.MoveRight) ? 1f : 0f) - (IsButtonOrKey(InputAction.MoveLeft) ? 1f : 0f),
            (IsButtonOrKey(InputAction.MoveUp) ? 1f : 0f) - (IsButtonOrKey(InputAction.MoveDown) ? 1f : 0f));
        if (digital.X != 0f && digital.Y != 0f)
        {
            digital *= MathF.Sqrt(0.5f);
        }

        var steer = digital + StickSteer(pad.LeftStick, DeadZone);
        var length = steer.Length();
        Steer = length > 1f ? steer / length : steer;
        Precise = IsButtonOrKey(InputAction.Precise);
    }

    private bool IsButtonOrKey(InputAction action) => keysHeld[(int)action] > 0 || PadHeld(action);

    /// <summary>The stick past a round dead zone, rescaled so that steering starts from 0 at its edge.</summary>
    public static Vector2 StickSteer(Vector2 stick, float deadZone)
    {
        var travel = stick.Length();
        if (!float.IsFinite(travel) || travel <= deadZone)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (travel - deadZone) / (1f - deadZone));
        return stick / travel * scaled;
    }

    // The bindings changed: rebuild the lookups and recount the keys held now.
    private void RefreshLookups()
    {
        var bindings = Bindings;
        if (bindings.Version == lookupVersion)
        {
            return;
        }

        lookupVersion = bindings.Version;
        keyActions.Clear();
        Array.Clear(padActions);
        foreach (var action in InputActions.All)
        {
            for (var s = 0; s < InputBindings.Slots; s++)
            {
                if (bindings.Get(action, s) is not { } c)
                {
                    continue;
                }

                if (c.Device == InputDevice.Keyboard)
                {
                    keyActions[c.Name] = action;
                }
                else if (GamepadButtons.Parse(c.Name) is { } b)
                {
                    padActions[Array.IndexOf(GamepadButtons.All, b)] = action;
                }
            }
        }

        Array.Clear(keysHeld);
        foreach (var key in heldKeys)
        {
            if (keyActions.TryGetValue(key, out var a))
            {
                keysHeld[(int)a]++;
            }
        }
    }
}
