using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// One day of the fourteen-day gift cycle. Its object's name is the stem of its two keys
/// ("unlock": open in this cycle; "takegift": taken in this cycle); the gift adds the amount on
/// its label (the label without its "x") to the key <see cref="nameGift"/>.
/// </summary>
public sealed class GiftButton : Component
{
    /// <summary>The key the gift adds to: "coin" (a float) or an integer count such as "diamond".</summary>
    public string nameGift = SaveKeys.Coin;

    /// <summary>The amount's label, such as "x300".</summary>
    public UiText? numberTake;

    /// <summary>Shown while the day is closed.</summary>
    public SceneObject? lockImg;

    /// <summary>Shown once the day's gift was taken.</summary>
    public SceneObject? takengift;

    /// <summary>The light around the day whose gift waits to be taken.</summary>
    public SceneObject? openGlow;

    private string? unlockKey;
    private string? takenKey;

    public string UnlockKey => unlockKey ??= SaveKeys.GiftUnlock(Object.Name);

    public string TakenKey => takenKey ??= SaveKeys.GiftTaken(Object.Name);

    public bool IsOpen => Loop.Settings.GetInt(UnlockKey) == 1;

    public bool IsTaken => Loop.Settings.GetInt(TakenKey) == 1;

    /// <summary>The amount on the label, every "x" removed; 0 when the label is not a whole number.</summary>
    public int Amount => LabelNumbers.WithoutX(numberTake?.Text);

    public void Display()
    {
        var open = IsOpen;
        var taken = open && IsTaken;
        lockImg?.SetActive(!open);
        takengift?.SetActive(taken);
        openGlow?.SetActive(open && !taken);
    }

    protected override void OnEnabled() => Display();
}
