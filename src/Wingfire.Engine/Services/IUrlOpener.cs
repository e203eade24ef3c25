namespace Wingfire.Engine.Services;

/// <summary>
/// Opens a web address in the player's browser (the "rate us" and "more games" buttons).
/// Implementations accept only what <see cref="WebAddress.TryParse"/> accepts.
/// </summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="address"/>; false when the address is refused or nothing could
    /// open it. Never throws for a bad address.
    /// </summary>
    bool Open(string address);
}
