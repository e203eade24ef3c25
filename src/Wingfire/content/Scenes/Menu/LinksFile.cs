/*
 * Turns the links file into a MenuAddresses value and reports bad content through ContentErrors
 * instead of throwing for it. The public Load and Parse differ only in where the text comes from;
 * both end in the private Parse, which reads the single entry and checks each address. LoadOrNone
 * is the strict form for the running game: a single error drops all the addresses.
 */
using Wingfire.Content.Data;
using Wingfire.Engine.Services;
using Wingfire.Progression;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>Reads content/links.ini, the addresses of the menu's store and information buttons.</summary>
public static class LinksFile
{
    public const string FileName = "links.ini";

    private const string Section = "links";

    /// <summary>The shipped addresses; errors go to <paramref name="errors"/>.</summary>
    public static MenuAddresses Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    /// <summary>Addresses from text (tests use fixtures).</summary>
    public static MenuAddresses Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    /// <summary>The shipped addresses for the running game; none when the file has errors (content checks report them).</summary>
    public static MenuAddresses LoadOrNone()
    {
        var errors = new ContentErrors();
        var links = Load(errors);
        return errors.Any ? MenuAddresses.None : links;
    }

    private static MenuAddresses Parse(DataFile file, ContentErrors errors)
    {
        // A file without entries gives None and adds no error here.
        var result = MenuAddresses.None;
        var seen = false;
        foreach (var entry in file.Entries)
        {
            // The first matching entry wins; a second one is reported and skipped, leaving the
            // first result in place.
            if (entry.Name != Section || seen)
            {
                errors.Add($"{file.Path}:{entry.Line}: {entry.Name}: the file holds one [{Section}] entry");
                continue;
            }

            seen = true;
            var store = Address(entry, "store-page", errors);
            var app = entry.Text("app-id", errors, "");
            var maker = Address(entry, "maker-page", errors);
            var info = Address(entry, "info-page", errors);
            // The store page and the app id are checked joined together, since each can pass alone
            // and still make a bad address. A store page that already failed has come back empty,
            // so it is not reported twice.
            if (store.Length > 0 && !WebAddress.TryParse(store + app, out _))
            {
                entry.Error("app-id", $"\"{store}{app}\" is not an http or https address", errors);
            }

            entry.Finish(errors);
            result = new MenuAddresses(store, app, maker, info);
        }

        return result;
    }

    private static string Address(DataEntry entry, string key, ContentErrors errors)
    {
        // The key is optional: an empty text passes without an error and means there is no
        // address.
        var text = entry.Text(key, errors, "");
        if (text.Length > 0 && !WebAddress.TryParse(text, out _))
        {
            entry.Error(key, $"\"{text}\" is not an http or https address", errors);
            return "";
        }

        return text;
    }
}
