/*
 * Supplies the command line's usage text as a single constant; nothing here parses options or
 * looks up their defaults. The typed values live in HostOptions, so an option, range or default
 * that changes there has to be changed here by hand as well. The numbers are plain characters: the
 * 1..60 of --mission and --missions does not follow CommandLine.MissionCount, nor does the 10 of
 * --seeds follow HostOptions.Seeds.
 */
namespace Wingfire.Desktop.Hosting;

/// <summary>The text of --help.</summary>
internal static class CommandLineHelp
{
    /// <summary>
    /// The literal is raw, so the eight spaces before the closing quotes are cut from every line:
    /// an option indented by ten spaces here prints with two. A text line indented by less than
    /// those eight does not compile. Backslashes, braces and single quotes print as typed, and no
    /// line break follows the last line. Descriptions start at printed column 28 (counted from 0),
    /// which leaves one space after the longest entry there, --render-height 1280|1920. For the
    /// data folder, DataFolders.Resolve tries --data-dir first, then WINGFIRE_DATA_DIR, then the
    /// per-user folder.
    /// </summary>
    public const string Text = """
        Wingfire, a vertical-scrolling aircraft shooter.

        Usage: wingfire [options]
          --data-dir DIR            folder for the save, the log and the caches
                                    (default: the per-user data folder; WINGFIRE_DATA_DIR overrides it too)
          --seed N                  seed of the random source (default: a new one each run)
          --mission N --stars S     start mission N (1..60) at S stars (1..3)
          --plane NAME              plane for that start: player1, player2, player3 or player4
          --level L                 plane level for that start (1..10)
          --items A,B,C             up to three sub-weapons to equip
          --item-level K            level (1..4, default 1) at which locked sub-weapons are unlocked
          --waves                   start the wave mode
          --autoplay                a built-in pilot flies
          --headless                no window and no sound; frames run as fast as the CPU allows
          --max-frames N            stop after N logic frames
          --until result            stop once the mission result is known
          --report FILE             write the JSON run report at exit
          --screenshot FILE         save the last drawn frame as PNG at exit (window only)
          --check-content           check every content file, print every error, exit 0 or 1
          --script FILE             drive the game with a UI script (one command a line: click-text,
                                    click, drag, key, wait, until, autoplay, screenshot, expect-text);
                                    exit 1 with the line when one fails
          --verify-replay FILE      play a replay headless; exit 0 when it matches, 1 when not
          --replay FILE             watch a replay in the window
          --save-replay FILE        save the replay of the last mission played at exit
          --balance                 play missions headless with the pilot and the progression table, on
                                    every core, and print the balance table; with
            [--missions A-B]        the missions (default 1-60)
            [--stars S]             one difficulty (default all three)
            [--seeds N]             runs per mission and star (default 10; seeds from --seed, default 1)
            [--csv FILE]            also write the table as CSV
          --soak [--quick]          every mission at three stars and sixty waves (--quick: first and last
                                    of each map, ten waves); exit 1 on an error, a pooled object left
                                    out, or memory that grows
          --version                 print the game's version
          --help                    show this text

        Developer options:
          --window WxH              window size at start, such as 720x1280
          --render-height 1280|1920 height of the portrait picture the game is drawn into
          --bench-draw              draw 1,000 sprites and 200 texts and print the frames drawn per second
          --audio-check             start the sound output, play test tones and say how it went
          --export-sounds DIR       write every effect, music loop and boss-fight mix as a WAV, as the game plays it
          --jobs N                  worker processes of --balance and --soak (default: one per core)

        In the game: drag with the left mouse button, or hold the arrow keys or WASD (Shift for
        precise movement), or use a gamepad's left stick or d-pad, to fly; Escape is back, 1 2 3
        use the support items, P or Space pauses, F11 or Alt+Enter switches to full screen.
        Keys can be changed in the settings.
        """;
}
