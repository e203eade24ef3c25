namespace Wingfire.Engine;

/// <summary>
/// Thrown at once when content is wrong: an unknown resource path, a template without a name,
/// a scene that was never registered. The message names the path or the object.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
