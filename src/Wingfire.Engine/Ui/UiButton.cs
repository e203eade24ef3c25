namespace Wingfire.Engine.Ui;

/// <summary>
/// A pressable element. A click happens when a finger goes down on the button and lifts while
/// still over it; moving off shows it unpressed (and lifting there clicks nothing), a drag that
/// scrolls a scroll view around it cancels the press. Click handlers run in the order they were
/// added, on the game thread inside the frame's UI input pass (before physics and per-frame
/// handlers). A button that is not <see cref="Interactable"/> ignores touches and
/// <see cref="Click"/>, but still takes touches away from the game.
/// </summary>
public sealed class UiButton : Component
{
    private readonly List<ClickHandler> handlers = new(2);
    private UiImage? targetGraphic;
    private UiRect? rect;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the menu focus stops on it (the direction keys and the gamepad); off for buttons that have keys of their own.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// Where the menu focus starts when it is first shown: the reachable button of the highest
    /// priority (a panel's main action above 0, a bar that stays over every panel below it), the
    /// first in reading order among equals.
    /// </summary>
    public int FocusPriority { get; set; }

    /// <summary>True while the button holds the menu focus and the highlight shows (<see cref="UiSystem.FocusedButton"/>).</summary>
    public bool IsFocused => HasFocus && Loop.Ui.IsFocusShown && IsActiveAndEnabled;

    /// <summary>The image whose look shows the button's state; the image on the same object unless set.</summary>
    public UiImage? TargetGraphic
    {
        get => targetGraphic ??= Object.GetComponent<UiImage>();
        set => targetGraphic = value;
    }

    /// <summary>The rect on the same object.</summary>
    public UiRect? Rect => rect ??= Object.GetComponent<UiRect>();

    /// <summary>True while a finger that went down on the button is down and over it.</summary>
    public bool IsPressed => PressingFingers > 0 && Interactable && IsActiveAndEnabled;

    /// <summary>True while the mouse pointer rests over the button (see <see cref="Input.InputState.PointerPosition"/>).</summary>
    public bool IsHovered => Hovering && Interactable && IsActiveAndEnabled;

    public ButtonVisualState VisualState =>
        !Interactable ? ButtonVisualState.Disabled
        : IsPressed ? ButtonVisualState.Pressed
        : IsFocused ? ButtonVisualState.Focused
        : IsHovered ? ButtonVisualState.Hovered
        : ButtonVisualState.Normal;

    /// <summary>Number of click handlers.</summary>
    public int HandlerCount => handlers.Count;

    /// <summary>Fingers now pressing it (kept by the UI system).</summary>
    internal int PressingFingers { get; set; }

    /// <summary>Whether it is the topmost button under the pointer (kept by the UI system).</summary>
    internal bool Hovering { get; set; }

    /// <summary>Whether the menu focus is on it (kept by the UI system).</summary>
    internal bool HasFocus { get; set; }

    public void OnClick(Action handler) => Add(handler, new ClickHandler { Plain = handler });

    public void OnClick(Action<int> handler, int argument) => Add(handler, new ClickHandler { WithInt = handler, Int = argument });

    public void OnClick(Action<bool> handler, bool argument) => Add(handler, new ClickHandler { WithBool = handler, Bool = argument });

    public void OnClick(Action<string> handler, string argument) => Add(handler, new ClickHandler { WithString = handler, String = argument });

    public void ClearClickHandlers() => handlers.Clear();

    /// <summary>
    /// Clicks the button from code (keyboard shortcuts, tests): runs its handlers if it is
    /// interactable and on an active object. Returns whether it did.
    /// </summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        // Handlers added by a handler wait for the next click.
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            try
            {
                handlers[i].Invoke();
            }
            catch (Exception ex)
            {
                Loop.ReportError(this, "click", ex);
            }
        }

        return true;
    }

    protected internal override void OnCreated() => UiParts.RequireRect(this);

    private void Add(Delegate handler, ClickHandler entry)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(entry);
    }

    private struct ClickHandler
    {
        public Action? Plain;
        public Action<int>? WithInt;
        public Action<bool>? WithBool;
        public Action<string>? WithString;
        public int Int;
        public bool Bool;
        public string? String;

        public readonly void Invoke()
        {
            Plain?.Invoke();
            WithInt?.Invoke(Int);
            WithBool?.Invoke(Bool);
            WithString?.Invoke(String!);
        }
    }
}
