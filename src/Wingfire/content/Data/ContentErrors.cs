namespace Wingfire.Content.Data;

/// <summary>
/// Collects content errors in the order they were found; the check prints all of them. Each is
/// one line, with whatever a damaged file put into it escaped (<see cref="PrintableText"/>).
/// </summary>
public sealed class ContentErrors
{
    private readonly List<string> messages = [];

    public IReadOnlyList<string> Messages => messages;

    public int Count => messages.Count;

    public bool Any => messages.Count > 0;

    public void Add(string message) => messages.Add(PrintableText.Escape(message));

    /// <summary>Stops start-up when content is bad: a running game never meets bad content.</summary>
    public void ThrowIfAny()
    {
        if (messages.Count > 0)
        {
            throw new Engine.ContentException(string.Join(Environment.NewLine, messages));
        }
    }
}
