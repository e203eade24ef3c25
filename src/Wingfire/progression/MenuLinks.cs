namespace Wingfire.Progression;

/// <summary>
/// The addresses the menu opens in the player's browser: this game's store page (the store's
/// address followed by the game's identifier), the maker's store page and the information page.
/// They come from the content's settings; the loop's opener takes only http and https.
/// </summary>
public sealed record MenuAddresses(string StorePage, string AppId, string MakerPage, string InfoPage)
{
    /// <summary>No addresses: the buttons open nothing.</summary>
    public static readonly MenuAddresses None = new("", "", "", "");

    public string RatePage => StorePage + AppId;
}

/// <summary>The store, maker and information buttons.</summary>
internal sealed class MenuLinks(MenuController mc)
{
    public void Rate() => Open(mc.Addresses.RatePage);

    public void More() => Open(mc.Addresses.MakerPage);

    public void Info() => Open(mc.Addresses.InfoPage);

    private void Open(string address)
    {
        if (address.Length > 0 && !mc.Loop.Urls.Open(address))
        {
            mc.Loop.Log.Write(Engine.Services.LogLevel.Warning, $"could not open {address} in a browser");
        }
    }
}
