namespace Wingfire.Content.Progression;

/// <summary>One day of the gift cycle: the button's name (the stem of its keys), the key the gift adds to, and the amount.</summary>
public sealed record GiftInfo(int Day, string Button, string Key, int Amount);
