using Wingfire.Engine.Rendering;

namespace Wingfire.Services.Ads;

/// <summary>
/// One of the game's own adverts: a title, a line of text, its big picture (a map's ground) with
/// a plane flying over it, and a small icon for the banner.
/// </summary>
public sealed record HouseCreative(string Title, string Line, Sprite Picture, Sprite Plane, Sprite Icon);
