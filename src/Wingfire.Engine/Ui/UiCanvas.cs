namespace Wingfire.Engine.Ui;

/// <summary>
/// Makes its object the root of a UI layer that spans the whole reference canvas
/// (1080 x 1920 canvas pixels, origin bottom-left). While enabled on an active object it is
/// listed in <see cref="UiSystem.Canvases"/>; a canvas with a higher <see cref="SortOrder"/> is
/// drawn over and hit before one with a lower order (equal orders: the later-made one on top).
/// Put it on a root object; a canvas inside another one is drawn as its own layer, not as part
/// of the outer one.
/// </summary>
public sealed class UiCanvas : Component
{
    private int sortOrder;

    internal bool Registered { get; set; }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
            {
                return;
            }

            sortOrder = value;
            if (Registered)
            {
                Loop.Ui.Resort(this);
            }
        }
    }

    internal long Order => CreationIndex;

    protected internal override void OnEnabled() => Loop.Ui.Register(this);

    protected internal override void OnDisabled() => Loop.Ui.Unregister(this);
}
