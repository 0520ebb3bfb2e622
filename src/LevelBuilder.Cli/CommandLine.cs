/*
 * Looks up the first argument in a table of commands and passes the remaining ones to the matching
 * Run method, whose return value becomes the exit code. Failures arrive as exceptions and are
 * sorted by type into messages on the error writer.
 */
using LevelBuilder.Cli.Commands;

namespace LevelBuilder.Cli;

/// <summary>Dispatches a command line; bad input ends with a message and exit code 1, never a stack trace.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Must stay above Usage: static fields are initialised in textual order, and Usage is built
    /// from this table.
    /// </summary>
    static readonly (string Name, string Usage, Func<IEnumerable<string>, TextWriter, int> Run)[] Commands =
    [
        ("build", BuildCommand.Usage, BuildCommand.Run),
        ("catalogue", CatalogueCommand.Usage, CatalogueCommand.Run),
        ("select", SelectCommand.Usage, SelectCommand.Run),
        ("preview", PreviewCommand.Usage, PreviewCommand.Run),
        ("sheet", SheetCommand.Usage, SheetCommand.Run),
        ("fidelity", FidelityCommand.Usage, FidelityCommand.Run),
    ];

    public static readonly string Usage = "usage:\n" + string.Join("\n", Commands.Select(c => Indent(c.Usage)));

    static string Indent(string usage) => string.Join("\n", usage.Split('\n').Select(l => "  " + l));

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // No arguments counts as a mistake (usage on the error writer, code 1), while asking for
        // help succeeds (usage on the output writer, code 0).
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            (args.Length == 0 ? error : output).WriteLine(Usage);
            return args.Length == 0 ? 1 : 0;
        }
        try
        {
            var command = Commands.FirstOrDefault(c => c.Name == args[0]);
            // The table holds value tuples, so a failed lookup yields a default tuple with a null
            // Name, not a null command. Names match case-sensitively.
            if (command.Name == null)
                throw new UsageException($"Unknown command \"{args[0]}\".");
            var rest = args.Skip(1).ToList();
            // Help is asked for before any option is read, so "--help" never reads as an option missing its value.
            if (rest.Any(r => r is "-h" or "--help"))
            {
                output.WriteLine("usage:\n" + Indent(command.Usage));
                return 0;
            }
            return command.Run(rest, output);
        }
        catch (UsageException e)
        {
            // Only a usage error is followed by the full usage text; the failures below concern
            // the work itself, not how the command was typed.
            error.WriteLine("error: " + e.Message);
            error.WriteLine(Usage);
            return 1;
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.FirstOrDefault() is LevelBuildException inner)
        {
            // Flatten unwraps nested aggregates, and the filter looks at the first inner exception
            // only, so an aggregate that starts with another type is not handled here.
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
