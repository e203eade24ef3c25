namespace Wingfire.Content.Data;

/// <summary>
/// Where the game's content files are: the "content" folder beside the game's assembly (copied
/// there at build time). Tests and tools may point elsewhere.
/// </summary>
public static class ContentFolder
{
    /// <summary>The folder the game reads from; set by hosts or tests before content loads.</summary>
    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The full path of a content file given by its path relative to the content folder.</summary>
    public static string PathOf(string relative) => System.IO.Path.Combine(Root, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
}
