namespace Wingfire.Engine.Input;

/// <summary>What a bound key or gamepad button does. Saved by name in the bindings.</summary>
public enum InputAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,

    /// <summary>Held: the plane moves slower, for fine dodging.</summary>
    Precise,
    Item1,
    Item2,
    Item3,
    Pause,
    Back,
    Confirm,
}

/// <summary>Names and meanings of the actions.</summary>
public static class InputActions
{
    /// <summary>Every action, in the order the settings panel lists them.</summary>
    public static readonly InputAction[] All = Enum.GetValues<InputAction>();

    /// <summary>What the settings panel calls the action.</summary>
    public static string Label(InputAction action) => action switch
    {
        InputAction.MoveUp => "Move up",
        InputAction.MoveDown => "Move down",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.Precise => "Precise movement",
        InputAction.Item1 => "Support item 1",
        InputAction.Item2 => "Support item 2",
        InputAction.Item3 => "Support item 3",
        InputAction.Pause => "Pause",
        InputAction.Back => "Back",
        InputAction.Confirm => "Confirm",
        _ => action.ToString(),
    };

    /// <summary>The key the game sees when the action is pressed (steering presses move the menu focus).</summary>
    public static GameKey? KeyOf(InputAction action) => action switch
    {
        InputAction.MoveUp => GameKey.Up,
        InputAction.MoveDown => GameKey.Down,
        InputAction.MoveLeft => GameKey.Left,
        InputAction.MoveRight => GameKey.Right,
        InputAction.Item1 => GameKey.Item1,
        InputAction.Item2 => GameKey.Item2,
        InputAction.Item3 => GameKey.Item3,
        InputAction.Pause => GameKey.Pause,
        InputAction.Back => GameKey.Back,
        InputAction.Confirm => GameKey.Confirm,
        _ => null,
    };

    /// <summary>True for the four steering actions.</summary>
    public static bool IsMove(InputAction action) => action <= InputAction.MoveRight;
}
