namespace Wingfire.Engine.Services;

/// <summary>
/// An opener for tests and headless runs: opens nothing, remembers what it was asked and what it
/// would have opened.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> requests = [];
    private readonly List<Uri> opened = [];

    /// <summary>Every address asked for, accepted or not, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>The addresses that passed validation and would have been opened.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    /// <summary>False plays a machine without a browser: valid addresses are refused too.</summary>
    public bool Available { get; set; } = true;

    public bool Open(string address)
    {
        requests.Add(address);
        if (!Available || !WebAddress.TryParse(address, out var uri))
        {
            return false;
        }

        opened.Add(uri);
        return true;
    }
}
