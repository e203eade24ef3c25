namespace Wingfire.Engine.Ui;

/// <summary>
/// Something the host paints inside an element's <see cref="UiRect"/> (on the same object, added
/// before the object first becomes active): an image or a text.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? rect;

    /// <summary>Tint (images) or text colour, straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a touch on this graphic lands on it (and stops there) in hit tests.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rect on the same object.</summary>
    public UiRect? Rect => rect ??= Object.GetComponent<UiRect>();

    protected internal override void OnCreated() => UiParts.RequireRect(this);
}
