using System.Numerics;
using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Desktop.Hosting.Scripting;

/// <summary>
/// Plays a UI script into the loop as a player would: presses and drags go in as touches of their
/// own finger, keys as key presses, each seen by the game in the next frame, exactly as the
/// window's mouse and keyboard are. <see cref="BeforeStep"/> runs before every logic frame;
/// a command that needs frames (a click is a press and a release, a drag its frames, a wait its
/// count, an "until" its condition) holds the script there. The first failing line ends the run.
/// </summary>
internal sealed class UiScriptRunner
{
    /// <summary>The finger the script presses with (the mouse is 0, the pilot 8 and 9).</summary>
    public const int Finger = 7;

    /// <summary>Frames a click waits for its button to appear (a panel opening, a scene loading).</summary>
    public const int FindPatienceFrames = 300;

    /// <summary>Height of the picture whose pixels a script's points are in, unless --render-height names another.</summary>
    public const int PictureHeight = 1280;

    private readonly UiScript script;
    private readonly GameLoop loop;
    private readonly Vector2 picture;
    private readonly bool canScreenshot;
    private readonly TextWriter output;
    private int index;
    private int frames;
    private int phase;

    /// <summary>
    /// A runner for <paramref name="script"/> on <paramref name="loop"/>. Drag points are picture
    /// pixels of <paramref name="pictureSize"/>; without a picture (<paramref name="canScreenshot"/>
    /// false, headless) screenshots are skipped with a note on <paramref name="output"/>.
    /// </summary>
    public UiScriptRunner(UiScript script, GameLoop loop, Vector2 pictureSize, bool canScreenshot, TextWriter output)
    {
        this.script = script;
        this.loop = loop;
        picture = pictureSize;
        this.canScreenshot = canScreenshot;
        this.output = output;
    }

    public bool Done => Failure != null || index >= script.Commands.Count;

    /// <summary>"FILE:LINE: what went wrong" once a line failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>A screenshot the host should save after its next drawing, then report with <see cref="ScreenshotSaved"/>.</summary>
    public string? PendingScreenshot { get; private set; }

    /// <summary>The line the script stands at, for a run that stops before it ends.</summary>
    public string Position => index < script.Commands.Count ? $"{script.Path}:{script.Commands[index].Line}" : script.Path;

    public void ScreenshotSaved() => PendingScreenshot = null;

    /// <summary>The run stopped (frame limit, quit) with the script unfinished.</summary>
    public void Stopped(string why)
    {
        if (!Done)
        {
            Failure = $"{Position}: the run stopped ({why}) before the script ended";
        }
    }

    public void BeforeStep()
    {
        while (!Done)
        {
            var command = script.Commands[index];
            bool finished;
            try
            {
                finished = Run(command);
            }
            catch (ScriptFailure e)
            {
                Failure = $"{script.Path}:{command.Line}: {command.Source}: {e.Message}";
                Release();
                return;
            }

            if (!finished)
            {
                frames++;
                return;
            }

            index++;
            frames = 0;
            phase = 0;
        }
    }

    /// <summary>Does this frame's part of a command; true once it is done (the next runs in the same frame).</summary>
    private bool Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.ClickText:
                return Click(() =>
                {
                    var hit = ScriptUi.ButtonShowing(loop, c.Text, out var covered);
                    return (hit?.At, covered ? $"the button showing \"{c.Text}\" is covered by something else" : $"no button shows \"{c.Text}\"");
                });
            case ScriptVerb.Click:
                return Click(() => (ScriptUi.PointOf(loop, c.Text), $"no active object \"{c.Text}\""));
            case ScriptVerb.Drag:
                return Drag(c);
            case ScriptVerb.Key:
                if (phase == 0)
                {
                    loop.Input.PressKey(ScriptKeys.Parse(c.Text)!.Value);
                    phase = 1;
                    return false;
                }

                return true;
            case ScriptVerb.Wait:
                return frames >= c.Frames;
            case ScriptVerb.UntilScene:
                return Until(c, loop.Scenes.ActiveScene == c.Text, $"scene \"{c.Text}\"");
            case ScriptVerb.UntilState:
                return Until(c, loop.Scenes.ActiveScene == GameSetup.PlayScene && RunRecord.Current.LastState == c.Text, $"state \"{c.Text}\"");
            case ScriptVerb.Autoplay:
                Autopilot.Set(loop, c.On);
                return true;
            case ScriptVerb.Screenshot:
                return Screenshot(c);
            case ScriptVerb.ExpectText:
                return ScriptUi.ShowsText(loop, c.Text) ? true : throw new ScriptFailure($"no text on screen contains \"{c.Text}\"");
            default:
                throw new ScriptFailure("unknown command");
        }
    }

    /// <summary>A press on the target and, a frame later, the release; then one frame for the click's effects.</summary>
    private bool Click(Func<(Vector2? At, string Missing)> find)
    {
        switch (phase)
        {
            case 0:
                var (at, missing) = find();
                if (at == null)
                {
                    return frames >= FindPatienceFrames ? throw new ScriptFailure(missing) : false;
                }

                loop.Input.Press(Finger, at.Value);
                phase = 1;
                return false;
            case 1:
                loop.Input.Release(Finger);
                phase = 2;
                return false;
            default:
                return true;
        }
    }

    private bool Drag(ScriptCommand c)
    {
        if (phase == 0)
        {
            loop.Input.Press(Finger, ToCanvas(c.From));
            phase = 1;
            return false;
        }

        if (phase == 1)
        {
            var t = Math.Min(1f, frames / (float)c.Frames);
            loop.Input.Move(Finger, ToCanvas(Vector2.Lerp(c.From, c.To, t)));
            if (frames >= c.Frames)
            {
                phase = 2;
            }

            return false;
        }

        if (phase == 2)
        {
            loop.Input.Release(Finger);
            phase = 3;
            return false;
        }

        return true;
    }

    private bool Until(ScriptCommand c, bool reached, string what)
    {
        if (reached)
        {
            return true;
        }

        return frames >= c.Frames ? throw new ScriptFailure($"{what} not reached within {c.Frames} frames") : false;
    }

    private bool Screenshot(ScriptCommand c)
    {
        if (!canScreenshot)
        {
            output.WriteLine($"{script.Path}:{c.Line}: screenshot {c.Text} skipped: a headless run draws no picture");
            return true;
        }

        if (phase == 0)
        {
            PendingScreenshot = c.Text;
            phase = 1;
            return false;
        }

        return PendingScreenshot == null;
    }

    /// <summary>Picture pixels (origin top-left) to canvas pixels (origin bottom-left).</summary>
    private Vector2 ToCanvas(Vector2 p) =>
        new(p.X / picture.X * loop.Screen.Width, (1f - (p.Y / picture.Y)) * loop.Screen.Height);

    private void Release()
    {
        if (loop.Input.IsDown(Finger))
        {
            loop.Input.Release(Finger);
        }
    }

    private sealed class ScriptFailure(string message) : Exception(message);
}
