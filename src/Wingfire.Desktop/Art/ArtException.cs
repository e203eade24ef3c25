namespace Wingfire.Desktop.Art;

/// <summary>An art file that is missing or cannot be read: start-up stops with this message, which names the file.</summary>
internal sealed class ArtException(string message) : Exception(message);
