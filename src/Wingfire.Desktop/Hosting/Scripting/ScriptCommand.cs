using System.Numerics;

namespace Wingfire.Desktop.Hosting.Scripting;

/// <summary>What a line of a UI script asks for.</summary>
internal enum ScriptVerb
{
    ClickText,
    Click,
    Drag,
    Key,
    Wait,
    UntilScene,
    UntilState,
    Autoplay,
    Screenshot,
    ExpectText,
}

/// <summary>One line of a UI script, checked and typed: its verb, its words, its points in picture pixels and its frame count.</summary>
internal sealed record ScriptCommand(int Line, ScriptVerb Verb, string Text, Vector2 From, Vector2 To, int Frames, bool On)
{
    /// <summary>The line as the script wrote it, for messages.</summary>
    public string Source { get; init; } = "";
}
