using Wingfire.Content;
using Wingfire.Content.Data;
using Wingfire.Desktop.Art;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Launch;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// --check-content: the game's own check of its data files, then the host's check that every
/// registered sprite's SVG exists and can be read. Prints every error; exit 0 when there are none.
/// </summary>
internal static class ContentCheck
{
    public static int Run(TextWriter output)
    {
        var errors = new List<string>();
        foreach (var message in GameSetup.CheckContent())
        {
            AddLines(errors, message);
        }

        CheckArt(errors);
        foreach (var e in errors)
        {
            output.WriteLine(e);
        }

        output.WriteLine(errors.Count == 0 ? "Content check: no errors." : $"Content check: {errors.Count} error(s).");
        return errors.Count == 0 ? 0 : 1;
    }

    private static void CheckArt(List<string> errors)
    {
        var loop = new GameLoop();
        try
        {
            GameSetup.Configure(loop, new LaunchRequest());
        }
        catch (ContentException e)
        {
            // Usually the data check's own errors again, which are listed once.
            AddLines(errors, e.Message);
            return;
        }

        var library = new ArtLibrary(ContentFolder.Root, new ArtCache(null), ViewMetrics.PixelsPerUnit);
        foreach (var (path, sprite) in loop.Resources.All<Sprite>())
        {
            try
            {
                ArtRasterizer.Check(library.ReadSource(sprite.Source, sprite.Name), library.FullPath(sprite.Source));
            }
            catch (ArtException e)
            {
                errors.Add($"{path}: {e.Message}");
            }
        }
    }

    // One error a line, each once: a start-up failure carries every error of the files it read.
    private static void AddLines(List<string> errors, string message)
    {
        foreach (var line in message.Split('\n'))
        {
            var text = PrintableText.Escape(line.TrimEnd('\r'));
            if (text.Length > 0 && !errors.Contains(text))
            {
                errors.Add(text);
            }
        }
    }
}
