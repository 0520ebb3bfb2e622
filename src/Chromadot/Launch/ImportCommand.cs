using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Ombrix.Chromadot.MyPictures;

namespace Ombrix.Chromadot.Launch;

/// <summary>
/// "chromadot import FILE [--detail easy|medium|detailed] [--data-dir DIR]": makes a picture of the player's own
/// from an image file, without a window, and prints its id. The picture is then in My Pictures at the next start.
/// </summary>
public static class ImportCommand
{
    public const string Usage = "usage: chromadot import FILE [--detail easy|medium|detailed] [--data-dir DIR]";

    /// <summary>Runs the command on the arguments after "import". Exit codes: 0 imported (the id on standard
    /// output), 1 the file or the data folder cannot be used (one line on standard error), 2 bad arguments.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        string? file = null, dataDir = null;
        var detail = MyPicturesValues.DefaultDetail;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--detail":
                    if (i + 1 >= args.Count) return UsageError(stderr, "--detail needs easy, medium or detailed");
                    if (MyPicturesValues.ParseDetail(args[++i]) is not { } chosen)
                        return UsageError(stderr, $"--detail expects easy, medium or detailed, not '{args[i]}'");
                    detail = chosen;
                    break;
                case "--data-dir":
                    if (i + 1 >= args.Count) return UsageError(stderr, "--data-dir needs a folder");
                    dataDir = args[++i];
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) return UsageError(stderr, $"unknown option '{args[i]}'");
                    if (file is not null) return UsageError(stderr, $"only one image file, not also '{args[i]}'");
                    file = args[i];
                    break;
            }
        }
        if (file is null) return UsageError(stderr, "an image file is needed");

        var folder = DataFolder.Resolve("Chromadot", dataDir, LaunchOptions.DataDirEnvironmentVariable);
        // The one line below is all the player reads; the game's own log stays quiet here.
        var previous = (Log.ConsoleOut, Log.ConsoleEnabled);
        Log.ConsoleEnabled = false;
        try
        {
            var shipped = ShippedIds();
            var picture = new PictureImporter(new PictureStore(folder), shipped.Contains).Import(file, detail);
            stdout.WriteLine(picture.Id);
            return 0;
        }
        catch (PictureImportException e)
        {
            stderr.WriteLine($"chromadot import: {e.Message}");
            return 1;
        }
        finally
        {
            (Log.ConsoleOut, Log.ConsoleEnabled) = previous;
        }
    }

    /// <summary>The ids of the packaged levels, which a new picture must not take.</summary>
    private static HashSet<string> ShippedIds()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (!ResourceStore.Exists(Catalogue.DefaultResource)) return ids;
        foreach (var category in Catalogue.Load())
            foreach (var level in category.levels)
                ids.Add(level.Id);
        return ids;
    }

    private static int UsageError(TextWriter stderr, string message)
    {
        stderr.WriteLine($"chromadot import: {message}");
        stderr.WriteLine(Usage);
        return 2;
    }
}
