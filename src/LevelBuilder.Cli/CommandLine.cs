using LevelBuilder.Cli.Commands;

namespace LevelBuilder.Cli;

/// <summary>Dispatches a command line; bad input ends with a message and exit code 1, never a stack trace.</summary>
internal static class CommandLine
{
    public const string Usage = """
        usage:
          levelbuilder build INPUT --out DIR [--name NAME] [--id ID] [--path RESOURCE_PATH] [--colors N] [--size PX]
                             [--mode auto|flat|photo] [--min-diameter PX] [--gap PX] [--line-lightness L] [--seed N] [--palette FILE]
          levelbuilder catalogue MANIFEST --out ASSETS_DIR [--jobs N] [--emoji-json FILE] [--only NAME]
          levelbuilder preview LEVEL_BYTES --out PNG [--colored] [--scale S]
          levelbuilder sheet LEVEL_BYTES... --out PNG [--cell PX]
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            (args.Length == 0 ? error : output).WriteLine(Usage);
            return args.Length == 0 ? 1 : 0;
        }
        try
        {
            var rest = args.Skip(1);
            return args[0] switch
            {
                "build" => BuildCommand.Run(rest, output),
                "catalogue" => CatalogueCommand.Run(rest, output),
                "preview" => PreviewCommand.Run(rest, output),
                "sheet" => SheetCommand.Run(rest, output),
                _ => throw new UsageException($"Unknown command \"{args[0]}\"."),
            };
        }
        catch (UsageException e)
        {
            error.WriteLine("error: " + e.Message);
            error.WriteLine(Usage);
            return 1;
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.FirstOrDefault() is LevelBuildException inner)
        {
            error.WriteLine();
            error.WriteLine("error: " + inner.Message);
            return 1;
        }
        catch (LevelBuildException e)
        {
            error.WriteLine("error: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            error.WriteLine("error: " + e.Message);
            return 1;
        }
    }
}
