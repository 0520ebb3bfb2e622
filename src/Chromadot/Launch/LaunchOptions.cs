/*
 * Turns the argument list into an immutable options record in one pass from left to right. Parse
 * starts from the defaults and replaces the record with a changed copy for each option, so a
 * repeated option keeps its last value. Malformed arguments throw ArgumentException, and an input
 * script that cannot be read or parsed throws BadFileException; Program.Main maps the two to exit
 * codes 2 and 1. The script is loaded here, before any window opens, while scene and level names
 * are passed on unchecked.
 */
using System.Globalization;
using Engine.Input;
using Engine.Platform;

namespace Ombrix.Chromadot.Launch;

/// <summary>The game's command line. Every option is kept for good: CI, tools and players rely on them.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Program hands this name both to the log file's folder lookup and to the engine host, so that
    /// the two agree on the data folder.
    /// </summary>
    public const string DataDirEnvironmentVariable = "CHROMADOT_DATA_DIR";

    /// <summary>
    /// Null when --frames is not given; otherwise at least 1, which Parse checks.
    /// </summary>
    public long? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    /// <summary>The window size asked for with --size; null: the remembered window, else one that fits the screen.</summary>
    public int? Width { get; init; }
    /// <summary>
    /// Set together with Width by Parse, so after parsing either both are null or both lie between
    /// 160 and 8192.
    /// </summary>
    public int? Height { get; init; }
    public string? InputScriptPath { get; init; }
    /// <summary>
    /// The parsed content of the file at InputScriptPath. Parse sets both in one step, so a path
    /// without a script does not come out of it.
    /// </summary>
    public InputScript? InputScript { get; init; }
    /// <summary>
    /// Any text is accepted here. Program compares it with the registered scenes once they exist
    /// and exits with 2 if the name is unknown.
    /// </summary>
    public string Scene { get; init; } = "Main";
    public string? Level { get; init; }
    public bool FrameReport { get; init; }
    public bool Headless { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public bool Verbose { get; init; }

    /// <summary>
    /// Must be kept in step with the switch in Parse by hand. The inspect and import lines have no
    /// case there: Program.Main offers the arguments to Commands first, and either word would end
    /// in Parse as an unknown option.
    /// </summary>
    public const string Usage = """
        usage: chromadot [options]
               chromadot inspect LEVEL_FILE [--at X,Y ...]
               chromadot import FILE [--detail easy|medium|detailed] [--data-dir DIR]

        options:
          --frames N            quit after N frames
          --screenshot FILE     write a PNG of the last frame before quitting
          --data-dir DIR        keep the save file and preferences in DIR
                                (default: $CHROMADOT_DATA_DIR, else $XDG_DATA_HOME/Chromadot, else ~/.local/share/Chromadot)
          --size WxH            window size in pixels (default: the last window, else landscape
                                1280x800 or 80% of the screen, whichever is smaller)
          --input-script FILE   replay timed input, e.g. "at 30 click 540 960", "at 90 key 27"
          --scene NAME          start in another scene (Main, gallery, play, DigerUygulamalar,
                                exit-dialog, shell-intro, tour)
          --level ID            the level the play scene opens
          --frame-report        print frame-time figures at quit
          --headless            run without a window (no drawing)
          --verbose             print every log line on the console, not only warnings and
                                errors (all go to chromadot.log in the data folder)
          --version             print the version
          --help                this text

        exit codes: 0 done, 1 a file could not be read or written, 2 bad arguments or no display
        """;

    /// <summary>Parses the options; throws <see cref="ArgumentException"/> with a sentence for the player.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Fetches the value of the current option and moves the shared loop index on to it, so
            // the loop continues with the argument after the value. The missing-value message is
            // built before the index moves and so names the option. The next argument is taken as
            // it stands, even when it begins with "--".
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
                return args[++i];
            }
            switch (args[i])
            {
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as
                    // does a number too large for a long. "0" parses but is stopped by the lower
                    // limit.
                    if (!long.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new ArgumentException($"--frames expects a positive whole number, not '{frames}'");
                    o = o with { Frames = n };
                    break;
                // Made absolute at once, so the picture's place depends on the working directory
                // at start and not on a later one. An empty value makes GetFullPath throw
                // ArgumentException, which ends as a bad argument.
                case "--screenshot": o = o with { ScreenshotPath = Path.GetFullPath(Value()) }; break;
                case "--data-dir":
                    var dir = Value();
                    // An empty value is a mistake (an unset variable in a script), never a request for the real folder.
                    if (string.IsNullOrWhiteSpace(dir)) throw new ArgumentException("--data-dir needs a folder, not an empty value");
                    // Nothing could ever be saved there: the player would find out only from a notice mid-game.
                    if (File.Exists(dir)) throw new ArgumentException($"--data-dir {InputScript.Printable(dir)} is a file, not a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--size":
                    var (w, h) = ParseSize(Value());
                    o = o with { Width = w, Height = h };
                    break;
                case "--input-script":
                    var path = Value();
                    string text;
                    try
                    {
                        // GetString keeps a leading byte order mark as a character, so it is
                        // trimmed before it can reach the script parser as part of the first line.
                        // Bytes that are not valid UTF-8 become replacement characters instead of
                        // raising an error here.
                        text = new System.Text.UTF8Encoding(false).GetString(RegularFile.ReadAllBytes(path, InputScript.MaxFileBytes)).TrimStart('\uFEFF');
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                    {
                        // Changing the type matters for the exit code: an ArgumentException from
                        // the read would otherwise reach Program.Main as a bad argument, code 2,
                        // instead of a file problem, code 1.
                        throw new BadFileException($"cannot read the input script {InputScript.Printable(path)}: {InputScript.Printable(e.Message)}");
                    }
                    try
                    {
                        o = o with { InputScriptPath = path, InputScript = InputScript.Parse(text) };
                    }
                    catch (FormatException e)
                    {
                        // The parser's message is passed on as it is, so it has to make sense to
                        // the player by itself.
                        throw new BadFileException(e.Message);
                    }
                    break;
                case "--scene": o = o with { Scene = Value() }; break;
                case "--level": o = o with { Level = Value() }; break;
                case "--frame-report": o = o with { FrameReport = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                // Stray words without dashes end here as well, because the game itself takes no
                // positional arguments.
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }

    private static (int, int) ParseSize(string text)
    {
        // Lowercasing first lets "1280X800" pass as (1280, 800). "1280x800x2" has three parts and
        // fails, and "100x800" fails because both sides must lie within 160 to 8192.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 8192 && h is >= 160 and <= 8192)
            return (w, h);
        throw new ArgumentException($"--size expects WIDTHxHEIGHT between 160 and 8192, not '{text}'");
    }
}
