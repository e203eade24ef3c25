namespace Wingfire.Engine.Ads;

/// <summary>
/// One request for an advert. The game asks for no targeting and passes no extras, so a request
/// is plain; each load takes a fresh one, as the network expects.
/// </summary>
public sealed class AdRequest
{
}
