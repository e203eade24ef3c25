/*
 * Exercises the choice of data folder at two levels. The first test calls DataFolders.Resolve with
 * a lookup function in place of the real environment, so nothing process-wide is changed; the
 * second runs the whole host and reads its exit code and error text. Each works inside its own
 * TempFolder.
 */
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData(true, true, "cli")]
    [InlineData(false, true, "env")]
    public void The_command_line_beats_the_environment_variable(bool onCommandLine, bool inEnvironment, string winner)
    {
        using var temp = new TempFolder();
        var cli = temp.File("cli");
        var env = temp.File("env");

        var folders = DataFolders.Resolve(onCommandLine ? cli : null, name => name == DataFolders.EnvironmentVariable && inEnvironment ? env : null, out var error);

        Assert.Null(error);
        Assert.Equal(temp.File(winner), folders!.Data);
        Assert.Equal(Path.Combine(temp.File(winner), "cache"), folders.Cache);
        Assert.True(Directory.Exists(folders.Data));
    }

    [Fact]
    public void An_unwritable_data_folder_exits_with_code_2_and_names_the_folder()
    {
        using var temp = new TempFolder();
        // A plain file stands where the parent folder would have to be, so "data" cannot be
        // created beneath it, whatever rights the user running the tests has.
        File.WriteAllText(temp.File("a-file"), "not a folder");
        var inside = Path.Combine(temp.File("a-file"), "data");
        var error = new StringWriter();

        var code = HostProgram.Run(["--headless", "--max-frames", "1", "--data-dir", inside], new StringWriter(), error);

        Assert.Equal(2, code);
        var message = error.ToString().Trim();
        Assert.StartsWith($"The data folder \"{inside}\" cannot be written", message, StringComparison.Ordinal);
        Assert.EndsWith("give a writable folder to --data-dir.", message, StringComparison.Ordinal);
    }
}
